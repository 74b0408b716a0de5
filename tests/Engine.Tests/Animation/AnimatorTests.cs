/*
 * Steps a simulated host through fixed-length frames and checks how an animator advances its
 * states and when it fires clip events. The constructor builds one object holding the animator and
 * a listener, and gives the animator two states that the tests share. Each test may play or fade
 * to a state, steps the frames, then compares normalized time and the listener's log.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : HostTest
{
    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// The frame number in each entry lets a test check when an event fired as well as its
        /// order.
        /// </summary>
        public void OnAnimationEvent(AnimationEvent animationEvent) => Heard.Add($"{animationEvent.FunctionName}@{Time.FrameCount}");
    }

    private readonly Animator _animator;
    private readonly Listener _listener;

    public AnimatorTests()
    {
        var obj = new GameObject("hero");
        _animator = obj.AddComponent<Animator>();
        _listener = obj.AddComponent<Listener>();
        var idle = new AnimationClip("idle", 1f, loop: true);
        idle.Events.Add(new AnimationEvent(0.45f, "Step"));
        var attack = new AnimationClip("attack", 0.5f);
        attack.Events.Add(new AnimationEvent(0.2f, "Hit"));
        // Idle is added first and no test plays it, yet tests expect it as the starting state, so
        // the order of these two calls matters.
        _animator.AddState("Idle", idle);
        _animator.AddState("Attack", attack, speed: 2f);
    }

    [Fact]
    public void A_looping_clip_counts_its_normalized_time_on_and_fires_its_event_each_pass()
    {
        Host.StepFrames(24, 0.1f);

        var info = _animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // Normalized time keeps whole passes: 24 × 0.1 s over a 1 s clip gives 2.4, not 0.4.
        Assert.Equal(2.4f, info.NormalizedTime, 3);
        Assert.Equal(["Step@5", "Step@15"], _listener.Heard);
    }

    [Fact]
    public void Playing_a_state_runs_it_at_its_speed_and_a_clip_that_does_not_loop_fires_once()
    {
        _animator.Play("Attack");
        Host.StepFrames(10, 0.1f);

        var info = _animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Attack"));
        // 10 × 0.1 s at speed 2 is 2 s, four lengths of the 0.5 s clip; the count runs on past the
        // end.
        Assert.Equal(4f, info.NormalizedTime, 3);
        // Frame 1 ends exactly on 0.2 s of clip time, and the event is expected in frame 2, the
        // step that starts there.
        Assert.Equal(["Hit@2"], _listener.Heard);
    }

    [Fact]
    public void A_cross_fade_keeps_the_old_state_current_for_its_seconds_of_real_time()
    {
        Time.TimeScale = 0.5f;
        _animator.CrossFadeInFixedTime("Attack", 0.25f);
        Host.StepFrames(2, 0.1f);
        Assert.True(_animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(_animator.GetNextStateInfo(0).IsName("Attack"));

        // Real time reaches 0.3 s, past the 0.25 s fade; scaled time would be only 0.15 s.
        Host.Step(0.1f);

        Assert.False(_animator.IsInTransition);
        Assert.True(_animator.GetCurrentStateInfo(0).IsName("Attack"));
        // The new state has run since the fade began, on scaled time: 0.3 s × 0.5 × speed 2 = 0.3
        // s, or 0.6 of the clip.
        Assert.Equal(0.6f, _animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Speed_zero_holds_the_state_and_an_unknown_state_changes_nothing()
    {
        Host.StepFrames(3, 0.1f);
        _animator.Speed = 0f;
        Host.StepFrames(10, 0.1f);
        _animator.Play("Missing");

        Assert.True(_animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0.3f, _animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void EventsAtTheEdgesOfALoopingClipFireOncePerPassAndTheEndOneBeforeTheNextStart()
    {
        var edges = new AnimationClip("edges", 0.5f, loop: true);
        // End is added before Begin, so the expected log shows firing by time and not by order of
        // adding.
        edges.Events.Add(new AnimationEvent(0.5f, "End"));
        edges.Events.Add(new AnimationEvent(0f, "Begin"));
        _animator.AddState("Edges", edges);
        _animator.Play("Edges");

        // 0.3 s frames: the passes end at 0.5 (frame 2) and 1.0 (frame 4), none in frame 3.
        Host.StepFrames(4, 0.3f);

        Assert.Equal(["Begin@1", "End@2", "Begin@2", "End@4", "Begin@4"], _listener.Heard);
    }

    [Fact]
    public void AnEventAtTheEndOfAClipThatDoesNotLoopFiresOnceWhenAStepEndsExactlyThere()
    {
        var once = new AnimationClip("once", 0.5f);
        once.Events.Add(new AnimationEvent(0.5f, "End"));
        _animator.AddState("Once", once);
        _animator.Play("Once");

        // Steps of 0.25 s add up to exactly 0.5 in floating point, so frame 2 lands on the clip's
        // end; frames 3 and 4 must add nothing.
        Host.StepFrames(4, 0.25f);

        Assert.Equal(["End@2"], _listener.Heard);
    }
}
