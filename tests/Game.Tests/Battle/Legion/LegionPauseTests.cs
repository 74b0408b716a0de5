/*
 * Checks how legions react to the formation pause event. Each test calls Watch first to make the
 * legion and its recording view, then sends the event through the battle's event manager as
 * SendPause does, and reads the legion's flag, its skill cooldown or the calls on the view.
 */
using Game.Battle.Hero.Replay;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Switches;
using Game.Platform;

namespace Game.Tests.Battle.Legion;

public sealed class LegionPauseTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();
    private readonly RecordingView m_view = new();
    /// <summary>
    /// Set by Watch, so it is null until a test has called that.
    /// </summary>
    private LegionUnit m_legion = null!;

    public void Dispose() => m_battle.Dispose();

    /// <summary>The legion's body is chosen when it is made, so the mode is set first.</summary>
    private void Watch(EReportType mode)
    {
        GlobalValue.ReportType = mode;
        m_legion = m_battle.Legion(true, LegionTables.Saber2, 5);
        m_legion.GetFormationController()!.View = m_view;
    }

    private void SendPause(bool paused)
    {
        var e = new GameEvent();
        // The receiver reads the paused flag from the event's arguments, so one event serves both
        // pausing and lifting.
        e.AddArg(paused);
        m_battle.Manager.GetFightEventManager().SendEvent(EventIds.LORD_FORMATION_PAUSE, e);
    }

    [Theory]
    [InlineData(EReportType.OnCalculate, new[] { "Pause True" })]
    [InlineData(EReportType.RealTime, new[] { "SetPause True", "Pause True" })]
    public void The_pause_event_sets_the_black_pause_and_pauses_the_body(EReportType mode, string[] calls)
    {
        Watch(mode);

        SendPause(true);

        Assert.True(m_legion.m_isBlackPause);
        Assert.Equal(calls, m_view.Calls);
    }

    [Fact]
    public void A_black_paused_legion_does_not_step_until_the_pause_is_lifted()
    {
        Watch(EReportType.OnCalculate);
        m_battle.PassStartUpWait();
        ScriptedSkills.Skill skill = m_battle.Skills.Containers[m_legion].Skill;
        SendPause(true);

        m_battle.StepFrames(3);
        // Three steps pass without the cooldown or the AI counter moving, so the whole step is
        // skipped and not just the movement.
        Assert.Equal((0f, 5), (skill.LeftCooldown, m_legion.UpdateAiCount));
        Assert.Equal(LegionState.Move, m_legion.m_currentState);

        SendPause(false);
        m_battle.StepFrames(2);
        Assert.False(m_legion.m_isBlackPause);
        Assert.Equal(["Pause True", "Pause False"], m_view.Calls);
        // Only the two steps after the pause count. The cooldown keeps falling below zero, to −2
        // steps, and the three paused ones are not caught up.
        Assert.Equal(-2f * LegionTestBattle.Step, skill.LeftCooldown, 5);
    }

    [Fact]
    public void A_dead_legion_ignores_the_pause_event()
    {
        Watch(EReportType.OnCalculate);
        m_legion.Die();
        // Clears any calls caused by the death, so an empty list proves that the event was
        // ignored.
        m_view.Calls.Clear();

        SendPause(true);

        Assert.False(m_legion.m_isBlackPause);
        Assert.Empty(m_view.Calls);
    }
}
