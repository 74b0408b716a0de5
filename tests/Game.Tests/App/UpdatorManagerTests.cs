using Engine;
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Tables;
using Game.Platform;

namespace Game.Tests.App;

public class UpdatorManagerTests
{
    private sealed class Probe(string name, List<string> log, Action<Probe>? body = null) : IUpdator
    {
        public void UpdateByTime(float time)
        {
            log.Add(name);
            body?.Invoke(this);
        }
    }

    private sealed class Receiver(string name, List<string> log) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => log.Add(name);
    }

    /// <summary>Each scenario registers its updaters; the transcript covers two frames split by "|".</summary>
    private static readonly Dictionary<string, (Action<UpdatorManager, List<string>> Build, string Expected)> s_scenarios =
        new()
        {
            ["newest registration first"] = ((mgr, log) =>
            {
                mgr.AddUpdator(new Probe("A", log));
                mgr.AddUpdator(new Probe("B", log));
            }, "B A | B A"),
            ["an updater registered twice runs once"] = ((mgr, log) =>
            {
                var a = new Probe("A", log);
                mgr.AddUpdator(a);
                mgr.AddUpdator(a);
            }, "A | A"),
            ["self-removal continues with the older ones"] = ((mgr, log) =>
            {
                mgr.AddUpdator(new Probe("A", log));
                mgr.AddUpdator(new Probe("B", log, self => mgr.RemoveUpdator(self)));
                mgr.AddUpdator(new Probe("C", log));
            }, "C B A | C A"),
            ["an older updater removed mid-pass is not called"] = ((mgr, log) =>
            {
                var a = new Probe("A", log);
                var b = new Probe("B", log);
                mgr.AddUpdator(a);
                mgr.AddUpdator(b);
                mgr.AddUpdator(new Probe("C", log, _ =>
                {
                    mgr.RemoveUpdator(a);
                    mgr.RemoveUpdator(b);
                }));
            }, "C | C"),
            ["an updater added mid-pass runs from the next frame"] = ((mgr, log) =>
            {
                var d = new Probe("D", log);
                mgr.AddUpdator(new Probe("A", log, _ => mgr.AddUpdator(d)));
            }, "A | D A"),
            ["a null updater is refused and the others still run"] = ((mgr, log) =>
            {
                mgr.AddUpdator(new Probe("A", log));
                mgr.AddUpdator(null);
                mgr.AddUpdator(new Probe("B", log));
            }, "B A | B A"),
            ["removing an unknown updater does nothing"] = ((mgr, log) =>
            {
                mgr.AddUpdator(new Probe("A", log));
                mgr.RemoveUpdator(new Probe("X", log));
            }, "A | A"),
        };

    public static TheoryData<string> Scenarios => [.. s_scenarios.Keys];

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void PassFollowsTheDispatchRules(string scenario)
    {
        using var engine = TestHost.Create();
        var (build, expected) = s_scenarios[scenario];
        var mgr = UpdatorManager.GetInstance();
        var log = new List<string>();
        build(mgr, log);

        engine.Step();
        log.Add("|");
        engine.Step();

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void UpdatersGetTheFramesScaledTime()
    {
        using var engine = TestHost.Create();
        var seen = new List<float>();
        UpdatorManager.GetInstance().AddUpdator(new TimeProbe(seen));
        Time.TimeScale = 2f;

        engine.Step(0.1f);

        Assert.Equal([0.2f], seen);
    }

    private sealed class TimeProbe(List<float> seen) : IUpdator
    {
        public void UpdateByTime(float time) => seen.Add(time);
    }

    [Fact]
    public void AFailingUpdaterEndsOnlyThatFramesPass()
    {
        using var engine = TestHost.Create();
        using var sink = MemoryLogSink.Attach();
        var mgr = UpdatorManager.GetInstance();
        var log = new List<string>();
        var fail = true;
        mgr.AddUpdator(new Probe("A", log));
        mgr.AddUpdator(new Probe("B", log, _ =>
        {
            if (fail)
            {
                fail = false;
                throw new InvalidOperationException("updater fault");
            }
        }));

        engine.Step();
        log.Add("|");
        engine.Step();

        Assert.Equal("B | B A", string.Join(' ', log));
        Assert.True(sink.Contains(LogLevel.Error, "updater fault"));
    }

    [Fact]
    public void InitializeDrainsTheGlobalHubBeforeTheClientBattleHubEachFrame()
    {
        using var engine = TestHost.Create();
        const int id = 424242;
        var log = new List<string>();
        var global = new Receiver("global", log);
        var client = new Receiver("client", log);
        var clientHub = FightManager.GetInstance().GetFightEventManager();
        EventManager.GetInstance().RegisterEventReceiver(global, id);
        clientHub.RegisterEventReceiver(client, id);
        try
        {
            var mgr = UpdatorManager.GetInstance();
            mgr.Initialize();
            mgr.Initialize();
            Assert.Equal([clientHub, EventManager.GetInstance()], mgr.m_updatorList);

            clientHub.PostEvent(id);
            EventManager.GetInstance().PostEvent(id);
            engine.Step();

            Assert.Equal(["global", "client"], log);
        }
        finally
        {
            EventManager.GetInstance().UnRegisterEventReceiver(global, id);
            clientHub.UnRegisterEventReceiver(client, id);
            FightManager.GetInstance().UpdatorSink = static _ => { };
        }
    }

    [Fact]
    public void AfterInitializeWhatABattleRegistersIsSteppedByTheLiveDispatcher()
    {
        using var engine = TestHost.Create();
        var battle = FightManager.GetInstance();
        var log = new List<string>();
        try
        {
            UpdatorManager.GetInstance().Initialize();
            battle.AddUpdator(new Probe("player", log));
            engine.Step();

            // A scene change may take the dispatcher's object; later registrations reach its successor.
            EngineObject.DestroyImmediate(UpdatorManager.GetInstance().GameObject);
            battle.AddUpdator(new Probe("scene", log));
            engine.Step();

            Assert.Equal(["player", "scene"], log);
        }
        finally
        {
            battle.UpdatorSink = static _ => { };
        }
    }

    [Fact]
    public void GetInstanceKeepsOneDispatcherOnItsOwnObject()
    {
        using var engine = TestHost.Create();
        var first = UpdatorManager.GetInstance();
        Assert.Same(first, UpdatorManager.GetInstance());
        Assert.Equal("UpdatorManager", first.Name);

        EngineObject.DestroyImmediate(first.GameObject);

        var second = UpdatorManager.GetInstance();
        Assert.NotSame(first, second);
        Assert.Empty(second.m_updatorList);
    }
}
