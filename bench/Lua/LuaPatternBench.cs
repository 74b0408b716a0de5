/*
 * Times two string-pattern statements, a find and a gsub, in the sandboxed host and in a bare Lua
 * state. Setup compiles each statement into a loop function held in its own state's registry, and
 * the benchmarks hand RunLoop the state together with the matching reference. A reference is only
 * meaningful in the state that made it, so the two must stay paired.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;

namespace Bench.Lua;

/// <summary>
/// Typical pattern calls from a Lua loop of <see cref="Calls"/> calls, reported per call: through the
/// sandbox, whose pattern functions the time budget stops, and C's own in a bare state, same run.
/// </summary>
[ShortRunJob]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class LuaPatternBench
{
    private const int Calls = 10_000;
    private const string Line = "  hp = 1250; atk = 310; name = guard_captain";
    /// <summary>
    /// The search starts at the space after "hp", so the first match is "atk = 310": a = 14, b =
    /// 22, k = "atk", v = "310".
    /// </summary>
    private const string Find = "local a, b, k, v = s:find('(%a+)%s*=%s*(%d+)', 5)";
    /// <summary>
    /// Three matches in the line, so c is 3.
    /// </summary>
    private const string Gsub = "local r, c = s:gsub('%s*=%s*', '=')";

    private LuaHost _host = null!;
    private KeraLua.Lua _bare = null!;
    private (int Find, int Gsub) _hostLoops;
    private (int Find, int Gsub) _bareLoops;

    [GlobalSetup]
    public void Setup()
    {
        _host = new LuaHost();
        _bare = new KeraLua.Lua(openLibs: true);
        _hostLoops = (LuaLoop.Load(_host.State, Find, "n, s"), LuaLoop.Load(_host.State, Gsub, "n, s"));
        _bareLoops = (LuaLoop.Load(_bare, Find, "n, s"), LuaLoop.Load(_bare, Gsub, "n, s"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    [BenchmarkCategory("find")]
    public void FindC() => RunLoop(_bare, _bareLoops.Find);

    [Benchmark(OperationsPerInvoke = Calls)]
    [BenchmarkCategory("find")]
    public void FindSandbox() => RunLoop(_host.State, _hostLoops.Find);

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    [BenchmarkCategory("gsub")]
    public void GsubC() => RunLoop(_bare, _bareLoops.Gsub);

    [Benchmark(OperationsPerInvoke = Calls)]
    [BenchmarkCategory("gsub")]
    public void GsubSandbox() => RunLoop(_host.State, _hostLoops.Gsub);

    private static void RunLoop(KeraLua.Lua lua, int loop)
    {
        lua.RawGetInteger(LuaRegistry.Index, loop);
        lua.PushInteger(Calls);
        // Pushed after the count because the chunk names its arguments "n, s".
        lua.PushString(Line);
        // A failed loop would stop early and look fast, so its error is thrown instead of timed.
        if (lua.PCall(2, 0, 0) != LuaStatus.OK)
        {
            throw new InvalidOperationException(lua.ToString(-1, false));
        }
    }
}
