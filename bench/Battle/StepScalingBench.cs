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
/// of a few nanoseconds), so the smallest battle is the 5v5.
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
        runner.StartComputed(Side(manager), Side(manager), 1e9f);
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

    private List<FightActor> Side(FightManager manager) =>
        Enumerable.Range(0, Actors / 2).Select(_ => (FightActor)ActorFactory.CreateHero(HeadlessStepBench.HeroId, manager)!).ToList();
}
