using Engine;
using Engine.Diagnostics;
using Game.Core;
namespace Game.Tests.App;

public class TimedComponentTests
{
    private const float Frame = 0.25f;

    /// <summary>A stand-in for the shared resource pool: notes the time and hides the object.</summary>
    private sealed class PoolProbe : IResourceDespawner
    {
        public readonly List<string> Returns = [];

        public void DespawnResource(GameObject go)
        {
            Returns.Add($"{go.Name}@{Time.TimeAsDouble:0.00}");
            go.SetActive(false);
        }
    }

    private sealed class LuaProbe(List<string> log) : ILuaFunction
    {
        public void Call() => log.Add($"lua@{Time.TimeAsDouble:0.00}");
    }

    [Fact]
    public void DelayHidesTheTreeAtStartAndShowsItAfterTheDelay()
    {
        using var engine = TestHost.Create();
        var go = new GameObject("fx");
        var child = new GameObject("spark");
        child.Transform.SetParent(go.Transform, false);
        go.AddComponent<Delay>().delayTime = 0.5f;

        engine.Step(Frame);
        Assert.False(go.ActiveSelf);
        Assert.False(child.ActiveSelf);

        engine.Step(Frame);
        Assert.False(go.ActiveSelf);
        engine.Step(Frame);
        Assert.True(go.ActiveSelf);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void AutoDestructionReturnsASpawnedObjectDelayAfterTheSpawnNotTheCreation()
    {
        using var engine = TestHost.Create();
        var pool = new PoolProbe();
        AutoDestruction.ResourcePool = pool;
        try
        {
            var go = new GameObject("arrow");
            var auto = go.AddComponent<AutoDestruction>();
            auto.delayTime = 0.5f;
            go.SetActive(false);
            engine.StepFrames(4, Frame);
            Assert.Empty(pool.Returns);

            go.SetActive(true);
            engine.StepFrames(4, Frame);

            Assert.Equal(2, auto.initCount);
            Assert.Equal(["arrow@1.50"], pool.Returns);
        }
        finally
        {
            AutoDestruction.ResourcePool = null;
        }
    }

    [Fact]
    public void AutoDestructionWithAFinishFunctionOnlyCallsIt()
    {
        using var engine = TestHost.Create();
        var pool = new PoolProbe();
        var log = new List<string>();
        AutoDestruction.ResourcePool = pool;
        try
        {
            var auto = new GameObject("hit").AddComponent<AutoDestruction>();
            auto.delayTime = 0.25f;
            auto.SetFinishLuaFunc(new LuaProbe(log));
            auto.AutoDestory();
            engine.StepFrames(2, Frame);

            Assert.Equal(["lua@0.25"], log);
            Assert.Empty(pool.Returns);
            Assert.True(auto.GameObject.ActiveSelf);
        }
        finally
        {
            AutoDestruction.ResourcePool = null;
        }
    }

    [Fact]
    public void AutoDestructionWithoutAPoolLogsAndKeepsTheObject()
    {
        using var engine = TestHost.Create();
        using var sink = MemoryLogSink.Attach();
        var auto = new GameObject("stray").AddComponent<AutoDestruction>();
        auto.delayTime = 0.25f;
        auto.AutoDestory();

        engine.StepFrames(2, Frame);

        Assert.True(sink.Contains(LogLevel.Error, "no resource pool to return 'stray'"));
        Assert.True(EngineObject.IsAlive(auto.GameObject));
    }

    [Fact]
    public void EnableTimerNotesTheRealTimeOfEachActivation()
    {
        using var engine = TestHost.Create();
        var go = new GameObject("panel");
        var timer = go.AddComponent<EnableTimer>();
        Assert.Equal(0f, timer.m_onEnableTime, 3);

        engine.StepFrames(4, Frame);
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(1f, timer.m_onEnableTime, 3);
    }
}
