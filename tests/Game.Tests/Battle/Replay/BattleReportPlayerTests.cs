/*
 * Plays hand-made battle reports through BattleReportPlayer and checks what the replayed units end
 * up with: energy, position, skill results, HP, buffs and life state. A test builds frames with
 * the Players, Energy and Hit helpers, passes the report to Load, which creates the units and
 * starts the player, and then advances time with UpdateByTime. Records address units by server id,
 * which Players counts from 1, so actors[0] is unit 1. The player, the managers and the config
 * tables are shared instances, so Load has to run before time is advanced.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Replay;

public class BattleReportPlayerTests : ReplayTestBase
{
    /// <summary>
    /// Step of one recorded frame. Frame 0 is applied by the first such step, so reaching frame n
    /// takes n + 1 of them.
    /// </summary>
    private const float Frame = BattleReportPlayer.E_SERVER_FRAME_TIME;

    /// <summary>
    /// Shared instance that holds the report being played; Load gives it a new report and new
    /// actors.
    /// </summary>
    private readonly BattleReportPlayer m_player = BattleReportPlayer.GetInstance();

    /// <summary>Frame n applies once (n + 1) × 0.033 s have passed; a long engine frame applies several.</summary>
    [Theory]
    [InlineData(new[] { Frame, Frame * 5, Frame * 4, Frame }, new[] { 1f, 11f, 111f, 111f })]
    [InlineData(new[] { 0.1f, 0.1f, 0.2f }, new[] { 1f, 11f, 111f })]
    public void FramesApplyAtTheirPlayTime(float[] steps, float[] energyAfter)
    {
        // The changes 1, 10 and 100 make each sum show which frames were applied. In the second
        // case 0.1 s covers 3 frame times and applies frame 0, 0.2 s covers 6 and applies frame 5,
        // and 0.4 s covers 12 and applies frame 9.
        var report = new BattleReportNew { PlayerInfoDatas = Players(500) };
        report.FrameReportDatas.Add(Energy(0, 1));
        report.FrameReportDatas.Add(Energy(5, 10));
        report.FrameReportDatas.Add(Energy(9, 100));
        ReplayActor actor = Load(report)[0];

        var seen = new List<float>();
        foreach (float step in steps)
        {
            m_player.UpdateByTime(step);
            seen.Add(actor.GetActorProperty().GetCurrentMP());
        }

        Assert.Equal(energyAfter, seen);
        // Frame 9 is the last record and has been applied by now, so one more step finds nothing
        // left to play and the player has stopped.
        m_player.UpdateByTime(Frame);
        Assert.False(m_player.m_isPlaying);
    }

    [Fact]
    public void AMoveGoesToTheUnitsNextMoveEndArrivingInItsFrame()
    {
        var report = new BattleReportNew { PlayerInfoDatas = Players(500) };
        var start = new FrameReportData { FrameCount = 10 };
        start.FrameMoveStartInfoList.Add(new MoveStartInfo { PlayerUID = 1, MoveType = 1, Start_x = 9f, Start_z = 9f });
        // This end lies in the same frame as the start and belongs to an earlier move, so it must
        // not become the target; the end in frame 25 must.
        start.FrameMoveEndInfoList.Add(new MoveEndInfo { PlayerUID = 1, End_x = -5f, End_z = -5f });
        var end = new FrameReportData { FrameCount = 25 };
        end.FrameMoveEndInfoList.Add(new MoveEndInfo { PlayerUID = 1, End_x = 4f, End_z = 7f });
        report.FrameReportDatas.Add(start);
        report.FrameReportDatas.Add(end);
        ReplayActor actor = Load(report)[0];
        // Away from both recorded ends, so that arriving at (4, 7) can only come from the move.
        actor.PlaceAt(0f, 0f, 0f);

        // Eleven steps, for frames 0 to 10, bring the player just to the frame that starts the
        // move.
        for (int i = 0; i <= 10; i++)
        {
            m_player.UpdateByTime(Frame);
        }

        // 15 frames of 0.033 s: 0.495 s on the headless body.
        for (int i = 0; i < 14; i++)
        {
            actor.GetController().UpdateVirtualTransform(Frame);
        }

        // After 14 of the 15 body steps the unit is still on its way; the fifteenth brings it to
        // the target, compared to four decimals because the steps add up in floats.
        Assert.NotEqual(new Vector3(4f, 0f, 7f), actor.GetPosition());
        actor.GetController().UpdateVirtualTransform(Frame);
        Assert.Equal(4f, actor.GetPosition().X, 4);
        Assert.Equal(7f, actor.GetPosition().Z, 4);
        // A move with a negative time is refused and reported as false.
        Assert.False(actor.MoveTo(Vector3.Zero, -0.1f, false));
    }

    /// <summary>
    /// A single-target cast takes the first result after it; a multi-target cast all results within 300 frame
    /// numbers, merged; a result of frame 401 is never joined to a release of frame 100.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { 2 })]
    [InlineData(4, 1, new[] { 2, 3 })]
    [InlineData(3, 2, new[] { 2, 3 })]
    public void ACastTakesItsRecordedResultsFromTheFramesAfterIt(int targetAI, int targetCount, int[] hitUnits)
    {
        // The tables are installed before the row is edited. Load installs them only when the
        // sample hero is absent, so the edited targeting values are still there when the cast is
        // replayed.
        ConfigTables.Install(ConfigTables.SampleScripts());
        SkillConfigRow row = GameDataManager.GetInstance().GetSkillDataByID(930001)!;
        row.TargetAI = targetAI;
        row.TargetAIParam = targetCount;
        var report = new BattleReportNew { PlayerInfoDatas = Players(500, 500, 500) };
        var release = new FrameReportData { FrameCount = 100 };
        release.SkillReleaseInfoList.Add(new SkillReleaseInfo { PlayerUID = 1, SkillID = 930001, SkillUniqueID = 7 });
        report.FrameReportDatas.Add(release);
        report.FrameReportDatas.Add(Hit(103, 2, -5));
        report.FrameReportDatas.Add(Hit(107, 3, -6));
        // 401 - 100 = 301 frame numbers, one past the limit of 300, so this result stays out even
        // for a multi-target cast.
        report.FrameReportDatas.Add(Hit(401, 4, -7));
        List<ReplayActor> actors = Load(report, 4);
        actors[0].GetSkillContainer().SetLevelByOrder((int)ESkillOrder.ZeroNormal, 1);

        // Plays frames 0 to 100 and stops at the release. Frames 103 and 107 have not been played
        // yet, so the skill's results must have been looked up ahead in the report.
        for (int i = 0; i <= 100; i++)
        {
            m_player.UpdateByTime(Frame);
        }

        var skill = (ReplaySkill)actors[0].GetSkillContainer().GetSkillById(930001)!;
        Assert.Equal(hitUnits.Select(u => (uint)u), skill.GetRecordedResult()!.SkillResults.Select(h => h.AttackedPlayerUID));
    }

    [Fact]
    public void HitsChangeHpDeathsTakeTheRestAndUnknownUnitsAreSkipped()
    {
        var report = new BattleReportNew { PlayerInfoDatas = Players(500, 400) };
        // One frame mixes a real hit on unit 2, a zero change on unit 1 and records for units 77,
        // 78 and 79, which do not exist. The unknown ones must not keep the others from being
        // applied.
        FrameReportData hits = Hit(0, 2, -150);
        hits.SkillResultInfoList[0].SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = 1, HpChange = 0 });
        hits.SkillResultInfoList[0].SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = 77, HpChange = -9 });
        hits.DieInfoList.Add(new DieInfo { DiePlayerUID = 78 });
        hits.AngryInfoList.Add(new AngryInfo { TarPlayerUID = 79, AngryChangeValue = 5 });
        // The death record carries no HP change; it has to take the remaining 400 - 150 = 250 HP
        // by itself.
        var death = new FrameReportData { FrameCount = 1 };
        death.DieInfoList.Add(new DieInfo { DiePlayerUID = 2 });
        report.FrameReportDatas.Add(hits);
        report.FrameReportDatas.Add(death);
        List<ReplayActor> actors = Load(report);

        m_player.UpdateByTime(Frame);
        Assert.Equal(500f, actors[0].GetActorProperty().GetCurrentHP());
        Assert.Equal(250f, actors[1].GetActorProperty().GetCurrentHP());
        Assert.False(actors[1].IsDead());

        m_player.UpdateByTime(Frame);
        Assert.Equal(0f, actors[1].GetActorProperty().GetCurrentHP());
        Assert.True(actors[1].IsDead());
        Assert.False(actors[0].IsDead());
    }

    [Fact]
    public void BuffRecordsOfABuffTheTablesDoNotKnowAreSkippedWithALogLine()
    {
        // Attached before the report is played so that the warnings are caught; the using
        // declaration disposes it when the test ends.
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var report = new BattleReportNew { PlayerInfoDatas = Players(500, 400) };
        var frame = new FrameReportData { FrameCount = 0 };
        frame.BufferReleaseInfoList.Add(new BufferReleaseInfo { PlayerUID = 1, TarPlayerUID = 2, BufferID = 424242 });
        // Unit 2 exists, so it is the unknown buff id alone that keeps the -100 from being applied
        // and leaves the HP at 400.
        frame.SingleBuffResult.Add(new OneBufferResultInfo { BufferedPlayerUID = 2, BufferID = 434343, BufferType = 0, BufferValue = -100 });
        report.FrameReportDatas.Add(frame);
        List<ReplayActor> actors = Load(report);

        m_player.UpdateByTime(Frame);

        Assert.Empty(actors[1].GetBuffContainer().GetBuffList());
        Assert.Equal(400f, actors[1].GetActorProperty().GetCurrentHP());
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "buff 424242"));
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "buff 434343"));
    }

    /// <summary>
    /// A recorded cooldown change is a cooldown buff on the replayed unit, laid at level 1 of 1: its skill takes
    /// the base factors and the base time (level 0 would take a growth step off both).
    /// </summary>
    [Fact]
    public void ARecordedCooldownBuffChangesTheReplayedSkillAtLevelOne()
    {
        var report = new BattleReportNew { PlayerInfoDatas = Players(500, 400) };
        var frame = new FrameReportData { FrameCount = 0 };
        frame.BufferReleaseInfoList.Add(new BufferReleaseInfo { PlayerUID = 1, TarPlayerUID = 2, BufferID = 10601001 });
        report.FrameReportDatas.Add(frame);
        List<ReplayActor> actors = Load(report);
        // Added after Load, which may install the sample tables first, and before the first step,
        // which lays the buff and needs the row.
        GameDataManager.GetInstance().m_buffDataList.Add(new BuffConfigRow
        {
            ID = 10601001,
            FunctionType = (int)EBuffFunctionType.CDControll,
            FunctionParam1 = 1,
            FunctionParam7 = 0.8f,
            UpgradeParam7 = 0.1f,
            FunctionParam8 = 0.5f,
            UpgradeParam8 = 0.25f,
            Time = 5000f,
            TimeGrow = new[] { 1f, 1000f },
        });

        m_player.UpdateByTime(Frame);

        FightBuff buff = Assert.Single(actors[1].GetBuffContainer().GetBuffList());
        Assert.IsType<SkillCooldownBuff>(buff);
        // Level 1 of 1 means no growth step: the factor stays at FunctionParam8 = 0.5, where one
        // step of 0.25 less would give 0.25.
        Assert.Equal((1, 1), (buff.GetSkillLevel(), buff.m_skillMaxLevel));
        Assert.Equal(0.5f, actors[1].GetSkillContainer().GetSkillByOrder(0)!.GetActionReduceX());
        // The row's time is in milliseconds and the buff's in seconds: 5000 becomes 5.
        Assert.Equal(5f, buff.m_leftTime, 3);
    }

    /// <summary>
    /// A report holds no record of a relive's return to life: the computed unit's revive sets its HP without a
    /// record, and only the relive buff's end is written. A replayed relive buff is a plain buff, so a recorded
    /// death under it plays dead for good: the buff's end revives nothing, later hits change nothing below 0 HP
    /// and a later death record finds no live unit to kill.
    /// </summary>
    [Fact]
    public void AReplayedUnitUnderAReliveBuffPlaysDeadForGood()
    {
        // The frames run in order: 0 lays the buff, 1 kills the unit, 2 records the end of the
        // buff, 3 hits the unit and kills it again.
        var report = new BattleReportNew { PlayerInfoDatas = Players(500, 400) };
        var laid = new FrameReportData { FrameCount = 0 };
        laid.BufferReleaseInfoList.Add(new BufferReleaseInfo { PlayerUID = 2, TarPlayerUID = 2, BufferID = 1600001 });
        var death = new FrameReportData { FrameCount = 1 };
        death.DieInfoList.Add(new DieInfo { DiePlayerUID = 2 });
        var revived = new FrameReportData { FrameCount = 2 };
        revived.BufferResultInfoList.Add(new BufferResultInfo { PlayerUID = 2, BufferID = 1600001 });
        FrameReportData hitAfter = Hit(3, 2, -50);
        hitAfter.DieInfoList.Add(new DieInfo { DiePlayerUID = 2 });
        report.FrameReportDatas.AddRange(new[] { laid, death, revived, hitAfter });
        List<ReplayActor> actors = Load(report);
        GameDataManager.GetInstance().m_buffDataList.Add(new BuffConfigRow
        {
            ID = 1600001,
            FunctionType = (int)EBuffFunctionType.Relive,
            FunctionParam1 = 100,
            FunctionParam7 = 0.3f,
            FunctionParam8 = 0.01f,
            FunctionParam9 = 0.01f,
            Time = 8000f,
        });

        m_player.UpdateByTime(Frame);
        FightBuff relive = Assert.Single(actors[1].GetBuffContainer().GetBuffList());
        // A ReliveBuff would act on its own when it ends, while in a replay the changes have to
        // come from the records.
        Assert.IsNotType<ReliveBuff>(relive);
        m_player.UpdateByTime(Frame);
        Assert.True(actors[1].IsLifeState(LifeState.PlayDead));

        // The first two rounds play frames 2 and 3. The container is ticked by hand for about 0.13
        // s in all, far below the buff's 8 s, so the list empties because of the recorded end and
        // not because the time ran out.
        for (int i = 0; i < 4; i++)
        {
            m_player.UpdateByTime(Frame);
            actors[1].GetBuffContainer().Tick(Frame);
        }

        Assert.Empty(actors[1].GetBuffContainer().GetBuffList());
        Assert.True(actors[1].IsLifeState(LifeState.PlayDead));
        Assert.Equal(0f, actors[1].GetActorProperty().GetCurrentHP());
    }

    /// <summary>The replay sides come in ascending unit id compared unsigned; summons are tagged by mode.</summary>
    [Theory]
    [InlineData(true, ActorType.Summon, ActorType.Summon)]
    [InlineData(false, ActorType.Summon, ActorType.Hero)]
    public void ReplayActorsComeByUnsignedUnitIdWithTheirKinds(bool monsterReplay, ActorType summonVideoType, ActorType summonType)
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        var players = new PlayerInfoList();
        // 2147483648 is 2^31, which is negative as a signed int and would come first in a signed
        // sort. The ids are given out of order so that the sorting shows.
        foreach (uint id in new[] { 7u, 2147483648u, 3u, 5u })
        {
            // Unit 5 has template id 0 and the later unit 9 an id that is not in the tables;
            // neither gets an actor, which leaves 3, 7 and 2147483648.
            players.AttackerList.Add(new PlayerInfo { PlayerID = id, PlayerTempleID = id == 5u ? 0u : (uint)SampleReply.StrikerId, PlayerSummoned = id == 3u ? 1u : 0u });
        }

        players.AttackerList.Add(new PlayerInfo { PlayerID = 9, PlayerTempleID = 12345 });
        var report = new BattleReportNew { PlayerInfoDatas = players };
        FightManager manager = FightManager.GetInstance();
        HeroFightController mode = monsterReplay ? new ReportReplayFightMode(report, manager) : new ReportReplayFight(report, manager);
        manager.GetFightSceneManager().InstallFightMode(mode);

        mode.CreateActors();

        List<FightActor> attackers = manager.GetFightSceneManager().GetAttackerList();
        Assert.Equal(new uint[] { 3, 7, 2147483648 }, attackers.Select(a => a.GetServerID()));
        // Index 0 is unit 3, the summoned one. It is tagged as a summon for the video in both
        // modes, but its actor type is Hero in a hero replay; the ordinary unit 7 is tagged Hero
        // in one mode and Monster in the other.
        Assert.True(attackers[0].IsVideoType(summonVideoType));
        Assert.True(attackers[0].IsType(summonType));
        Assert.True(attackers[1].IsVideoType(monsterReplay ? ActorType.Hero : ActorType.Monster));
    }

    /// <summary>
    /// Unit ids follow the argument order from 1, so the HP at index i belongs to unit i + 1.
    /// </summary>
    private static PlayerInfoList Players(params uint[] hp)
    {
        var players = new PlayerInfoList();
        for (int i = 0; i < hp.Length; i++)
        {
            players.AttackerList.Add(new PlayerInfo { PlayerID = (uint)(i + 1), PlayerTempleID = (uint)SampleReply.StrikerId, PlayerHP = hp[i] });
        }

        return players;
    }

    /// <summary>
    /// The energy change goes to unit 1, the unit whose MP the timing test reads.
    /// </summary>
    private static FrameReportData Energy(uint frame, int change)
    {
        var data = new FrameReportData { FrameCount = frame };
        data.AngryInfoList.Add(new AngryInfo { TarPlayerUID = 1, AngryChangeValue = change });
        return data;
    }

    /// <summary>
    /// The attacker, skill and unique id are the same as in the release record of the cast test, so
    /// these results can be matched to that cast.
    /// </summary>
    private static FrameReportData Hit(uint frame, uint target, int change)
    {
        var data = new FrameReportData { FrameCount = frame };
        var result = new SkillResultInfo { PlayerUID = 1, SkillID = 930001, SkillUniqueID = 7 };
        result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = target, HpChange = change });
        data.SkillResultInfoList.Add(result);
        return data;
    }

    /// <summary>Replay actors of the report's attackers (headless bodies), registered, the player started.</summary>
    private List<ReplayActor> Load(BattleReportNew report, int count = 0)
    {
        // Tables that are already in place are kept, so rows a test has edited before the call
        // survive.
        if (GameDataManager.GetInstance().GetHeroDataByID(SampleReply.StrikerId) == null)
        {
            ConfigTables.Install(ConfigTables.SampleScripts());
        }

        GlobalValue.ReportType = EReportType.OnCalculate;
        FightManager manager = FightManager.GetInstance();
        var actors = new List<ReplayActor>();
        // A count of 0 takes the whole list, and a count beyond its end takes what is there.
        foreach (PlayerInfo entry in report.PlayerInfoDatas!.AttackerList.Take(count == 0 ? int.MaxValue : count))
        {
            ReplayActor actor = ActorFactory.CreateVideoPlayHero(SampleReply.StrikerId, manager)!;
            // The records find their unit by this id. The HP is not set here: it reaches the units
            // from the loaded report.
            actor.SetServerID(entry.PlayerID);
            actors.Add(actor);
        }

        // The report is loaded before the actors are initialised, and the player starts last, when
        // its units are complete.
        m_player.LoadReport(report, actors.Cast<FightActor>().ToList(), new List<FightActor>(), false);
        foreach (ReplayActor actor in actors)
        {
            actor.Init(true);
        }

        m_player.StartVideo();
        return actors;
    }
}
