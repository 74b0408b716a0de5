using BenchmarkDotNet.Attributes;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using Game.Tests.Battle;

namespace Bench.Battle;

/// <summary>
/// Whole computed 5v5 battles on the set-up of the golden battles (a player-against-player fight mode, so both
/// sides cast every skill they have), 90 s each with heroes too tough to die: the skilled battle, the same with
/// the carried buffs, and with the summons, clones and relives on top. The plain-attack battle of the same heroes'
/// rows runs beside each as the anchor, with and without its recorder. The set-up prints the size of each
/// battle's report as the report codec encodes it, the measure its allocation is held to.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class EvenBattleBench
{
    private const float Hp = 2e7f;
    private const float Seconds = 90f;
    private const uint Seed = 20261230;

    public enum Tables
    {
        Skilled,
        Buffed,
        Summons,
    }

    [Params(Tables.Skilled, Tables.Buffed, Tables.Summons)]
    public Tables Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BattleFixture.InstallTables();
        GameDataManager.GetInstance().GetHeroDataByID(BattleFixture.HeroId)!.hP = Hp;
        SkilledBattle.InstallTables(Hp);
        if (Kind != Tables.Skilled)
        {
            SkilledBattle.InstallBuffs();
        }

        if (Kind == Tables.Summons)
        {
            SummonedBattle.InstallBuffs();
        }

        Run(plain: true, recorded: true);
        int plainReport = EncodedReport().Length;
        Run(plain: false, recorded: true);
        _encoded = EncodedReport();
        Console.WriteLine($"// encoded report: {Kind} {_encoded.Length} B, plain battle {plainReport} B");
    }

    private byte[] _encoded = [];

    private static byte[] EncodedReport() =>
        FightManager.GetInstance().GetFightSceneManager().m_simulatedReport is { } report ? Serilizer.Serialize(report) : [];

    /// <summary>
    /// The battle's report read back from its encoding: its allocation is the weight of the report's entries, to
    /// which, with the encoded size printed at set-up, the battle's own allocation is held.
    /// </summary>
    [Benchmark]
    public int DecodeTheReport() => Serilizer.Deserialize<BattleReportNew>(_encoded)!.FrameReportDatas.Count;

    [Benchmark(Baseline = true)]
    public uint PlainBattle() => Run(plain: true, recorded: true);

    [Benchmark]
    public uint Battle() => Run(plain: false, recorded: true);

    /// <summary>The battle with its recorder off: what the simulation allocates by itself.</summary>
    [Benchmark]
    public uint BattleUnrecorded() => Run(plain: false, recorded: false);

    private static uint Run(bool plain, bool recorded)
    {
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.ReportType = EReportType.OnCalculate;
        var handler = new ClientHandler();
        handler.InitHeroBattle();
        FightManager manager = FightManager.GetInstance();
        manager.SetMersenneTwister(new MersenneTwister(Seed, manager));
        FightSceneManager scene = manager.GetFightSceneManager();
        scene.ResetForComputedBattle();
        scene.InitSimulation();
        scene.ServerSkillCount = 0;
        scene.ServerBUFFCount = 0;
        scene.m_bigCountDown = 0f;
        scene.InstallFightMode(new TestFightMode(manager, HeroFightController.FightType.PVP));
        if (!recorded)
        {
            manager.SetFightDataSerlizer(null);
        }

        int[] attackers = plain ? PlainSide : SkilledBattle.AttackerHeroes;
        int[] defenders = plain ? PlainSide : SkilledBattle.DefenderHeroes;
        var runner = new BattleRunner(manager);
        runner.StartComputed(SkilledBattle.Side(manager, attackers), SkilledBattle.Side(manager, defenders), Seconds);
        runner.RunToEnd();
        return runner.Steps;
    }

    private static readonly int[] PlainSide = Enumerable.Repeat(BattleFixture.HeroId, 5).ToArray();
}
