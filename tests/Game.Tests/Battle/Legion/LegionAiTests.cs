/*
 * Runs legion decisions through whole battle steps: when a legion thinks, whom it aims at, and
 * whether it moves, storms, spreads out or fights. The skill chooser is the way in, because a
 * thinking legion asks it for targets; tests replace it to supply an enemy or to note who thought
 * and when. After stepping, they compare legion state, the moves recorded for a frame and the
 * length of the move tween. Frames count from 1, and thoughts in a computed battle fall on frames
 * 1, 7, 13 and so on.
 */
using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Tests.Battle.Legion;

public sealed class LegionAiTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();

    public void Dispose() => m_battle.Dispose();

    /// <summary>The attackers' skills aim at these targets; the defenders' find none.</summary>
    private void Aim(params LegionUnit[] targets) => m_battle.Skills.Chooser = legion => legion.IsAttacker() ? targets : [];

    /// <summary>
    /// The computed frames are 1 + 6k, so 14 steps contain three thoughts, while the live battle
    /// thinks in all 14.
    /// </summary>
    [Theory]
    [InlineData(EReportType.OnCalculate, new[] { 1, 7, 13 })]
    [InlineData(EReportType.RealTime, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 })]
    public void A_computed_battle_thinks_on_every_sixth_step_from_the_first_a_live_one_on_every_step(EReportType mode, int[] frames)
    {
        GlobalValue.ReportType = mode;
        m_battle.Legion(true, LegionTables.Saber2, 5);
        var thought = new List<uint>();
        m_battle.Skills.Chooser = _ =>
        {
            thought.Add(m_battle.Handler.FrameCount);
            return [];
        };

        m_battle.StepFrames(14);

        Assert.Equal(frames.Select(f => (uint)f), thought);
    }

    [Fact]
    public void The_first_move_waits_for_three_seconds_of_application_time()
    {
        m_battle.Lord.m_currentState = 0;
        LegionUnit legion = m_battle.Legion(true, LegionTables.Saber2, 5);

        // Steps alone do not end the wait: after three of them the state is untouched, and once
        // PassStartUpWait has run, a single step is enough.
        m_battle.StepFrames(3);
        Assert.Equal(LegionState.UnKnown, legion.m_currentState);

        m_battle.PassStartUpWait();
        m_battle.StepFrame();
        Assert.Equal(LegionState.Move, legion.m_currentState);
    }

    [Fact]
    public void An_approach_records_the_target_change_and_stops_short_of_the_enemys_front()
    {
        LegionUnit saber = m_battle.Legion(true, LegionTables.Saber2, 5);
        var trap = new TrapLegion(m_battle.Manager, LegionTables.Row(86000), 0);
        trap.InitArmsData([new LegionBuilder.ArmyEntry(86000, 1)], null);
        trap.SetPosition(0f, 0f, 20f);
        Aim(trap);

        m_battle.StepFrame();

        var frame = m_battle.Frame(1)!;
        Assert.Equal((saber.ServerID, trap.ServerID), (frame.FrameMoveTarChangedList[0].PlayerUID, frame.FrameMoveTarChangedList[0].TarPlayerUID));
        var start = Assert.Single(frame.FrameMoveStartInfoList);
        // The trap stands at z = 20 and the recorded destination is 18, so the move ends 2 units
        // before it. At 2.5 units per second that is 7.2 s, the tween length checked below.
        Assert.Equal((0f, 18f, 1, trap.ServerID), (start.Start_x, start.Start_z, start.MoveType, start.TarPlayerUID));
        Assert.Equal(LegionState.Move, saber.m_currentState);
        Assert.Same(trap, saber.GetNearestEnemy());
        Assert.Equal(18f / 2.5f, saber.GetFormationController()!.m_actorTransform!.m_tweener!.FullProgress);
    }

    [Theory]
    [InlineData(20f, false, 20f / 2.5f)]
    [InlineData(11f, true, 11f / 6f)]
    public void An_attacker_storms_the_enemys_ground_position_while_the_wall_stands_twice_as_fast_once_spread_out(float distance, bool spreadOut, float duration)
    {
        m_battle.Defenders.AddWall(new CityWall { m_curState = LegionState.Fight });
        LegionUnit saber = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit enemy = m_battle.Legion(false, LegionTables.Saber2, 5, 1f, distance);
        // Both legions stand at x = 1, so the path runs straight along z and its length is simply
        // the distance given in the row.
        saber.SetPosition(1f, 0f, 0f);
        Aim(enemy);

        m_battle.StepFrame();

        FormationController body = saber.GetFormationController()!;
        var start = Assert.Single(m_battle.Frame(1)!.FrameMoveStartInfoList);
        // With the wall standing, the destination is the enemy's own position and the move type is
        // 2, whereas the plain approach records type 1 and stops short. 20 units at 2.5 per second
        // take 8 s; at 11 units the formation is spread out and covers them at 6 per second.
        Assert.Equal((1f, distance, 2), (start.Start_x, start.Start_z, start.MoveType));
        Assert.Equal(spreadOut, body.GetIsSpreadOut());
        Assert.Equal(duration, body.m_actorTransform!.m_tweener!.FullProgress, 5);
    }

    // Reach 1.5: the formation spreads out within 1.5 + 2 + 1.5 × 5 = 11 units; only sword and horse formations do.
    [Theory]
    [InlineData(LegionTables.Saber2, 11f, true)]
    [InlineData(LegionTables.Saber2, 11.01f, false)]
    [InlineData(LegionTables.Rider2, 11f, true)]
    [InlineData(LegionTables.Archer2, 11f, false)]
    public void A_formation_spreads_out_as_it_nears_its_target(int row, float distance, bool spreadOut)
    {
        // The limit is inclusive: 11 spreads the formation and 11.01 does not. The archer row at
        // the same 11 units shows that distance alone is not enough.
        LegionUnit legion = m_battle.Legion(true, row, 5);
        Aim(m_battle.Legion(false, LegionTables.Saber2, 5, 0f, distance));

        m_battle.StepFrame();

        Assert.Equal(spreadOut, legion.GetFormationController()!.GetIsSpreadOut());
    }

    [Fact]
    public void In_range_the_legion_stops_fights_and_casts()
    {
        LegionUnit saber = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit enemy = m_battle.Legion(false, LegionTables.Archer2, 5, 0f, 3f);
        Aim(enemy);

        m_battle.StepFrame();

        Assert.Equal(LegionState.Fight, saber.m_currentState);
        // The frame exists although no move was recorded in it, because the fight itself leaves an
        // entry. The legion must cast without first starting a move.
        Assert.Empty(m_battle.Frame(1)!.FrameMoveStartInfoList);
        Assert.Equal([(saber.ServerID, enemy.ServerID, 48f)], m_battle.Skills.Casts);
        Assert.True(enemy.GetProperty().GetCurrentHP() < enemy.GetProperty().MaxHP);
    }

    [Fact]
    public void Without_a_target_the_legion_logs_and_keeps_moving()
    {
        GlobalValue.m_isDebug = true;
        using var log = MemoryLogSink.Attach();
        LegionUnit saber = m_battle.Legion(true, LegionTables.Saber2, 5);
        Aim();

        m_battle.StepFrame();

        Assert.True(log.Contains(LogLevel.Info, "NO TARGET"));
        Assert.Equal(LegionState.Move, saber.m_currentState);
        // A step that finds no target writes nothing, so the recorder has no frame for it at all.
        Assert.Null(m_battle.Frame(1));
    }

    [Fact]
    public void Defenders_other_than_siegers_hold_while_the_wall_stands()
    {
        var wall = new CityWall { m_curState = LegionState.Fight };
        m_battle.Defenders.AddWall(wall);
        LegionUnit saber = m_battle.Legion(false, LegionTables.Saber2, 5);
        LegionUnit sieger = m_battle.Legion(false, LegionTables.Sieger3, 5);
        var thinkers = new List<uint>();
        m_battle.Skills.Chooser = legion =>
        {
            thinkers.Add(legion.ServerID);
            return [];
        };

        m_battle.StepFrames(6);
        // Six steps hold one thought per legion, so a single entry means the sieger thought on
        // frame 1 and the saber was held back.
        Assert.Equal([sieger.ServerID], thinkers);

        wall.m_curState = LegionState.Dead;
        m_battle.StepFrame();
        // The seventh step is the next thinking frame. With the wall dead both defenders think, in
        // the order they were created, which puts the saber before the sieger.
        Assert.Equal([sieger.ServerID, saber.ServerID, sieger.ServerID], thinkers);
    }

    [Fact]
    public void A_fighting_legion_keeps_its_enemy_until_that_enemy_dies()
    {
        LegionUnit saber = m_battle.Legion(true, LegionTables.Saber2, 5);
        LegionUnit first = m_battle.Legion(false, LegionTables.Saber3, 50, 0f, 2f);
        LegionUnit second = m_battle.Legion(false, LegionTables.Saber3, 50, 0f, 2f);
        Aim(first);
        m_battle.StepFrame();
        Assert.Same(first, saber.GetNearestEnemy());

        Aim(second);
        // These steps reach frame 13 and so include the thoughts on frames 7 and 13. Neither may
        // switch to the newly offered enemy, and the whole report holds just the one target change
        // from the start.
        m_battle.StepFrames(12);
        Assert.Same(first, saber.GetNearestEnemy());
        Assert.Single(m_battle.Recorder.FightFrameData.FrameReportDatas.SelectMany(f => f.FrameMoveTarChangedList));

        first.Die();
        // Die clears the target and returns the legion to Move at once; no battle step runs in
        // between.
        Assert.Null(saber.GetNearestEnemy());
        Assert.Equal(LegionState.Move, saber.m_currentState);

        // The next target comes with the next ready cast: the 1 s cooldown of the first one ends by frame 37.
        m_battle.StepFrames(24);
        Assert.Same(second, saber.GetNearestEnemy());
    }

    [Fact]
    public void Marching_legions_re_aim_their_moves_without_allocating()
    {
        // The recorder is off: its report entries are the report's, the march itself should allocate nothing.
        m_battle.Manager.SetFightDataSerlizer(null);
        // The legions start 600 units apart, so they are still marching after all 180 steps and no
        // fight disturbs the measurement.
        LegionUnit saber = m_battle.Legion(true, LegionTables.Saber2, 5, 0f, -300f);
        LegionUnit rider = m_battle.Legion(false, LegionTables.Rider2, 5, 0f, 300f);
        m_battle.PassStartUpWait();
        // A warm-up lets first-use allocations, such as growing buffers, happen before the count
        // begins.
        m_battle.StepFrames(60);
        float before = saber.GetGroundPosition().Z;

        // The counter covers the current thread only, so the measurement relies on the battle
        // stepping on the test's own thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        m_battle.StepFrames(120);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal((LegionState.Move, LegionState.Move), (saber.m_currentState, rider.m_currentState));
        // 120 steps of about 0.033 s at 2.5 units per second give roughly 9.9 units. This proves
        // the legion really moved while nothing was allocated.
        Assert.InRange(saber.GetGroundPosition().Z - before, 9f, 11f);
        Assert.Equal(0L, allocated);
    }
}
