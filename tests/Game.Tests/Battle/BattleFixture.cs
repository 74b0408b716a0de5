/*
 * Supplies the battle tests with a fixed set of skill, hero and monster rows and a computed battle
 * seeded by the caller. PrepareBattle switches the global mode, refills the tables, puts a new
 * generator on the shared FightManager, resets its scene and installs a TestFightMode, whose
 * overrides create nothing. The caller then makes its actors, for example through Heroes, and adds
 * them to a team. Tables, switches and manager are shared by the process, so a second call
 * replaces the first battle's set-up.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Tests.Battle;

/// <summary>A fight mode for tests: the tests make the actors and start the fight themselves.</summary>
internal class TestFightMode : HeroFightController
{
    public TestFightMode(FightManager? manager, FightType type)
        : base(manager)
    {
        m_fightType = type;
    }

    public override void PrepareFight()
    {
    }

    public override void CreateActors()
    {
    }

    public override bool IsLastWave() => true;

    public override int GetMapResourceID() => 0;

    public override void SetupActors()
    {
    }
}

/// <summary>Small in-code tables and the set-up of a computed battle on the client-wide context.</summary>
internal static class BattleFixture
{
    public const int PlainAttackId = 9001;
    public const int HeroId = 101;
    public const int TankHeroId = 102;
    public const int MonsterId = 5001;

    /// <summary>
    /// Builds a new row on each call, so a test can alter its copy without touching the installed
    /// one. With ATK 60 at level 1 the raw damage is (20 + 60 × 1) + min(10, 1) × 2 = 82, before
    /// defence and the random factor.
    /// </summary>
    public static SkillConfigRow PlainAttack() => new()
    {
        ID = PlainAttackId,
        MaxLevel = 10,
        Priority = 1,
        SkillType = 1,
        CastType = (int)ECastType.Single,
        TargetType = (int)ESkillCamp.Enemy,
        TargetAI = (int)ESkillTargetAI.Distance,
        TargetAIParam = 1,
        Length = 2f,
        Anger = 50,
        DamageType = (int)EDamageType.Hurt,
        InitialDamagePer = 1f,
        InitialDamage = 20,
        AddDamagePer = 2f,
        Crit = 0.05f,
        InitialCD = 0f,
        CDTime = 1200f,
        ActionTime = 800f,
        OnsetTime = 300f,
        BloodDelayTime = 400f,
    };

    /// <summary>
    /// The five stats are all floats, so swapped arguments still compile; keep to the order HP,
    /// attack, defence, speed, reach. The id also serves as the position sequence, so heroes with
    /// different ids never tie there.
    /// </summary>
    public static FightHeroData Hero(int id, float hp, float atk, float def, float speed, float reach) => new()
    {
        ID = id,
        Skill0 = PlainAttackId,
        strikingDistance = reach,
        speed = speed,
        GrowType = 2,
        hP = hp,
        HpGrow = 10f,
        atk = atk,
        AtkGrow = 2f,
        def = def,
        DefGrow = 1f,
        Crit = 100f,
        Parry = 80f,
        Hit = 0f,
        AngerRatio = 0.5f,
        PositionSequence = id,
    };

    /// <summary>Installs the tables the battle tests read; every call starts from empty tables.</summary>
    public static void InstallTables()
    {
        // The data manager is a singleton, so without the clearing a second call would add every
        // id twice.
        GameDataManager data = GameDataManager.GetInstance();
        data.m_skillDataList.Clear();
        data.m_buffDataList.Clear();
        data.m_heroDataList.Clear();
        data.m_heroStarList.Clear();
        data.m_heroQualityList.Clear();
        data.m_monsterData.Clear();
        data.m_MonsterFormationDataList.Clear();
        data.m_monsterPositionDataList.Clear();
        data.m_skillDataList.Add(PlainAttack());
        data.m_heroDataList.Add(Hero(HeroId, 400f, 60f, 20f, 2f, 1.5f));
        data.m_heroDataList.Add(Hero(TankHeroId, 100000f, 10f, 5f, 1.5f, 1.8f));
        foreach (int heroId in new[] { HeroId, TankHeroId })
        {
            // Star rows are keyed hero id + 1 and quality rows hero id + 10, so hero 101 gets 102
            // and 111. Star row 102 equals TankHeroId but sits in another list, so the two don't
            // clash.
            data.m_heroStarList.Add(new HeroGrowData { ID = heroId + 1, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
            data.m_heroQualityList.Add(new HeroQualityGrowData { ID = heroId + 10, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
        }

        data.m_monsterData.Add(new MonsterData
        {
            ID = MonsterId, Skill0 = PlainAttackId, hP = 300f, atk = 30f, def = 5f, speed = 1f, strikingDistance = 1.5f,
            Level = 3, DieAnger = 20f, AngerRatio = 0.2f, MonsterType = 1,
        });
    }

    /// <summary>
    /// Prepares a computed battle on the client-wide context: runner, recorder, generator, a fresh scene state
    /// and the fight mode. The actors are made afterwards, so they take server ids 1, 2, 3 ...
    /// </summary>
    public static (FightManager Manager, ClientHandler Handler, FightSceneManager Scene) PrepareBattle(uint seed, HeroFightController.FightType type)
    {
        // The switches come first because actors choose their computed or live body from the mode
        // at construction.
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.ReportType = EReportType.OnCalculate;
        GlobalValue.GameMode = EGameMode.Normal;
        InstallTables();
        var handler = new ClientHandler();
        handler.InitHeroBattle();
        FightManager manager = FightManager.GetInstance();
        // The same seed gives the same sequence of draws, which lets two runs be compared.
        manager.SetMersenneTwister(new MersenneTwister(seed, manager));
        FightSceneManager scene = manager.GetFightSceneManager();
        scene.ResetForComputedBattle();
        scene.InitSimulation();

        // A fresh scene: the cast counter is not reset between battles of one scene, so tests start it at 0.
        scene.ServerSkillCount = 0;
        scene.ServerBUFFCount = 0;
        scene.m_bigCountDown = 0f;
        // The mode's CreateActors is empty, so it takes no server ids and leaves the first ones to
        // the caller.
        scene.InstallFightMode(new TestFightMode(manager, type));
        return (manager, handler, scene);
    }

    /// <summary>
    /// ToList creates the actors at once and in argument order, so their server ids follow that
    /// order; a lazy sequence would make new actors on each enumeration. If CreateHero returns null
    /// for an id, the list holds a null, since the ! only quiets the compiler.
    /// </summary>
    public static List<FightActor> Heroes(FightManager manager, params int[] ids) =>
        ids.Select(id => (FightActor)ActorFactory.CreateHero(id, manager)!).ToList();
}
