using BenchmarkDotNet.Attributes;
using Engine;
using Game.Lua;
using Game.Lua.Host;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using KeraLua;
using NLuaState = NLua.Lua;

namespace Bench.Lua;

/// <summary>
/// A Lua-to-native API call of the shape "set an object active by handle", made from a Lua loop of
/// <see cref="Calls"/> calls and reported per call: the game's binding (LuaObjectUtils.SetActive through
/// the handle table), a bare KeraLua function doing the same table look-up, and NLua's reflection path
/// on an object method doing the same.
/// </summary>
[ShortRunJob]
[MedianColumn]
public class LuaCallNativeBench
{
    private const int Calls = 10_000;

    private static readonly LuaFunction s_bareSetActive = BareSetActive;

    private static ObjectIndexManager s_table = null!;

    private EngineHost _engine = null!;
    private LuaHost _host = null!;
    private KeraLua.Lua _bare = null!;
    private NLuaState _nlua = null!;
    private NLua.LuaFunction _nluaLoop = null!;
    private int _hostLoop;
    private int _bareLoop;
    private int _emptyLoop;

    [GlobalSetup]
    public void Setup()
    {
        _engine = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.GetTempFileName() });
        ObjectIndexManager.ReleaseInstance();
        s_table = ObjectIndexManager.Instance;
        var handle = s_table.PushGameObject(new GameObject("target"));

        _host = LuaApi.CreateMainHost(null, null);
        _hostLoop = LuaLoop.Load(_host.State, $"LuaObjectUtils.SetActive({handle}, true)");

        _bare = new KeraLua.Lua(openLibs: true);
        _bare.NewTable();
        _bare.PushCFunction(s_bareSetActive);
        _bare.SetField(-2, "SetActive");
        _bare.SetGlobal("Bare");
        _bareLoop = LuaLoop.Load(_bare, $"Bare.SetActive({handle}, true)");
        _emptyLoop = LuaLoop.Load(_bare, "local _ = i");

        _nlua = new NLuaState();
        _nlua["api"] = new ReflectedApi();
        _nluaLoop = (NLua.LuaFunction)_nlua.DoString(string.Format(
            System.Globalization.CultureInfo.InvariantCulture, "return function(...) {0} end", LuaLoop.Text($"api:SetActive({handle}, true)")))[0];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _bare.Dispose();
        _nluaLoop.Dispose();
        _nlua.Dispose();
        _engine.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void BareKeraLua() => RunLoop(_bare, _bareLoop);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void GameBinding() => RunLoop(_host.State, _hostLoop);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void NLuaReflection() => _nluaLoop.Call(Calls);

    /// <summary>An empty Lua loop of the same length, to read the loop's own share of each figure.</summary>
    [Benchmark(OperationsPerInvoke = Calls)]
    public void EmptyLoop() => RunLoop(_bare, _emptyLoop);

    private static void RunLoop(KeraLua.Lua lua, int loop)
    {
        lua.RawGetInteger(LuaRegistry.Index, loop);
        lua.PushInteger(Calls);
        lua.PCall(1, 0, 0);
    }

    private static int BareSetActive(IntPtr state)
    {
        var lua = KeraLua.Lua.FromIntPtr(state);
        var obj = s_table.GetLiveGameObject((int)lua.ToInteger(1));
        var active = lua.ToBoolean(2);
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }

        return 0;
    }

    /// <summary>The same operation as an object method, reached by NLua through reflection.</summary>
    public sealed class ReflectedApi
    {
        public void SetActive(int handle, bool active)
        {
            var obj = s_table.GetLiveGameObject(handle);
            if (obj is not null && obj.ActiveSelf != active)
            {
                obj.SetActive(active);
            }
        }
    }
}
