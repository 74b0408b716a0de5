using KeraLua;

namespace ContentPack;

/// <summary>Compiles a script without running it, as "luac -p" does.</summary>
public static class ScriptCheck
{
    /// <summary>The compile error of a script, or null when it compiles.</summary>
    public static string? CompileError(byte[] script, string module)
    {
        using var lua = new KeraLua.Lua(openLibs: false);
        if (lua.LoadBuffer(script, "@" + module) == LuaStatus.OK)
        {
            return null;
        }

        return lua.ToString(-1, false) ?? module + ": does not compile";
    }
}
