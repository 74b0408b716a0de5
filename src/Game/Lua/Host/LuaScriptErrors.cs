using Game.Lua.Objects;
using Game.Lua.Wrap;

namespace Game.Lua.Host;

/// <summary>Hands script errors to the scripts' own reporter, the global "__G__TRACKBACK__", when they define one.</summary>
public static class LuaScriptErrors
{
    public const string TrackbackFunction = "__G__TRACKBACK__";

    /// <summary>Calls the reporter of the main host with the error; without a main host or a reporter nothing happens.</summary>
    public static void Report(string error)
    {
        if (LuaHost.Main is not { } host)
        {
            return;
        }

        var start = host.BeginCall(TrackbackFunction);
        if (start < 0)
        {
            return;
        }

        host.State.PushString(error);
        host.Call(start, 1, 0);
        host.EndCall(start);
    }
}
