using BenchmarkDotNet.Attributes;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua;
using Game.Lua.Host;
using Game.Lua.Wrap;
using KeraLua;

namespace Bench.Lua;

/// <summary>
/// Per-call cost of the newer class bindings from a Lua loop of <see cref="Calls"/> calls: an instance
/// write on a command message, a table row's field read (compiled reader), an attribute set's read, and a
/// static call; beside them the existing list wrapper's instance call (<c>IntList:get</c>) for comparison.
/// </summary>
[ShortRunJob]
[MedianColumn]
public class LuaBoundClassesBench
{
    private const int Calls = 10_000;

    private LuaHost _host = null!;
    private int _listGet;
    private int _messageWrite;
    private int _rowField;
    private int _propertyField;
    private int _staticCall;

    [GlobalSetup]
    public void Setup()
    {
        GameDataManager.GetInstance().m_heroDataList.Add(new FightHeroData { ID = 1, hP = 400f });
        _host = LuaApi.CreateMainHost(null, null);
        _host.DoString("""
            list = IntList() list:Add(5)
            msg = CommandMessage()
            row = GameDataManager.GetHeroDataByID(1)
            prop = Property.LuaGetProperty(0, 1, 1, 1, {}, {})
            """);
        _listGet = LuaLoop.Load(_host.State, "local _ = list:get(1)");
        _messageWrite = LuaLoop.Load(_host.State, "msg:Reset() msg:WriteInt(i)");
        _rowField = LuaLoop.Load(_host.State, "local _ = row.hP");
        _propertyField = LuaLoop.Load(_host.State, "local _ = prop.MaxHP");
        _staticCall = LuaLoop.Load(_host.State, "local _ = HeroIDFacadeHandle.GetHwPropertyID(10022)");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void IntListGet() => RunLoop(_listGet);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void CommandMessageResetAndWriteInt() => RunLoop(_messageWrite);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void RowFieldRead() => RunLoop(_rowField);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void PropertyFieldRead() => RunLoop(_propertyField);

    [Benchmark(OperationsPerInvoke = Calls)]
    public void StaticConversion() => RunLoop(_staticCall);

    private void RunLoop(int loop)
    {
        _host.State.RawGetInteger(LuaRegistry.Index, loop);
        _host.State.PushInteger(Calls);
        _host.State.PCall(1, 0, 0);
    }
}
