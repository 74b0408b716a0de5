/*
 * Checks which resource ids FightPreloader and LordGameObjectPreloader gather as they walk the
 * battle tables, and in what order. The constructor empties the shared tables, a test adds the few
 * rows it needs, and a Collect call leaves its result in a static PreloadIds list. That list is
 * compared whole, so a changed order fails just as a changed id does. The missing-data test goes
 * through Preload instead and swaps the static PoolPreload delegate to see what is handed on.
 * Tables, delegate and lord data are shared state that outlives a test, so they have to be put
 * back.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Legion;
using Game.Core.Net.Records.tutorial;
using Game.Tests.Battle;
using Game.View.Battle.Scene;

namespace Game.Tests.View.Battle;

/// <summary>The resource ids the battle preloaders collect from small tables, in the order they reach them.</summary>
public sealed class BattlePreloadTests : BattleTestBase
{
    /// <summary>
    /// Both hero ids lie above 100000000, from where a monster group's member counts as a hero;
    /// Monster lies below it.
    /// </summary>
    private const int Hero = 101001000;
    private const int SummonedHero = 101002000;
    private const int Monster = 960001;
    private const int Level = 340001;

    /// <summary>
    /// With these tables empty a row exists only if the test adds it, so naming an id without a
    /// row, such as skill 4 or monster 960999, exercises the missing-row case.
    /// </summary>
    public BattlePreloadTests()
    {
        GameDataManager data = GameDataManager.GetInstance();
        data.m_heroDataList.Clear();
        data.m_monsterData.Clear();
        data.m_skillDataList.Clear();
        data.m_buffDataList.Clear();
        data.m_levelDataList.Clear();
        data.m_monsterGroupData.Clear();
        data.m_formationData.Clear();
        data.m_formationSkillDataList.Clear();
    }

    /// <summary>
    /// Resetting the table singleton drops the test's rows. The lord scene manager is reached
    /// through another singleton, so its two sides are replaced separately, or the legion test's
    /// entries would stay in it.
    /// </summary>
    public override void Dispose()
    {
        GameDataManager.ResetInstance();
        FightManager.GetInstance().GetLordSceneManager().attackerData = new LegionData();
        FightManager.GetInstance().GetLordSceneManager().defenderData = new LegionData();
        base.Dispose();
    }

    /// <summary>A hero's cut-screen and model, then its skills each with the follow-ups of its chain, their effects and carried buffs.</summary>
    [Fact]
    public void AHeroBringsItsChainOfSkillsInTheOrderTheyFollow()
    {
        AddHero(Hero, resource: 11, cutScreen: 12, skill: 1);
        AddSkill(1, fly: 101, hit: new[] { 102 }, next: 2, buff: 50);
        AddSkill(2, hit: new[] { 201, 0 }, skillEffect: new[] { 202 }, next: 3);
        AddSkill(3, big: new[] { 301 }, next: 4);
        AddBuff(50, effect: new[] { 501 });

        Assert.True(FightPreloader.Collect(0, 0, false, null, Report(Hero)));

        // 12 and 11 come from the hero, 101 and 102 from skill 1, then 501 from its buff before
        // the chain moves on. Skill 2 gives 201, 0 and 202, skill 3 gives 301, and the missing
        // skill 4 ends the walk. This collector keeps the zero of a hit list.
        Assert.Equal(new[] { 12, 11, 101, 102, 501, 201, 0, 202, 301 }, FightPreloader.PreloadIds);
    }

    /// <summary>A chain or a buff that loops back is walked once, and a summoning buff brings its hero's model, cut-screen and skills.</summary>
    [Fact]
    public void LoopingTablesEndAndASummonBringsItsHero()
    {
        AddHero(Hero, resource: 11, cutScreen: 12, skill: 1);
        AddHero(SummonedHero, resource: 21, cutScreen: 22, skill: 5);
        // Skill 1 names itself as next, and the summoned hero's skill 5 leads back to it, so 102
        // must still appear only once.
        AddSkill(1, hit: new[] { 102 }, next: 1, buff: 50);
        AddSkill(5, hit: new[] { 502 }, next: 1);
        // Buff 50 calls itself before 51: the repeat must be skipped without dropping the call
        // after it.
        AddBuff(50, effect: new[] { 501 }, beginCall: new[] { 50, 51 });
        AddBuff(51, effect: new[] { 511 }, summon: SummonedHero);

        FightPreloader.Collect(0, 0, false, null, Report(Hero));

        Assert.Equal(new[] { 12, 11, 102, 501, 511, 22, 21, 502 }, FightPreloader.PreloadIds);
    }

    /// <summary>
    /// A stage battle: the kept heroes, the level's map, then its monsters; a group member from 100000000 on is
    /// a hero whose row is read, its cut-screen only above that id; a missing row adds nothing.
    /// </summary>
    [Fact]
    public void AStageBringsItsHeroesMapAndMonstersAndHeroesOnTheMonstersSide()
    {
        AddHero(Hero, resource: 11, cutScreen: 12, skill: 0);
        // Sits exactly on the boundary id: its model 31 is expected, its cut-screen 32 is not.
        AddHero(BattleResourceWalk.FirstHeroId, resource: 31, cutScreen: 32, skill: 0);
        GameDataManager data = GameDataManager.GetInstance();
        data.m_monsterData.Add(new MonsterData { ID = Monster, Resource = 41, Skill0 = 0 });
        data.m_levelDataList.Add(new FightLevelData { ID = Level, SceneID = 933001000, MonsterGroupID = 7 });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 1, MonsterGroupID = 7, MonsterID = Monster });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 2, MonsterGroupID = 7, MonsterID = BattleResourceWalk.FirstHeroId });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 3, MonsterGroupID = 7, MonsterID = 960999 });
        var stage = new CSFightPVE();
        stage.AtkList.Add(new HeroPropertyHw { Object = Hero });

        Assert.True(FightPreloader.Collect(FightPreloader.StageBattle, Level, false, stage, null));
        Assert.Equal(new[] { 12, 11, 933001000, 41, 31 }, FightPreloader.PreloadIds);

        // With the flag true a null hero list is accepted. The list starts afresh on each Collect,
        // so 12 and 11 from the call above are gone.
        Assert.True(FightPreloader.Collect(FightPreloader.StageBattle, Level, true, null, null));
        Assert.Equal(new[] { 933001000, 41, 31 }, FightPreloader.PreloadIds);
    }

    /// <summary>Without its heroes or its report the battle still starts: the callback runs and nothing is preloaded.</summary>
    [Theory]
    [InlineData(FightPreloader.StageBattle)]
    [InlineData(0)]
    public void AMissingHeroListOrReportStillStartsTheBattle(int stageFlag)
    {
        var handed = new List<IReadOnlyList<int>>();
        Action<IReadOnlyList<int>, Action?> pool = FightPreloader.PoolPreload;
        // Records the ids instead of loading them; an empty record at the end means the pool was
        // not called at all.
        FightPreloader.PoolPreload = (ids, _) => handed.Add(ids);
        Game.Core.Net.NetCenter.PVEHeroInfoHw = null;
        Game.Core.Net.NetCenter.m_battleReport = null;
        int started = 0;
        try
        {
            FightPreloader.Preload(stageFlag, Level, false, () => started++);
        }
        finally
        {
            // The delegate is static, so it is restored even when Preload throws, or later tests
            // would keep the recorder.
            FightPreloader.PoolPreload = pool;
        }

        Assert.Equal(1, started);
        Assert.Empty(handed);
    }

    /// <summary>A legion battle: its two effects first, then each side's arms models and heroes with their legion skills' effects, each once.</summary>
    [Fact]
    public void ALegionBattleStartsWithItsTwoEffectsAndAddsEachIdOnce()
    {
        GameDataManager data = GameDataManager.GetInstance();
        data.m_formationData.Add(new ArmsConfigRow { ID = 270, ArmsModelId = 61, ArmsSkill = 9 });
        data.m_formationSkillDataList.Add(new LegionSkillData { ID = 9, SkillEffect = new[] { 91, 0 }, HitEffect = new[] { 92, 91 }, FlyEffect = 93 });
        AddHero(Hero, resource: 61, cutScreen: 12, skill: 0);
        // The defender's hero uses the same skill 9 as the attacker's arms, so the second side
        // meets ids already collected.
        data.m_heroDataList[0].LSkill0 = 9;
        FightLordSceneManager lord = FightManager.GetInstance().GetLordSceneManager();
        lord.attackerData = new LegionData();
        lord.defenderData = new LegionData();
        lord.attackerData.m_formationData.Add(new LegionBuilder.ArmyEntry(270, 10));
        lord.defenderData.m_heroData.Add(new FightHeroInfo(new FightHeroInfo.HeroLevel(1, 1, 1, 0), data.GetHeroDataByID(Hero), null, null));

        LordGameObjectPreloader.Collect(lord);

        // After the two fixed effects, the arms give 61, 91, 92 and 93; the zero and the second 91
        // are dropped. The hero then repeats model 61 and skill 9, of which only the fly effect 93
        // is listed again.
        Assert.Equal(new[] { 919503020, 919503030, 61, 91, 92, 93, 93 }, LordGameObjectPreloader.PreloadIds);
    }

    /// <summary>
    /// Fills only the attackers' list, so the ids collected from the report come from the heroes
    /// passed in.
    /// </summary>
    private static SCBattleReport Report(params int[] attackers)
    {
        var roles = new CSFightPVP();
        roles.AtkList.AddRange(attackers.Select(id => new HeroPropertyHw { Object = id }));
        return new SCBattleReport { Report = new BattleReportNew { PlayerInfoDatas = new PlayerInfoList { RolesInfo = roles } } };
    }

    private static void AddHero(int id, int resource, int cutScreen, int skill) =>
        GameDataManager.GetInstance().m_heroDataList.Add(new FightHeroData { ID = id, Resource = resource, CutScreen = cutScreen, Skill0 = skill });

    /// <summary>
    /// Effect lists left out stay null rather than empty, so the walk also has to cope with null
    /// arrays.
    /// </summary>
    private static void AddSkill(int id, int fly = 0, int[]? hit = null, int[]? skillEffect = null, int[]? big = null, int next = 0, int buff = 0) =>
        GameDataManager.GetInstance().m_skillDataList.Add(new SkillConfigRow
        {
            ID = id, FlyEffect = fly, HitEffect = hit, SkillEffect = skillEffect, BigEffect = big, NextSkill = next, CarryBuff1 = buff,
        });

    /// <summary>
    /// A nonzero summon makes this a summoning buff with the hero's id as its first parameter; zero
    /// leaves the function type at 0.
    /// </summary>
    private static void AddBuff(int id, int[]? effect = null, int[]? beginCall = null, int summon = 0) =>
        GameDataManager.GetInstance().m_buffDataList.Add(new BuffConfigRow
        {
            ID = id, Effect = effect, BeginCallBuff = beginCall, FunctionType = summon == 0 ? 0 : BattleResourceWalk.SummonFunction, FunctionParam1 = summon,
        });
}
