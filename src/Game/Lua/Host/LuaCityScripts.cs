using Game.Core;
using Game.Lua.Binding;
using Game.View.World.City;

namespace Game.Lua.Host;

/// <summary>The city's questions and callbacks, asked of the main state through the call service.</summary>
internal sealed class LuaCityScripts : ICityScripts
{
    public static readonly LuaCityScripts Instance = new();

    private LuaCityScripts()
    {
    }

    public bool RunForFlag(string global, string chunk)
    {
        var calls = LuaCallMgr.GetInstance();
        calls.SetGlobalNil(global);
        calls.DoString(chunk);
        return calls.GetGlobalBool(global);
    }

    public bool CallCityMonsterUnlock(int plotId) => LuaCallMgr.GetInstance().CallCityMonsterUnlock(plotId);

    /// <summary>The id goes as a Lua integer; a function that native code made (not from a script) is called without it.</summary>
    public void Call(ILuaFunction function, int argument)
    {
        if (function is LuaFunctionRef script)
        {
            script.Call(argument);
            return;
        }

        function.Call();
    }
}
