/*
 * Follows FightLordSceneManager through the life of a battle. StartSimulation computes the fight
 * within the call and leaves state 2; finishing the preload then builds the sides for the replay,
 * runs the callback and leaves state 1, after which the battle can be replayed or left. The rig's
 * scene counts what the manager asks of it, so the tests can check that order. Further tests cover
 * the data a battle starts from: summed troops, bonus values, the opening battle and missing
 * records.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Globalization;

namespace Game.Tests.Battle.Legion;

public sealed class LordSetUpTests : IDisposable
{
    private readonly LordBattleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AComputedBattleEndsInsideTheCallAndCallsBackOnceWhenItsReplayIsSetUp()
    {
        int calls = 0;
        FightLordSceneManager lord = _rig.Lord;

        lord.StartSimulation(LegionRecords.Field(), () => calls++);

        // Computing is over at this point, but the replay waits for the preload, which is why the
        // callback count is still zero.
        Assert.False(FightManager.IsComputed);
        Assert.False(lord.isSimulate);
        Assert.Equal(2, lord.m_currentState);
        Assert.NotNull(lord.m_simulatedReport);
        Assert.Equal(1, _rig.Scene.Preloads);
        Assert.Equal(0, calls);
        Assert.Equal(EHandlerBattleType.UNKNOWN, FightManager.GetInstance().GetClientHandler()!.BattleType);
        Assert.Equal(EHandlerStatus.DOING, FightManager.GetInstance().GetClientHandler()!.Status);
        Assert.Contains(lord, _rig.Updators);

        _rig.Scene.FinishPreload();
        // Finishing the preload has already run the callback, so this second set-up shows that it
        // is not called again.
        lord.InitFight();

        Assert.Equal(1, calls);
        Assert.Equal(2, _rig.Scene.Fields);
        Assert.Equal(1, lord.m_currentState);
        Assert.IsType<LordReplayFightController>(lord.m_fightController);
        Assert.NotEmpty(lord.GetAttackerList());
    }

    [Fact]
    public void OnlyALiveSetUpTellsTheSceneItsSidesAreBuiltAndBeforeTheCallback()
    {
        FightLordSceneManager lord = _rig.Lord;
        var builtAtCallback = new List<int>();

        lord.StartSimulation(LegionRecords.Field(), () => builtAtCallback.Add(_rig.Scene.Builds));
        // Sides were built for the computation too, but the scene is not told of those.
        Assert.Equal(0, _rig.Scene.Builds);

        _rig.Scene.FinishPreload();
        Assert.Equal(1, _rig.Scene.Builds);
        // The callback noted the build count when it ran; a 1 shows that the scene had been told
        // before it.
        Assert.Equal([1], builtAtCallback);
        Assert.NotEmpty(lord.GetAttackerList());

        // A replay needs no callback and no second preload, yet tells the scene about its new
        // sides again.
        lord.RePlay(null);
        Assert.Equal(2, _rig.Scene.Builds);
    }

    [Fact]
    public void LeavingTheBattleStopsItsStepsAndItsReport()
    {
        _rig.ComputeAndSetUpReplay(LegionRecords.Field());
        _rig.StepReplay(10);

        // Leaving has to undo the whole set-up: a manager still among the updators would go on
        // being stepped after its sides were emptied.
        _rig.Lord.StopPlay();

        Assert.Equal(EBattleType.Unkonwn, GlobalValue.BattleType);
        Assert.DoesNotContain(_rig.Lord, _rig.Updators);
        Assert.False(_rig.Lord.m_isUpdateFormation);
        Assert.False(_rig.Player.m_isPlaying);
        Assert.Empty(_rig.Player.m_videoPlayActors);
        Assert.Empty(_rig.Lord.GetAllFormationList());
    }

    [Fact]
    public void AReplayAgainRebuildsTheSidesFromTheSameReportAndCallsBack()
    {
        _rig.ComputeAndSetUpReplay(LegionRecords.Field());
        // Copied into a list right away, because a lazy query would read the rebuilt sides later
        // and compare them with themselves.
        List<uint> ids = [.. _rig.Lord.GetAllFormationList().Select(l => l.ServerID)];
        // Lets the battle wear the legions down first, so the check that none is dead shows they
        // were built anew.
        _rig.StepReplay(200);
        int calls = 0;

        _rig.Lord.RePlay(() => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(1, _rig.Lord.m_currentState);
        Assert.Equal(ids, _rig.Lord.GetAllFormationList().Select(l => l.ServerID));
        Assert.All(_rig.Lord.GetAllFormationList(), legion => Assert.False(legion.IsDead()));
    }

    [Fact]
    public void TheOpeningZoomEndsAtExactlyTheFightingFieldOfView()
    {
        float atCallback = 0f;

        _rig.Lord.PlayOpeningZoom(() => atCallback = _rig.Scene.FieldOfView);

        // Ninety steps of 0.177 bring 46 down to 30.07, which is what the callback sees. Only
        // after it is the value set to exactly 30, so the order of the two is checked as well.
        Assert.Equal(46f - (90 * 0.177f), atCallback, 2);
        Assert.NotEqual(30f, atCallback);
        Assert.Equal(30f, _rig.Scene.FieldOfView);
    }

    [Fact]
    public void ARecordSumsEachTroopIdOverItsPlayersInTheOrderTheIdsFirstAppear()
    {
        var first = new PlayerInfo();
        first.armsData.Add(new ArmsData { ArmsID = LegionTables.Archer2, ArmsCount = 5 });
        first.armsData.Add(new ArmsData { ArmsID = LegionTables.Saber2, ArmsCount = 3 });
        var second = new PlayerInfo();
        // The second player lists the same troops the other way round: the sums become 5 + 1 = 6
        // archers and 3 + 7 = 10 sabers, and the archers stay first because the first player named
        // them first.
        second.armsData.Add(new ArmsData { ArmsID = LegionTables.Saber2, ArmsCount = 7 });
        second.armsData.Add(new ArmsData { ArmsID = LegionTables.Archer2, ArmsCount = 1 });

        LegionData data = LegionData.FromRecord([], [first, second], []);

        Assert.Equal([(LegionTables.Archer2, 6), (LegionTables.Saber2, 10)], data.m_formationData.Select(e => (e.ArmyID, e.ArmyCount)));
    }

    [Fact]
    public void BonusValuesReadInTheInvariantCultureAndTextThatIsNoNumberGivesNothing()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the point for thousands, so parsing "0.25" in the
        // current culture would give 25.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            List<BufferInfoHwBattle> bonuses =
            [
                new() { BufferID = 401, BufferValue = "0.25" },
                new() { BufferID = 408, BufferValue = "zehn" },
                new() { BufferID = 444, BufferValue = "1e-1" },
            ];

            LegionData data = LegionData.FromRecord(bonuses, [], []);

            // The entry with unreadable text stays in the list with the value 0 instead of being
            // dropped or throwing.
            Assert.Equal([(401, 0.25f), (408, 0f), (444, 0.1f)], data.m_buffsList.Select(b => (b.m_buffType, b.m_buffValue)));
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture does not leak into
            // other tests.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheOpeningBattleTakesItsTroopRowsAndTurnsRowsOfOneIntoHeroes()
    {
        SCBattleReport record = OpeningBattleRecord.Create(GameDataManager.GetInstance().GetOpenBattleFightData());
        PlayerInfoList players = record.Report!.PlayerInfoDatas!;

        // Troop rows with a count of one end up in the hero lists; the larger counts stay as
        // troops of a single player on each side, which Single checks below.
        Assert.Equal([(101001000u, 3)], players.AttackerHeroList.Select(h => (h.PlayerTempleID, h.PlayerColor)));
        Assert.Equal([(101002000u, 2)], players.DefenderHeroList.Select(h => (h.PlayerTempleID, h.PlayerColor)));
        Assert.Equal([(120003, 400), (122003, 200)], players.AttackerList.Single().armsData.Select(a => (a.ArmsID, a.ArmsCount)));
        Assert.Equal([(121002, 300), (120002, 150)], players.DefenderList.Single().armsData.Select(a => (a.ArmsID, a.ArmsCount)));
        Assert.Empty(record.PlayerIdsAtk);
        Assert.Equal(0, record.BattleType);
    }

    [Fact]
    public void WithoutARecordOrSeedReportABattleStillComputesWithNoSeeds()
    {
        GameDataManager.GetInstance()._Seeds = null;
        _rig.Lord.m_battleReport = null;
        // With no record to read from, the manager can only use the data placed on it here, so
        // both sides are filled in by hand.
        _rig.Lord.attackerData = LegionData.FromRecord([], LegionRecords.Field().Report!.PlayerInfoDatas!.AttackerList, []);
        _rig.Lord.defenderData = LegionData.FromRecord([], LegionRecords.Field().Report!.PlayerInfoDatas!.DefenderList, []);

        _rig.Lord.StartSimulation(null, null);

        Assert.Equal(2, _rig.Lord.m_currentState);
        Assert.NotEmpty(_rig.Lord.m_simulatedReport!.FrameReportDatas);
    }

    [Fact]
    public void AHeroThatLeadsNoLegionStandsBesideTheFieldInTheReplayUntilTheSidesAreCleared()
    {
        // Two heroes are given but there is only one attacking legion. The saber hero leads it,
        // which leaves 101002000 without troops and puts that figure beside the field.
        var record = LegionRecords.Record(["attacker-saber"], [LegionTables.SaberHero, 101002000], ["defender-archer"], null);

        _rig.ComputeAndSetUpReplay(record);

        Assert.Equal([(LegionTables.Hero(101002000).Resource, 1.3f)], _rig.Scene.Outsiders);
        // The reference is kept so the figure can still be checked after the list has let go of
        // it: clearing must destroy it, not just forget it.
        ActorController figure = Assert.Single(_rig.Lord.m_attackerOutsiders);
        Assert.Empty(_rig.Lord.m_defenderOutsiders);

        _rig.Lord.ClearOutsider();
        Assert.Empty(_rig.Lord.m_attackerOutsiders);
        Assert.True(figure.IsDestroyed());
    }
}
