using BenchmarkDotNet.Attributes;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using Game.Tests.Battle;

namespace Bench.Battle;

/// <summary>
/// A whole computed 5v5 battle of plain attacks, from the battle tables to the finished report with the
/// recorder on: the runner's set-up, the sides laid out, 90 s of steps (the heroes are too tough to die, so
/// it runs to its time-out) and the end step that hands the report over. Beside it, one encode of a report
/// of that battle, the cost its end step may not exceed, and one copy of it (encode and decode). The same
/// battle with skills (<see cref="SkilledBattle"/>: area, channel, projectiles, combo, dash, heal, passive)
/// runs beside it under the same conditions.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class WholeBattleBench
{
    private BattleReportNew m_report = null!;
    private BattleReportNew m_skilledReport = null!;

    [GlobalSetup]
    public void Setup()
    {
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.ReportType = EReportType.OnCalculate;
        HeadlessStepBench.InstallTables();
        SkilledBattle.InstallTables(2e7f);
        m_report = Battle().m_simulatedReport!;
        m_skilledReport = SkilledBattleOnce().m_simulatedReport!;
    }

    [Benchmark(Baseline = true)]
    public int WholeBattle() => Battle().m_simulatedReport!.FrameReportDatas.Count;

    [Benchmark]
    public int WholeSkilledBattle() => SkilledBattleOnce().m_simulatedReport!.FrameReportDatas.Count;

    /// <summary>The skilled battle with the recorder off: the simulation's own share of the figure above.</summary>
    [Benchmark]
    public float WholeSkilledBattleUnrecorded() => SkilledBattleOnce(recorded: false).m_fightLeftTime;

    [Benchmark]
    public int EncodeTheSkilledReport() => Serilizer.Serialize(m_skilledReport).Length;

    [Benchmark]
    public int EncodeItsReport() => Serilizer.Serialize(m_report).Length;

    /// <summary>An independent copy of the report (encode, then decode): what the end step used to make.</summary>
    [Benchmark]
    public int CopyItsReport() => Serilizer.Deserialize<BattleReportNew>(Serilizer.Serialize(m_report))!.FrameReportDatas.Count;

    private static FightSceneManager Battle() => Battle(
        manager => Enumerable.Range(0, 5).Select(_ => (FightActor)ActorFactory.CreateHero(HeadlessStepBench.HeroId, manager)!).ToList(),
        manager => Enumerable.Range(0, 5).Select(_ => (FightActor)ActorFactory.CreateHero(HeadlessStepBench.HeroId, manager)!).ToList());

    private static FightSceneManager SkilledBattleOnce(bool recorded = true) => Battle(
        manager => SkilledBattle.Side(manager, SkilledBattle.AttackerHeroes),
        manager => SkilledBattle.Side(manager, SkilledBattle.DefenderHeroes),
        recorded);

    private static FightSceneManager Battle(Func<FightManager, List<FightActor>> attackerSide, Func<FightManager, List<FightActor>> defenderSide, bool recorded = true)
    {
        // The end step of the previous battle installed its replay, which is shown live.
        GlobalValue.ReportType = EReportType.OnCalculate;
        var handler = new ClientHandler();
        handler.InitHeroBattle();
        FightManager manager = FightManager.GetInstance();
        manager.SetMersenneTwister(new MersenneTwister(20240601, manager));
        FightSceneManager scene = manager.GetFightSceneManager();
        scene.ResetForComputedBattle();
        scene.InitSimulation();
        scene.ServerSkillCount = 0;
        scene.InstallFightMode(new SimulationFightController(manager));
        if (!recorded)
        {
            manager.SetFightDataSerlizer(null);
        }

        var runner = new BattleRunner(manager);
        runner.StartComputed(attackerSide(manager), defenderSide(manager), 90f);
        runner.RunToEnd();
        return scene;
    }
}
