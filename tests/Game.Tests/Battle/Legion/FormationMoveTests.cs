/*
 * Checks how a formation body moves in a computed battle and which start and end records it
 * leaves, and contrasts this with a live body that passes its moves to a view. The constructor
 * builds one attacking legion whose body most tests drive through DirectorMove and Steps. Steps
 * raises the frame counter together with the body's time, so a record can be looked up by the
 * frame it must fall in. Tests of live bodies set the global report type first and then make a
 * legion of their own, because a body keeps the mode it was made in.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

public sealed class FormationMoveTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();
    private readonly LegionUnit m_legion;
    private readonly FormationController m_body;

    /// <summary>
    /// Runs before a test can change the report type, so this body belongs to a computed battle.
    /// </summary>
    public FormationMoveTests()
    {
        m_legion = m_battle.Legion(true, LegionTables.Saber2, 5);
        m_body = m_legion.GetFormationController()!;
    }

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// The counter goes up before the update, so what the nth step records is found n frames after
    /// the starting one.
    /// </summary>
    private void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            m_battle.Handler.FrameCount++;
            m_body.UpdateByTime(LegionTestBattle.Step);
        }
    }

    [Fact]
    public void A_move_arrives_on_the_step_past_its_time_with_two_end_records()
    {
        m_battle.Handler.FrameCount = 1;
        // Ten units at a speed of 5 take two seconds. A plain move is recorded as type 1, with the
        // place it starts from and target 0.
        m_body.DirectorMove(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 10f), 10f, 5f, false, false, null);
        var start = Assert.Single(m_battle.Frame(1)!.FrameMoveStartInfoList);
        Assert.Equal((m_legion.ServerID, 0f, 10f, 1, 0u), (start.PlayerUID, start.Start_x, start.Start_z, start.MoveType, start.TarPlayerUID));

        // After 60 steps the body is still just short of its goal and has recorded no end. Step 61
        // passes the two seconds, and starting from frame 1 it falls in frame 62.
        Steps(60);
        float before = m_body.GetPosition().Z;
        Assert.InRange(before, 9.8f, 9.95f);
        Assert.Empty(m_battle.Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.FrameMoveEndInfoList));

        Steps(1);
        Assert.Equal(new Vector3(0f, 0f, 10f), m_body.GetPosition());
        // Arrival writes two end records in one frame: the position held before the last step,
        // then the exact destination.
        Assert.Equal([before, 10f], m_battle.Frame(62)!.FrameMoveEndInfoList.Select(e => e.End_z));
        Assert.Null(m_body.m_actorTransform!.m_tweener);
    }

    /// <summary>
    /// The second order replaces the first in mid-move. One start record remains for both, and the
    /// two end records belong to the second arrival, the last of them at x 4.
    /// </summary>
    [Fact]
    public void A_new_move_while_moving_records_no_second_start_and_no_end_for_the_first()
    {
        m_body.DirectorMove(new Vector3(0f, 0f, 10f), Vector3.Zero, 10f, 5f, false, false, null);
        Steps(5);
        m_body.DirectorMove(new Vector3(4f, 0f, 0f), Vector3.Zero, 4f, 5f, false, false, null);
        Steps(30);

        var frames = m_battle.Recorder.FightFrameData.FrameReportDatas;
        Assert.Single(frames.SelectMany(f => f.FrameMoveStartInfoList));
        Assert.Equal(4f, frames.SelectMany(f => f.FrameMoveEndInfoList).Last().End_x);
        Assert.Equal(2, frames.SelectMany(f => f.FrameMoveEndInfoList).Count());
    }

    [Fact]
    public void A_storm_move_records_type_2_and_its_destination_and_a_stop_records_where_it_stood()
    {
        LegionUnit enemy = m_battle.Legion(false, LegionTables.Saber2, 5, 0f, 30f);
        // The start record of a storm move names the enemy, so one has to be assigned before the
        // move is ordered.
        m_legion.AssignNearestEnemy(enemy);
        m_battle.Handler.FrameCount = 3;
        m_body.DirectorMove(new Vector3(2f, 0f, 30f), Vector3.Zero, 30f, 2f, true, false, null);
        var start = Assert.Single(m_battle.Frame(3)!.FrameMoveStartInfoList);
        // Unlike a plain move, a storm writes its destination, here (2, 30), into the start
        // fields.
        Assert.Equal((2f, 30f, 2, enemy.ServerID), (start.Start_x, start.Start_z, start.MoveType, start.TarPlayerUID));

        Steps(10);
        Vector3 at = m_body.GetPosition();
        // Stopping early at frame 3 + 10 = 13 writes a single end record with the place actually
        // reached. The steps after it must not move the body, and a second stop must not add a
        // record.
        m_body.DirectorMoveArrive();

        var end = Assert.Single(m_battle.Frame(13)!.FrameMoveEndInfoList);
        Assert.Equal((at.X, at.Z), (end.End_x, end.End_z));
        Steps(5);
        Assert.Equal(at, m_body.GetPosition());
        m_body.DirectorMoveArrive();
        Assert.Single(m_battle.Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.FrameMoveEndInfoList));
    }

    [Fact]
    public void A_live_battle_moves_its_view_and_records_nothing()
    {
        // Must be set before the legion is made, since the body's kind is settled at that point.
        GlobalValue.ReportType = EReportType.RealTime;
        LegionUnit live = m_battle.Legion(true, LegionTables.Saber2, 5);
        FormationController body = live.GetFormationController()!;
        var view = new RecordingView();
        body.View = view;

        live.SetPosition(1f, 0f, 2f);
        body.DirectorMove(new Vector3(0f, 0f, 10f), Vector3.Zero, 10f, 5f, false, false, null);
        body.DirectorMoveArrive();

        // The body keeps the position set by hand; the move and the stop go to the view, and the
        // recorder stays empty.
        Assert.Equal(new Vector3(1f, 0f, 2f), body.GetPosition());
        Assert.Equal(["DirectorMove 5", "DirectorMoveArrive"], view.Calls);
        Assert.Empty(m_battle.Recorder.FightFrameData.FrameReportDatas);
    }

    /// <summary>
    /// Each case makes the body in one mode and switches to the other before moving it. After one
    /// second at speed 5 a computed body is at z 5 and has not called its view, while a live one is
    /// still at zero and has passed the move on.
    /// </summary>
    [Theory]
    [InlineData(EReportType.OnCalculate, EReportType.RealTime)]
    [InlineData(EReportType.RealTime, EReportType.OnCalculate)]
    public void AFormationKeepsTheBodyItWasMadeWithWhenTheModeChanges(EReportType made, EReportType later)
    {
        GlobalValue.ReportType = made;
        LegionUnit legion = m_battle.Legion(true, LegionTables.Saber2, 5);
        FormationController body = legion.GetFormationController()!;
        var view = new RecordingView();
        body.View = view;

        GlobalValue.ReportType = later;
        body.DirectorMove(new Vector3(0f, 0f, 10f), Vector3.Zero, 10f, 5f, false, false, null);
        body.UpdateByTime(1f);

        bool headless = made == EReportType.OnCalculate;
        Assert.Equal(headless ? new Vector3(0f, 0f, 5f) : Vector3.Zero, body.GetPosition());
        Assert.Equal(headless ? [] : ["DirectorMove 5"], view.Calls);
    }

    [Fact]
    public void A_pawn_skill_timing_takes_seconds_from_the_rows_thousandths()
    {
        var row = new LegionSkillData
        {
            BlackTime = 1, ActionTime = 1500f, CDTime = 3000f, OnsetTime = 200f, BloodDelayTime = 400f, FlyType = 1,
            FlyEffect = 77, FlySpeed = 12, FlyStyle = 2, SkillEffect = [5], SkillEffectDelay = [100f], SkillEffectPos = [1],
            HitEffect = [6], HitEffectDelay = [50f], IsDestoryimmediately = 1, BigFixTime = 250f, EffectDestoryTime = [900f],
            IsLoopEffect = [0], SkillSound = [8], SkillSoundDelay = [300f], HitSound = 9,
        };

        PawnSkillTiming t = PawnSkillTiming.From(row);

        // Single times are divided by 1000, so 1500 becomes 1.5 seconds, and the 0/1 columns used
        // here become booleans, except IsDestoryimmediately, which stays a number.
        Assert.Equal((true, 1.5f, 3f, 0.2f, 0.4f, true, 77, 12f, 2), (t.isBigOne, t.ActionLength, t.cdTime, t.OnsetTime, t.BloodTime, t.isFly, t.flyEffectId, t.flySpeed, t.flyType));
        Assert.Equal((true, 0.25f, 1, 9), (t.isOnsetEffect, t.BigFixTime, t.IsDestoryImmediately, t.HitAudio));
        // The arrays are carried over undivided: 100 stays 100. Code that uses them has to treat
        // them as thousandths, unlike the single times.
        Assert.Equal([100f], t.OnsetEffectTime!);
        Assert.Equal([900f], t.DestoryTime!);
        Assert.Equal([300f], t.SkillAudioDelay!);
        // A row with effect delays but no effects gives null for the delays, and a null row gives
        // the default timing instead of throwing.
        Assert.Null(PawnSkillTiming.From(new LegionSkillData { SkillEffectDelay = [1f] }).OnsetEffectTime);
        Assert.Equal(default, PawnSkillTiming.From(null));
    }
}
