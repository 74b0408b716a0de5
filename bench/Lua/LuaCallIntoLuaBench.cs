using BenchmarkDotNet.Attributes;
using Game.Lua.Host;
using KeraLua;
using NLuaState = NLua.Lua;

namespace Bench.Lua;

/// <summary>
/// A native call of a global Lua function with two arguments: through the host (traceback handler,
/// reported errors), through bare KeraLua (no handler) and through NLua's function object.
/// </summary>
[ShortRunJob]
[MedianColumn]
public class LuaCallIntoLuaBench
{
    private const string Script = "hits = 0\nfunction OnTwo(a, b) hits = hits + a + b end";

    private LuaHost _host = null!;
    private KeraLua.Lua _bare = null!;
    private NLuaState _nlua = null!;
    private NLua.LuaFunction _nluaFunction = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new LuaHost();
        _host.DoString(Script);
        _bare = new KeraLua.Lua(openLibs: true);
        _bare.DoString(Script);
        _nlua = new NLuaState();
        _nlua.DoString(Script);
        _nluaFunction = _nlua.GetFunction("OnTwo");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
        _nluaFunction.Dispose();
        _nlua.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareKeraLua()
    {
        _bare.GetGlobal("OnTwo");
        _bare.PushInteger(1);
        _bare.PushInteger(2);
        _bare.PCall(2, 0, 0);
    }

    [Benchmark]
    public void Host()
    {
        var start = _host.BeginCall("OnTwo");
        _host.State.PushInteger(1);
        _host.State.PushInteger(2);
        _host.Call(start, 2, 0);
        _host.EndCall(start);
    }

    [Benchmark]
    public void NLuaFunction() => _nluaFunction.Call(1, 2);
}
