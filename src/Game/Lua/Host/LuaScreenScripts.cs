using Game.View.UI;

namespace Game.Lua.Host;

/// <summary>The screen widgets' calls into the main state, through the native-to-Lua call service.</summary>
internal sealed class LuaScreenScripts : IScreenScripts
{
    public static readonly LuaScreenScripts Instance = new();

    private LuaScreenScripts()
    {
    }

    public void CallGlobal(string functionName)
    {
        if (LuaCallMgr.GetInstance().CallLuaFunction(functionName, null) is IDisposable held)
        {
            held.Dispose();
        }
    }
}
