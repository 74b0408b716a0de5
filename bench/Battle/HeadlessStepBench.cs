using BenchmarkDotNet.Attributes;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Bench.Battle;

/// <summary>
/// One headless step of a 5v5 battle of plain attacks, after the sides have met. The heroes are too tough to
/// die during the run, so every measured step is the same kind of step.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class HeadlessStepBench
{
    private const int PlainAttackId = 9001;
    internal const int HeroId = 101;

    private const int BattleFrames = 9090;

    private ClientHandler m_handler = null!;
    private int m_stepsSinceReport;

    /// <summary>
    /// With the recorder the step also files its report entries, which the report must hold; without it the
    /// figure is the simulation's own step.
    /// </summary>
    [Params(true, false)]
    public bool Recording { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.ReportType = EReportType.OnCalculate;
        InstallTables();
        m_handler = new ClientHandler();
        m_handler.InitHeroBattle();
        FightManager manager = FightManager.GetInstance();
        manager.SetMersenneTwister(new MersenneTwister(20240601, manager));
        FightSceneManager scene = manager.GetFightSceneManager();
        scene.InitStuff();
        scene.InitSimulation();
        scene.InstallFightMode(new SimulationFightController(manager));
        List<FightActor> attackers = Enumerable.Range(0, 5).Select(_ => (FightActor)ActorFactory.CreateHero(HeroId, manager)!).ToList();
        List<FightActor> defenders = Enumerable.Range(0, 5).Select(_ => (FightActor)ActorFactory.CreateHero(HeroId, manager)!).ToList();

        // Lay out without running, then step past the approach so the sides are fighting.
        var runner = new BattleRunner(manager);
        runner.StartComputed(attackers, defenders, 1e9f);
        for (int i = 0; i < 3000; i++)
        {
            runner.Step();
        }

        if (!Recording)
        {
            manager.SetFightDataSerlizer(null);
        }
    }

    /// <summary>
    /// One step. With recording, the report is started afresh after every 9090 steps (a full 300 s battle),
    /// so the figure is that of battle-sized reports rather than of one report growing without end.
    /// </summary>
    [Benchmark]
    public uint Step()
    {
        m_handler.UpdateByTime();
        if (Recording && ++m_stepsSinceReport >= BattleFrames)
        {
            m_stepsSinceReport = 0;
            FightManager.GetInstance().GetFightDataSerlizer()!.FightEndHandle();
        }

        return m_handler.FrameCount;
    }

    /// <summary>Installs the tables once per process: benchmarks in one process share the table lists.</summary>
    internal static void InstallTables()
    {
        GameDataManager data = GameDataManager.GetInstance();
        if (data.GetHeroDataByID(HeroId) != null)
        {
            return;
        }

        data.m_skillDataList.Add(new SkillConfigRow
        {
            ID = PlainAttackId, MaxLevel = 10, Priority = 1, SkillType = 1, CastType = (int)ECastType.Single,
            TargetType = (int)ESkillCamp.Enemy, TargetAI = (int)ESkillTargetAI.Distance, TargetAIParam = 1, Length = 2f,
            Anger = 50, DamageType = (int)EDamageType.Hurt, InitialDamagePer = 1f, InitialDamage = 20, AddDamagePer = 2f,
            Crit = 0.05f, CDTime = 1200f, ActionTime = 800f, OnsetTime = 300f, BloodDelayTime = 400f,
        });
        data.m_heroDataList.Add(new FightHeroData
        {
            ID = HeroId, Skill0 = PlainAttackId, strikingDistance = 1.5f, speed = 2f, GrowType = 2, hP = 2e7f,
            atk = 60f, def = 20f, Crit = 100f, Parry = 80f, AngerRatio = 0.5f,
        });
        data.m_heroStarList.Add(new HeroGrowData { ID = HeroId + 1, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
        data.m_heroQualityList.Add(new HeroQualityGrowData { ID = HeroId + 10, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
    }
}
