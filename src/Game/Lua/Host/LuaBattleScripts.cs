/*
 * Forwards each battle-scene call to the LuaCallMgr instance fetched at that moment, so this
 * stateless singleton, installed by LuaHost.MakeMain, caches nothing.
 */
using Game.View.Battle.Scene;

namespace Game.Lua.Host;

/// <summary>The battle scene's calls into the main state, through the native-to-Lua call service.</summary>
internal sealed class LuaBattleScripts : IBattleScripts
{
    public static readonly LuaBattleScripts Instance = new();

    private LuaBattleScripts()
    {
    }

    public void CallPVE(int index) => LuaCallMgr.GetInstance().CallPVE(index);

    public void CallPVEend(bool isWin, int starNum) => LuaCallMgr.GetInstance().CallPVEend(isWin, starNum);

    public void CallPVPend(bool isWin) => LuaCallMgr.GetInstance().CallPVPend(isWin);

    public void CallGlobal(string functionName)
    {
        // The result is unused, but a disposable one may hold a registry reference, so it is given
        // back at once.
        if (LuaCallMgr.GetInstance().CallLuaFunction(functionName, null) is IDisposable held)
        {
            held.Dispose();
        }
    }

    public void DoString(string statement) => LuaCallMgr.GetInstance().DoString(statement);
}
