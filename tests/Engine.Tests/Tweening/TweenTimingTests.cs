/*
 * Checks when tweens start, advance and end: ease, delay, loops, time scale, playing backwards,
 * blending, destroyed targets and allocation. Nearly every test starts a tween on one shared
 * mover, steps the Host by fixed frames and compares the position with a value worked out by hand.
 * Linear ease is set wherever a value is read midway, because the default ease is curved.
 */
using Engine.Tweening;
using System.Numerics;

namespace Engine.Tests.Tweening;

public sealed class TweenTimingTests : HostTest
{
    private readonly Transform _t;

    public TweenTimingTests()
    {
        _t = new GameObject("mover").Transform;
    }

    [Theory]
    [InlineData(Ease.Linear, 50f)]
    [InlineData(Ease.OutQuart, 93.75f)]
    [InlineData(Ease.Unset, 75f)]
    [InlineData(Ease.InQuad, 25f)]
    public void Halfway_through_the_value_follows_the_ease(Ease ease, float expected)
    {
        // At half time OutQuart gives 1 - 0.5^4 = 0.9375 and InQuad 0.5^2 = 0.25. Unset leaves
        // SetEase uncalled, so 75 pins the default ease, which matches 1 - 0.5^2.
        var tween = _t.LocalMoveXTo(100f, 1f);
        if (ease != Ease.Unset)
        {
            tween.SetEase(ease);
        }

        Host.StepFrames(5, 0.1f);

        Assert.Equal(expected, _t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_completes_on_the_frame_its_time_is_up_and_calls_back_once()
    {
        var completions = new List<int>();
        _t.LocalMoveTo(new Vector3(10f, 20f, 30f), 0.3f).OnComplete(() => completions.Add(Time.FrameCount));

        Host.StepFrames(20, 0.1f);

        // Three steps of 0.1 s must add up to the full 0.3 s despite rounding, or the end would
        // slip to frame 4. The remaining frames show that the callback does not repeat.
        Assert.Equal([3], completions);
        Assert.Equal(new Vector3(10f, 20f, 30f), _t.LocalPosition);
        Assert.Equal(0, Host.Tweens.Count);
    }

    [Fact]
    public void An_endless_tween_stays_at_its_start_and_never_completes()
    {
        _t.LocalPosition = new Vector3(1f, 2f, 3f);
        var completions = 0;
        // Any finite time is a zero share of an infinite duration, so the value must stay exactly
        // at its start and not turn into NaN.
        _t.LocalMoveTo(new Vector3(10f, 20f, 30f), float.PositiveInfinity).SetEase(Ease.Linear).OnComplete(() => completions++);

        Host.StepFrames(20, 0.1f);

        Assert.Equal(new Vector3(1f, 2f, 3f), _t.LocalPosition);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over()
    {
        var started = 0;
        _t.LocalMoveXTo(100f, 1f).SetEase(Ease.Linear).SetDelayed(0.5f).OnStart(() => started++);
        Host.StepFrames(4, 0.1f);
        // Moved at 0.4 s, while the delay still runs; a start read at creation would be 0 and give
        // 10 instead of 64.
        _t.LocalPosition = new Vector3(60f, 0f, 0f);
        Assert.Equal(0, started);

        Host.StepFrames(2, 0.1f);

        // 0.1 s past the delay, from 60 towards 100.
        Assert.Equal(1, started);
        Assert.Equal(64f, _t.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f, 7.5f)]
    [InlineData(LoopType.Yoyo, 3, 10f, 7.5f)]
    [InlineData(LoopType.Restart, 2, 10f, 2.5f)]
    public void Loops_end_where_their_type_leaves_them_and_complete_once(LoopType type, int loops, float end, float secondLoopQuarter)
    {
        var samples = new List<float>();
        var completions = 0;
        _t.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear).SetLooped(loops, type).OnComplete(() => completions++);

        // Four steps make one loop, and four more run past the end to show that the value holds
        // and completion is not told again.
        for (var i = 0; i < (loops * 4) + 4; i++)
        {
            Host.Step(0.25f);
            samples.Add(_t.LocalPosition.X);
        }

        Assert.Equal(end, _t.LocalPosition.X, 3);
        Assert.Equal(1, completions);
        // The fifth sample is at 1.25 s, a quarter into the second loop: Yoyo is on its way back
        // at 7.5, while Restart has begun again and is at 2.5.
        Assert.Equal(secondLoopQuarter, samples[4], 3);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_stands_still()
    {
        var other = new GameObject("other").Transform;
        _t.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear);
        other.LocalMoveXTo(10f, 1f).SetEase(Ease.Linear).SetUnscaled();
        Time.TimeScale = 0f;

        Host.StepFrames(5, 0.1f);

        Assert.Equal(0f, _t.LocalPosition.X);
        Assert.Equal(5f, other.LocalPosition.X, 3);
    }

    [Fact]
    public void A_from_tween_jumps_to_the_given_value_now_and_runs_back()
    {
        _t.LocalPosition = Vector3.Zero;
        _t.LocalMoveXTo(100f, 1f).SetEase(Ease.Linear).From();

        // Read before any step: From writes the given value at once and takes the old position, 0,
        // as the end.
        Assert.Equal(100f, _t.LocalPosition.X);
        Host.StepFrames(5, 0.1f);
        Assert.Equal(50f, _t.LocalPosition.X, 3);
        Host.StepFrames(5, 0.1f);
        Assert.Equal(0f, _t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_kept_tween_plays_back_to_its_start()
    {
        var tween = _t.LocalMoveXTo(10f, 0.5f).SetEase(Ease.Linear);
        tween.AutoKill = false;
        // Runs 0.5 s longer than the tween lasts. That surplus must not count when it turns back:
        // 0.2 s backwards from 0.5 s leaves 0.3 / 0.5, which is 6.
        Host.StepFrames(10, 0.1f);
        Assert.True(tween.IsComplete);

        tween.PlayBackwards();
        Host.StepFrames(2, 0.1f);
        Assert.Equal(6f, _t.LocalPosition.X, 3);
        Host.StepFrames(5, 0.1f);

        Assert.Equal(0f, _t.LocalPosition.X, 3);
        // Reaching the start backwards does not kill a kept tween either.
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Blendable_moves_add_their_changes_to_each_other()
    {
        _t.LocalPosition = new Vector3(1f, 1f, 1f);
        _t.BlendableLocalMoveBy(new Vector3(10f, 0f, 0f), 1f);
        _t.BlendableLocalMoveBy(new Vector3(0f, 20f, 0f), 0.5f).SetDelayed(0.2f);
        _t.BlendableLocalMoveBy(new Vector3(5f, 0f, 0f), 0.3f);

        // By 1.2 s all three are over. Each adds only its own change, so x is 1 + 10 + 5 and y is
        // 1 + 20; tweens writing absolute positions would overwrite each other.
        Host.StepFrames(12, 0.1f);

        Assert.Equal(16f, _t.LocalPosition.X, 3);
        Assert.Equal(21f, _t.LocalPosition.Y, 3);
        Assert.Equal(1f, _t.LocalPosition.Z, 3);
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_are_killed_not_written()
    {
        var done = false;
        var tween = _t.LocalMoveXTo(10f, 1f).OnComplete(() => done = true);
        Host.Step(0.1f);
        EngineObject.DestroyImmediate(_t.GameObject);

        Host.StepFrames(20, 0.1f);

        // Destroying the target ends the tween without completing it, so its callback must stay
        // silent.
        Assert.False(tween.IsActive);
        Assert.False(done);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        for (var i = 0; i < 200; i++)
        {
            var t = new GameObject("n" + i).Transform;
            t.LocalMoveTo(new Vector3(i, 1f, 2f), 100f).SetLooped(-1, LoopType.Yoyo);
            t.ScaleTo(2f, 50f);
            TweenFactory.To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, 5f, 80f);
        }

        var runner = Host.Tweens;
        // The first update runs before measuring, so what the tweens set up at their start is not
        // counted. The runner is called directly to keep the rest of a Host step out of the
        // figure, and 101 updates of 0.02 s end none of the tweens, the shortest of which lasts 50
        // s.
        runner.Update(0.02f, 0.02f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runner.Update(0.02f, 0.02f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
