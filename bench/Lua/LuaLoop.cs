using KeraLua;

namespace Bench.Lua;

/// <summary>
/// A Lua loop that repeats one statement n times, kept in the registry, so a benchmark measures the
/// statement and not the cost of crossing into Lua once per operation.
/// </summary>
internal static class LuaLoop
{
    /// <summary>Compiles "for i = 1, n do BODY end" with the chunk's arguments named by <paramref name="arguments"/>.</summary>
    public static int Load(KeraLua.Lua lua, string body, string arguments = "n")
    {
        lua.LoadString(Text(body, arguments), "=loop");
        return lua.Ref(LuaRegistry.Index);
    }

    /// <summary>The loop's source, for a state that compiles it itself.</summary>
    public static string Text(string body, string arguments = "n") => $"local {arguments} = ... for i = 1, n do {body} end";
}
