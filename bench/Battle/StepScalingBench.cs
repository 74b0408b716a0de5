using BenchmarkDotNet.Attributes;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Bench.Battle;

/// <summary>
/// One headless step of a plain-attack battle of <see cref="Actors"/> heroes, half a side, recorder off, after
/// the sides have met: the figures for n = 10 to 300 fit the step's cost as a + b·n + c·n², which shows how much
/// of it grows with the square of the actors. Sides of fewer than five heroes stand idle in this set-up (a step
/// of a few nanoseconds), so the smallest battle is the 5v5. A side has five start slots; the heroes past them
/// are lined up in rows of ten behind their side's slots, as a crowd would march in, instead of all standing
/// on the one point where the slots leave them.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class StepScalingBench
{
    private ClientHandler _handler = null!;

    [Params(10, 20, 50, 100, 300)]
    public int Actors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.ReportType = EReportType.OnCalculate;
        HeadlessStepBench.InstallTables();
        _handler = new ClientHandler();
        _handler.InitHeroBattle();
        FightManager manager = FightManager.GetInstance();
        manager.SetMersenneTwister(new MersenneTwister(20240601, manager));
        FightSceneManager scene = manager.GetFightSceneManager();
        scene.InitStuff();
        scene.InitSimulation();
        scene.InstallFightMode(new SimulationFightController(manager));
        var runner = new BattleRunner(manager);
        List<FightActor> attackers = Side(manager);
        List<FightActor> defenders = Side(manager);
        runner.StartComputed(attackers, defenders, 1e9f);
        LineUpBehindSlots(attackers, -8f, -1f);
        LineUpBehindSlots(defenders, 16f, 1f);
        manager.SetFightDataSerlizer(null);
        for (int i = 0; i < 3000; i++)
        {
            runner.Step();
        }
    }

    [Benchmark]
    public uint Step()
    {
        _handler.UpdateByTime();
        return _handler.FrameCount;
    }

    /// <summary>The heroes past the five start slots in rows of ten, 1.5 apart, from the first row's depth away from the field.</summary>
    private static void LineUpBehindSlots(List<FightActor> side, float firstRowZ, float away)
    {
        const int Slots = 5;
        const int RowLength = 10;
        const float Spacing = 1.5f;
        for (int i = Slots; i < side.Count; i++)
        {
            int row = (i - Slots) / RowLength;
            int column = (i - Slots) % RowLength;
            side[i].SetPosition((column - ((RowLength - 1) / 2f)) * Spacing, 0f, firstRowZ + (away * row * Spacing));
        }
    }

    private List<FightActor> Side(FightManager manager) =>
        Enumerable.Range(0, Actors / 2).Select(_ => (FightActor)ActorFactory.CreateHero(HeadlessStepBench.HeroId, manager)!).ToList();
}
