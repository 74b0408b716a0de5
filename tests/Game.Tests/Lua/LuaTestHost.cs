using Engine.Diagnostics;
using Game.Lua;
using Game.Lua.Binding;
using Game.Lua.Host;
namespace Game.Tests.Lua;

/// <summary>A fresh main host with the game API and a log capture, for one test.</summary>
internal sealed class LuaTestHost : IDisposable
{
    public LuaTestHost(Func<string, byte[]?>? loader = null)
    {
        Log = MemoryLogSink.Attach();
        Host = LuaApi.CreateMainHost(loader, text => Reported.Add(text));
    }

    public LuaHost Host { get; }

    public MemoryLogSink Log { get; }

    public List<string> Reported { get; } = [];

    public KeraLua.Lua State => Host.State;

    /// <summary>Runs Lua text and fails the test when it raised.</summary>
    public void Run(string source)
    {
        var ok = Host.DoString(source);
        Assert.True(ok, string.Join("\n", Reported));
    }

    /// <summary>The value of a Lua expression, in its native form.</summary>
    public object? Eval(string expression)
    {
        Run($"rawset(_G, '__eval', ({expression}))");
        State.RawGetGlobal("__eval");
        var value = Host.Objects.ToValue(State, -1);
        State.Pop(1);
        return value;
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
