/*
 * Checks what the fight modes set up before a battle runs: time limits, the units of both sides
 * and the attack buffs of a monster fight. MonsterFight builds a reply with two heroes and three
 * monster records, Install ties the mode to the shared scene and manager, and PrepareFight then
 * creates the units. StartActors is left to the test, because that call applies the buffs and the
 * values before it are needed for comparison.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Replay;

public class FightModeTests : ReplayTestBase
{
    public static TheoryData<string, float> TimeLimits => new()
    {
        { "monster", 60f },
        { "simulation", 180f },
        { "duel", 300f },
        { "stage", 300f },
        { "replay of a monster fight", 60f },
        { "replay of a hero fight", 180f },
    };

    [Theory]
    [MemberData(nameof(TimeLimits))]
    public void EachModeHasItsTimeLimit(string mode, float seconds)
    {
        FightManager manager = FightManager.GetInstance();
        // The names are the keys of TimeLimits. An unlisted name falls through to the hero replay,
        // so a new row there needs its own arm here. Null or empty input is enough, since the
        // limit is read straight after construction.
        HeroFightController controller = mode switch
        {
            "monster" => new MonsterFightController(new SCBattleReport(), manager),
            "simulation" => new SimulationFightController(manager),
            "duel" => new DuelFightController(Array.Empty<int>(), Array.Empty<int>(), manager),
            "stage" => new StageFightMode(null, 1u, manager),
            "replay of a monster fight" => new ReportReplayFightMode(null, manager),
            _ => new ReportReplayFight(null, manager),
        };

        Assert.Equal(seconds, controller.GetFightTimeLimit());
    }

    /// <summary>
    /// Buff 614 adds its value to the multiplier: 2 + 0.5 = 2.5. Buff 613 multiplies MaxHP by 1 +
    /// value and compounds, so two of value 1 give 2 × 2 = 4. Buff 615 raises HealAdd instead, and
    /// 616 changes none of these values.
    /// </summary>
    public static TheoryData<int[], string[], float, float, float> AttackBuffs => new()
    {
        // buff ids, their values, the reply's multiplier: the attackers' AttackAdd and MaxHP factor
        { new[] { 614 }, new[] { "0.5" }, 2f, 2.5f, 1f },
        { new[] { 613 }, new[] { "1" }, 2f, 2f, 2f },
        { new[] { 613, 613 }, new[] { "1", "1" }, 1f, 1f, 4f },
        { new[] { 614, 615 }, new[] { "0.25", "0.5" }, 3f, 3.25f, 1f },
        { new[] { 616 }, new[] { "9" }, 2f, 2f, 1f },
        { new[] { 614 }, new[] { "half" }, 2f, 2f, 1f },
        { new[] { 614 }, new[] { "0.5" }, 0f, 1.5f, 1f },
    };

    /// <summary>
    /// The reply's attack buffs on every attacker, in list order. A value that is not a number counts as 0
    /// and a multiplier the reply does not carry (0) as 1, both logged, so no attacker deals no damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(AttackBuffs))]
    public void AttackBuffsOfTheReplyReachEveryAttacker(int[] ids, string[] values, float times, float attackAdd, float hpFactor)
    {
        var (mode, scene) = MonsterFight(ids, values, times);
        // Has to be read before StartActors, which changes MaxHP.
        float baseHp = HeroHp(scene);

        mode.StartActors();

        foreach (FightActor actor in scene.GetAttackerList())
        {
            Assert.Equal(attackAdd, actor.GetActorProperty().AttackAdd);
            Assert.Equal(baseHp * hpFactor, actor.GetActorProperty().MaxHP);
            // Current HP has to follow the raised maximum, so that units start the fight at full
            // health.
            Assert.Equal(actor.GetActorProperty().MaxHP, actor.GetActorProperty().GetCurrentHP());
        }

        // HealAdd starts at 1, and the 0.5 of buff 615 makes it 1.5.
        Assert.Equal(ids.Contains(615) ? 1.5f : 1f, scene.GetAttackerList()[0].GetActorProperty().HealAdd);
    }

    /// <summary>The world monster fight: attackers first, then one dark monster per record whose level has one monster.</summary>
    [Fact]
    public void AMonsterFightMakesItsDarkMonstersAfterTheHeroesAndSettlesThemIntoTheReport()
    {
        var (_, scene) = MonsterFight(Array.Empty<int>(), Array.Empty<string>(), 1f);

        List<FightActor> defenders = scene.GetDefenderList();
        // Units are numbered in order of creation, heroes 1 and 2 and then monsters 3 and 4; the
        // record ids 9 to 11 are not used as server ids.
        Assert.Equal(new uint[] { 1, 2 }, scene.GetAttackerList().Select(a => a.GetServerID()));
        Assert.Equal(new uint[] { 3, 4 }, defenders.Select(a => a.GetServerID()));
        Assert.All(defenders, d => Assert.IsType<DarkMonsterActor>(d));
        // The record with 6000 HP differs from its neighbours in being marked as summoned, and it
        // gets no monster.
        Assert.Equal(new[] { 5000, 7000 }, defenders.Select(d => ((DarkMonsterActor)d).TOTAL_HP));
    }

    [Fact]
    public void AMonsterRecordOfAnUnknownMapMonsterIsSkippedAndKeepsTheLevelOfTheRecordBefore()
    {
        var (_, scene) = MonsterFight(Array.Empty<int>(), Array.Empty<string>(), 1f);
        FightLevelData? level = scene.CurLevelData;
        // A second controller that is not installed still reaches the same scene through the
        // shared manager, so a level change by it would show in CurLevelData.
        var mode = new MonsterFightController(new SCBattleReport(), FightManager.GetInstance());
        var defenders = new List<MonsterHpInfo>();

        mode.ReadMonsterDefenders(defenders, [new PlayerInfo { PlayerID = 3, PlayerTempleID = 424242, PlayerHP = 100 }]);

        Assert.Empty(defenders);
        // Without this check, two null levels would also pass as the same.
        Assert.NotNull(level);
        Assert.Same(level, scene.CurLevelData);
    }

    [Fact]
    public void ASimulatedFightWithoutAReportMakesTheDefaultHeroesOnBothSides()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        GameDataManager data = GameDataManager.GetInstance();
        // The default hero ids are read from a throwaway controller. Their rows must be in the
        // tables before PrepareFight creates the heroes.
        foreach (int id in new SimulationFightController(null).attackers)
        {
            data.m_heroDataList.Add(new FightHeroData { ID = id, Skill0 = 930001, GrowType = 2, hP = 100f });
        }

        // The reply has an id but no Report, which sends the mode to its default line-up of five
        // heroes a side.
        var mode = new SimulationFightController(new SCBattleReport { BattleReportID = 3 }, FightManager.GetInstance());
        FightSceneManager scene = Install(mode);
        mode.PrepareFight();

        Assert.Equal(5, scene.GetAttackerList().Count);
        Assert.Equal(new[] { 100000000, 100001000, 100002000, 100003000, 100004000 }, scene.GetDefenderList().Select(d => d.GetConfigData().GetID()));
        Assert.Throws<NotImplementedException>(() => mode.GetMapResourceID());
    }

    private static (MonsterFightController Mode, FightSceneManager Scene) MonsterFight(int[] ids, string[] values, float times)
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        var report = new BattleReportNew { PlayerInfoDatas = new PlayerInfoList { RolesInfo = new CSFightPVP() } };
        // Both heroes are alike, so one base HP value serves for both in the buff test.
        report.PlayerInfoDatas.RolesInfo.AtkList.Add(new HeroPropertyHw { Object = SampleReply.StrikerId, lv = 2, layer = 1, star = 1 });
        report.PlayerInfoDatas.RolesInfo.AtkList.Add(new HeroPropertyHw { Object = SampleReply.StrikerId, lv = 2, layer = 1, star = 1 });
        report.PlayerInfoDatas.DefenderList.Add(new PlayerInfo { PlayerID = 9, PlayerTempleID = 980001, PlayerHP = 5000 });
        report.PlayerInfoDatas.DefenderList.Add(new PlayerInfo { PlayerID = 10, PlayerTempleID = 980001, PlayerHP = 6000, PlayerSummoned = 1 });
        report.PlayerInfoDatas.DefenderList.Add(new PlayerInfo { PlayerID = 11, PlayerTempleID = 980001, PlayerHP = 7000 });
        // The multiplier is cast to int, so a fraction passed in times would be cut off; the cases
        // use whole numbers.
        var reply = new SCBattleReport { BattleReportID = 8, Report = report, RequestPB = new RequestBattlePB { attackDMTimes = (int)times } };
        // Ids and values are paired by index, so values must be at least as long as ids.
        for (int i = 0; i < ids.Length; i++)
        {
            reply.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = ids[i], BufferValue = values[i] });
        }

        var mode = new MonsterFightController(reply, FightManager.GetInstance());
        FightSceneManager scene = Install(mode);
        mode.PrepareFight();
        // The sides are filled by hand once PrepareFight has created the units; before that both
        // lists would have nothing to add.
        scene.GetSideInfo(true).AddActors(scene.GetAttackerList());
        scene.GetSideInfo(false).AddActors(scene.GetDefenderList());
        return (mode, scene);
    }

    /// <summary>
    /// Scene and manager are pointed at each other first, then the scene is initialised, the mode
    /// installed and InitFight called. PrepareFight relies on these links and must come afterwards.
    /// </summary>
    private static FightSceneManager Install(HeroFightController mode)
    {
        FightSceneManager scene = FightSceneManager.GetInstance();
        FightManager.GetInstance().SetFightSceneManager(scene);
        scene.fightManager = FightManager.GetInstance();
        scene.InitStuff();
        scene.InstallFightMode(mode);
        mode.InitFight();
        return scene;
    }

    private static float HeroHp(FightSceneManager scene) => scene.GetAttackerList()[0].GetActorProperty().MaxHP;
}
