/*
 * Plays small hand-made reports through LordReportPlayer and checks what each kind of recorded
 * entry does to legions, walls and views. A test first places its legions with Legion and fills
 * the report with Frame, then calls Play, which loads both, and Step, which advances the player by
 * whole server frames. The last test goes another way and lets LordReplayFightController build the
 * sides from a report's player lists. The player is a singleton, so it is stopped before and after
 * each test.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class LordReportPlayerTests : IDisposable
{
    private readonly LegionTestBattle _battle = new();
    private readonly BattleReportNew _report = new();

    /// <summary>
    /// The report type and the player are static state that outlives a test, so both are put into a
    /// known state before anything is loaded.
    /// </summary>
    public LordReportPlayerTests()
    {
        FightManager.SetReportType(EReportType.RealTime);
        Player.Stop();
    }

    /// <summary>
    /// The player is stopped first, while the legions it plays still belong to a live battle.
    /// </summary>
    public void Dispose()
    {
        Player.Stop();
        _battle.Dispose();
    }

    private static LordReportPlayer Player => LordReportPlayer.GetInstance();

    /// <summary>A live formation view that notes where it is sent and what it fights.</summary>
    private sealed class WatchingView : IFormationView
    {
        private Vector3 _position;

        /// <summary>
        /// Only moves, fights and the enabled hit effect are noted, in call order, so a test can
        /// compare the whole list and notice an extra call as well as a missing one.
        /// </summary>
        public List<string> Calls { get; } = [];

        public Vector3 GetPosition() => _position;

        public void SetPosition(Vector3 position) => _position = position;

        public void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
        {
        }

        public void UpdateByTime(float dt)
        {
        }

        /// <summary>
        /// Notes the destination without moving there and drops onArrive, so nothing that waits for
        /// an arrival runs in these tests.
        /// </summary>
        public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive) =>
            Calls.Add($"move {destination.X},{destination.Z} at {speed} storm {storm}");

        public void DirectorMoveArrive()
        {
        }

        /// <summary>
        /// A null enemy leaves the id blank in the text, so a fight without a target differs from
        /// one that names it.
        /// </summary>
        public void BattleWith(LegionUnit? enemy, bool enemyIsBuilding, bool bigSkill, bool heroOnly) => Calls.Add($"fight {enemy?.ServerID} building {enemyIsBuilding}");

        public void SetIsFight(bool flag)
        {
        }

        public void ClearAttackRelation()
        {
        }

        public void PlayAudio()
        {
        }

        public void StopAudio()
        {
        }

        public void SetPause(bool flag)
        {
        }

        public void Pause(bool flag)
        {
        }

        public void SetBloodBarValue(float value)
        {
        }

        public void SetOriginalColor(Vector4 color)
        {
        }

        public void DisableAttackedEffect()
        {
        }

        public void EnableAttackedEffect() => Calls.Add("hit effect");

        public void DestroyByOther()
        {
        }

        public void Despawn()
        {
        }
    }

    /// <summary>
    /// Adds a troop legion with a watching view to one side. The ServerID matters most: report
    /// entries name legions by it, so it must equal the PlayerUID used in the frames. Ten Saber2
    /// troops have 300 health, the figure the damage tests start from.
    /// </summary>
    private (ArmsLegion Legion, WatchingView View) Legion(bool isAttacker, int rowId, int count, uint serverId)
    {
        var legion = new ArmsLegion(_battle.Manager, serverId, LegionTables.Row(rowId), isAttacker);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(rowId, count)], null);
        legion.ServerID = serverId;
        var view = new WatchingView();
        legion.GetFormationController()!.View = view;
        _battle.Lord.GetSideInfo(isAttacker).AddFormation(legion);
        return (legion, view);
    }

    /// <summary>
    /// Appends to the report in call order, so tests ask for frames with rising counts.
    /// </summary>
    private FrameReportData Frame(uint frameCount)
    {
        var frame = new FrameReportData { FrameCount = frameCount };
        _report.FrameReportDatas.Add(frame);
        return frame;
    }

    /// <summary>
    /// Load receives the lists of both sides as they stand now, so legions have to be added before
    /// this call. The wall is handed over separately.
    /// </summary>
    private void Play(CityWall? wall = null)
    {
        Player.Load(_report, _battle.Lord.GetAttackerList(), _battle.Lord.GetDefenderList(), wall);
        Player.Play();
    }

    /// <summary>
    /// Playing starts at frame 0, so n steps after Play apply frames 0 to n - 1, and an entry in
    /// frame n takes effect on step n + 1.
    /// </summary>
    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Player.UpdateByTime(LordReportPlayer.E_SERVER_FRAME_TIME);
        }
    }

    [Fact]
    public void AFirstRecordedFrameOfFortyIsAppliedAfterFortyBattleFrames()
    {
        var (legion, _) = Legion(true, LegionTables.Saber2, 10, 7);
        Frame(40).DieInfoList.Add(new DieInfo { DiePlayerUID = 7 });
        Play();

        // These steps play frames 0 to 39; the death recorded in frame 40 is still to come.
        Step(40);
        Assert.False(legion.IsDead());

        Step(1);
        Assert.True(legion.IsDead());
    }

    [Fact]
    public void ALongEngineFrameCatchesUpSeveralBattleFramesAndThePlayerStopsAfterTheLast()
    {
        var (legion, _) = Legion(true, LegionTables.Saber2, 10, 7);
        Frame(2).SkillResultInfoList.Add(Hit(7, -90));
        Play();

        // A tenth of a second holds three server frames of about 0.033 seconds, so frames 0, 1 and
        // 2 are played in one call and the index moves on to 3.
        Player.UpdateByTime(0.1f);

        Assert.Equal(300f - 90f, legion.GetProperty().GetCurrentHP());
        Assert.Equal(3, Player.m_frameIndex);
        Assert.True(Player.m_isPlaying);
        // Having applied the last recorded frame is not enough to stop; the player notices the end
        // on the next frame.
        Player.UpdateByTime(0.033f);
        Assert.False(Player.m_isPlaying);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    public void AnEndlessEngineFrameAppliesEveryFrameOnceAndReturns(float dt)
    {
        var (legion, _) = Legion(true, LegionTables.Saber2, 10, 7);
        Frame(3).SkillResultInfoList.Add(Hit(7, -10));
        Frame(500).SkillResultInfoList.Add(Hit(7, -10));
        Play();

        // An infinite or huge time must not keep the catch-up loop running: it ends after the last
        // recorded frame, 500, with the index at 501. Each hit of 10 lands once, which leaves 300
        // - 20 = 280.
        Player.UpdateByTime(dt);

        Assert.Equal(280f, legion.GetProperty().GetCurrentHP());
        Assert.Equal(501, Player.m_frameIndex);
    }

    [Fact]
    public void AMoveHeadsForTheEndALaterFrameRecordsOrBackToItsOwnStartAtItsRowsSpeed()
    {
        var (ended, endedView) = Legion(true, LegionTables.Saber2, 10, 7);
        var (open, openView) = Legion(true, LegionTables.Rider2, 10, 8);
        // Legion 7 has its end in frame 90. Legion 8 ends its first move in frame 3 and starts a
        // second in frame 5 that no later frame ends. MoveType 1 shows up as storm False, and 0,
        // also the default, as storm True.
        FrameReportData start = Frame(1);
        start.FrameMoveStartInfoList.Add(new MoveStartInfo { PlayerUID = 7, Start_x = 1f, Start_z = 2f, MoveType = 1 });
        start.FrameMoveStartInfoList.Add(new MoveStartInfo { PlayerUID = 8, Start_x = 5f, Start_z = 6f, MoveType = 0 });
        Frame(3).FrameMoveEndInfoList.Add(new MoveEndInfo { PlayerUID = 8, End_x = 50f, End_z = 60f });
        Frame(5).FrameMoveStartInfoList.Add(new MoveStartInfo { PlayerUID = 8, Start_x = 9f, Start_z = 9f });
        Frame(90).FrameMoveEndInfoList.Add(new MoveEndInfo { PlayerUID = 7, End_x = 3f, End_z = 4f });
        Play();

        Step(2);

        // Only frames 0 and 1 have been played, so both destinations were found by looking ahead
        // in the report, for legion 7 as far as frame 90.
        Assert.Equal([$"move 3,4 at {ended.GetFormationConfig().Speed} storm False"], endedView.Calls);
        Assert.Equal([$"move 50,60 at {open.GetFormationConfig().Speed} storm True"], openView.Calls);

        // Four more steps reach frame 5. With no end recorded after it, the second move of legion
        // 8 aims at its own start, 9,9.
        Step(4);
        Assert.Equal($"move 9,9 at {open.GetFormationConfig().Speed} storm True", openView.Calls[^1]);
    }

    [Fact]
    public void ACastWithUniqueIdOneFightsItsTargetAsABuilding()
    {
        var (caster, view) = Legion(true, LegionTables.Saber2, 10, 7);
        Legion(false, LegionTables.Archer2, 10, 9);
        FrameReportData frame = Frame(1);
        // The target change shares frame 1 with the first cast and must be applied before it;
        // otherwise the cast would find no enemy and the noted fight would name nobody.
        frame.FrameMoveTarChangedList.Add(new MoveTarChanged { PlayerUID = 7, TarPlayerUID = 9 });
        uint skill = (uint)caster.GetFormationConfig().ArmsSkill;
        frame.SkillReleaseInfoList.Add(new SkillReleaseInfo { PlayerUID = 7, SkillID = skill, SkillUniqueID = 1 });
        Frame(2).SkillReleaseInfoList.Add(new SkillReleaseInfo { PlayerUID = 7, SkillID = skill, SkillUniqueID = 2 });
        Play();

        Step(3);

        Assert.Equal(9u, caster.GetNearestEnemy()?.ServerID);
        // SkillUniqueID alone differs between the two casts: 1 fights the target as a building, 2
        // does not, although legion 9 is an archer legion both times.
        Assert.Equal(["fight 9 building True", "fight 9 building False"], view.Calls);
    }

    [Fact]
    public void DamageNamingAWallPartChangesNothingAndOnlyTheWallsOwnIdReachesTheWall()
    {
        CityWall wall = _battle.StandingWall(1);
        wall.ServerID = 50;
        var part = (WallPartLegion)wall.Walls[0];
        part.ServerID = 51;
        // Read before playing, so the later checks compare with the untouched wall.
        float wallHp = wall.GetFormationProperty().GetCurrentHP();
        Frame(1).SkillResultInfoList.Add(Hit(51, -100));
        Frame(2).SkillResultInfoList.Add(Hit(50, -40));
        Play(wall);

        // Plays frame 1, whose hit names part 51. Neither the part's id nor its link to the wall
        // may pass the damage on.
        Step(2);
        Assert.Equal(wallHp, wall.GetFormationProperty().GetCurrentHP());

        Step(1);
        Assert.Equal(wallHp - 40f, wall.GetFormationProperty().GetCurrentHP());
    }

    [Fact]
    public void AHealTurnsTheHitEffectOnAndADeathOfALegionAtNoHealthIsToldAgain()
    {
        var (legion, view) = Legion(true, LegionTables.Saber2, 10, 7);
        var deaths = new List<GameEvent>();
        // The collector has to be registered before the steps, or it would miss the deaths it
        // counts.
        _battle.Manager.GetFightEventManager().RegisterEventReceiver(new EventCollector(deaths), EventIds.LORD_FORMATION_DEAD);
        Frame(1).SkillResultInfoList.Add(Hit(7, 5));
        FrameReportData last = Frame(2);
        // The hit of 1000 against 300 health already kills the legion and reports its death. The
        // death entry of the same frame then reports it again, which makes the two events expected
        // below.
        last.SkillResultInfoList.Add(Hit(7, -1000));
        last.DieInfoList.Add(new DieInfo { DiePlayerUID = 7 });
        Play();

        Step(3);

        // The heal in frame 1 accounts for this single entry; the deadly hit in frame 2 adds none.
        Assert.Equal(["hit effect"], view.Calls);
        Assert.True(legion.IsDead());
        Assert.Equal(2, deaths.Count(e => e.GetArg(0) == legion));
    }

    [Fact]
    public void OfTwoLegionsWithOneIdTheFirstKeepsItAndUnknownIdsAreSkipped()
    {
        var (first, _) = Legion(true, LegionTables.Saber2, 10, 7);
        var (second, _) = Legion(false, LegionTables.Saber2, 10, 7);
        FrameReportData frame = Frame(1);
        // Id 7 belongs to a legion on each side. The attacker keeps it, so this hit takes 300 to
        // 270 there and leaves the defender at 300, while ids 99 and 98 match nobody and must not
        // throw.
        frame.SkillResultInfoList.Add(Hit(7, -30));
        frame.SkillResultInfoList.Add(Hit(99, -30));
        frame.DieInfoList.Add(new DieInfo { DiePlayerUID = 98 });
        Play();

        Step(2);

        Assert.Same(first, Player.FindActor(7));
        Assert.Equal(270f, first.GetProperty().GetCurrentHP());
        Assert.Equal(300f, second.GetProperty().GetCurrentHP());
    }

    [Fact]
    public void TheReplaySkipsPlayersOfUnknownRowsAndAWallPlayerBeforeAnyWallPart()
    {
        // Order in the lists decides the outcome. Row 555 is unknown, so player 9 is dropped. Row
        // 99 stands for the wall itself: player 20 comes before any part and is skipped, players
        // 21 and 22 become parts 0 and 1, and player 23 then gives the wall its id. The archers of
        // player 24 end up standing on part 0.
        var players = new PlayerInfoList();
        players.AttackerList.Add(new PlayerInfo { PlayerID = 9, PlayerTempleID = 555 });
        players.AttackerList.Add(Troop(10, LegionTables.Saber2, 10));
        players.DefenderList.Add(new PlayerInfo { PlayerID = 20, PlayerTempleID = 99 });
        players.DefenderList.Add(Troop(21, LegionTables.WallRow, 0));
        players.DefenderList.Add(Troop(22, LegionTables.WallRow, 0));
        players.DefenderList.Add(new PlayerInfo { PlayerID = 23, PlayerTempleID = 99 });
        players.DefenderList.Add(Troop(24, LegionTables.Archer2, 10));

        new LordReplayFightController(_battle.Manager, new BattleReportNew { PlayerInfoDatas = players }).BuildSides();

        Assert.Equal([10u], _battle.Lord.GetAttackerList().Select(l => l.ServerID));
        Assert.IsType<ArmsLegion>(_battle.Lord.GetAttackerList()[0]);
        CityWall wall = _battle.Lord.GetCityWall()!;
        Assert.Equal(23u, wall.ServerID);
        Assert.Equal([(21u, 0), (22u, 1)], wall.Walls.Cast<WallLegion>().Select(p => (p.ServerID, p.m_index)));
        Assert.Equal(24u, ((WallLegion)wall.Walls[0]).GetOnWallLegion()?.ServerID);
        // Legions rebuilt from a report carry no health bonus.
        Assert.All(_battle.Lord.GetAllFormationList(), legion => Assert.Equal(0f, legion.m_buffHpIncrease));
    }

    /// <summary>
    /// The row id serves both as the player's PlayerTempleID and as the ArmsID of the one troop
    /// entry.
    /// </summary>
    private static PlayerInfo Troop(uint id, int rowId, int count)
    {
        var player = new PlayerInfo { PlayerID = id, PlayerTempleID = (uint)rowId };
        player.armsData.Add(new ArmsData { ArmsID = rowId, ArmsCount = count, ArmLevel = 2 });
        return player;
    }

    /// <summary>
    /// Negative changes are damage and positive ones healing. No caster is named, so the target id
    /// and the amount are all a test relies on.
    /// </summary>
    private static SkillResultInfo Hit(uint target, int hpChange)
    {
        var result = new SkillResultInfo();
        result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = target, HpChange = hpChange });
        return result;
    }
}
