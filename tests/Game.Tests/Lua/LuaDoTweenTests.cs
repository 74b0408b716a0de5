/*
 * Runs the tween calls scripts use and steps the engine by hand, mostly in frames of 0.1 s, to
 * look at positions, scales and colours at chosen moments. Objects are registered with the scene
 * fixture, which gives the script a numeric handle, usually in the global h. Callbacks count
 * themselves in Lua globals, which Calls reads back. Nothing moves until the engine is stepped, so
 * each test starts its tween first and then advances time.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using System.Numerics;

namespace Game.Tests.Lua;

public sealed class LuaDoTweenTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    private EngineHost Engine => _scene.Engine;

    /// <summary>
    /// A callback that never ran leaves its global nil, which counts as 0.
    /// </summary>
    private int Calls(string name) => Convert.ToInt32(Lua.Eval($"{name} or 0"), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void BloodFlyAction_rises_half_way_growing_then_the_whole_way_shrinking_and_calls_back_after_both()
    {
        var number = new GameObject("number");
        _scene.Register(number, "h");
        Lua.Run("LuaDoTween.BloodFlyAction(h, 0.2, 0.3, 0.1, function() done = (done or 0) + 1 end)");

        Engine.StepFrames(2, 0.1f);
        // At 0.2 s the first leg is over: the scale has doubled and the object is 50 up.
        Assert.Equal(new Vector3(2f), number.Transform.LocalScale);
        Assert.Equal(50f, number.Transform.LocalPosition.Y, 3);
        // The first leg covers half the sideways drift, so doubling X gives the whole. The second
        // leg adds all of it: a drift of 6 would show 3 here and 9 at the end, just as Y goes from
        // 50 to 150.
        var drift = number.Transform.LocalPosition.X * 2f;
        Engine.Step(0.1f);
        Assert.Equal(0, Calls("done"));
        // At 0.3 s the scale is still 2, so there is a pause between growing and shrinking.
        Assert.Equal(new Vector3(2f), number.Transform.LocalScale);

        Engine.StepFrames(10, 0.1f);

        Assert.Equal(1, Calls("done"));
        Assert.Equal(Vector3.One, number.Transform.LocalScale);
        Assert.Equal(150f, number.Transform.LocalPosition.Y, 3);
        Assert.Equal(drift * 1.5f, number.Transform.LocalPosition.X, 3);
        // The drift is a whole number from -10 to 9, so the test can't expect a fixed X.
        Assert.InRange(drift, -10f, 9f);
        Assert.Equal(MathF.Round(drift), drift, 3);
    }

    /// <summary>
    /// Each group is call, handle, value, duration and a rounding flag. Values are first rounded to
    /// two places, so 12.346 becomes 12.35, and flag 1 rounds to a whole number, so -40.4 becomes
    /// -40. The second case has eight pieces, not a multiple of five, and then neither the complete
    /// group nor the callback runs.
    /// </summary>
    [Theory]
    [InlineData("DOLocalMoveX={a}=300=0.25=0=DOLocalMoveY={b}=-40.4=0.25=1", 1, 300f, -40f, 1)]
    [InlineData("DOLocalMoveX={a}=300=0.25=0=DOLocalMoveY={b}=-40", 1, 0f, 0f, 0)]
    [InlineData("", 3, 0f, 0f, 3)]
    [InlineData(" DOScale = {a} = 2 = 0.25 = 0 = DOLocalMoveY = {b} = 12.346 = 0.25 = 0 ", 1, 0f, 12.35f, 1)]
    [InlineData("DOLocalMoveX=999=300=0.25=0", 1, 0f, 0f, 1)]
    public void DotweenSequence_slides_whole_groups_of_five_together_after_the_interval(string steps, int loops, float x, float y, int calls)
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var text = steps.Replace("{a}", _scene.Register(a).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{b}", _scene.Register(b).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Lua.Run($"LuaDoTween.DotweenSequence(0.5, \"{text}\", {loops}, function() calls = (calls or 0) + 1 end)");

        // 0.4 s is short of the 0.5 s interval, so nothing may have been called yet. The 40
        // further frames leave room for three loops.
        Engine.StepFrames(4, 0.1f);
        Assert.Equal(0, Calls("calls"));
        Engine.StepFrames(40, 0.1f);

        Assert.Equal(calls, Calls("calls"));
        Assert.Equal(x, a.Transform.LocalPosition.X, 3);
        Assert.Equal(y, b.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void DotweenSequence_without_a_callback_still_waits_the_interval_before_sliding()
    {
        var a = new GameObject("a");
        _scene.Register(a, "h");
        Lua.Run("LuaDoTween.DotweenSequence(0.5, 'DOLocalMoveX=' .. h .. '=300=0.25=0', 1, nil)");

        // Still at 0 after 0.4 s, then at 300 by 0.9 s, since the slide ends 0.25 s after the 0.5
        // s wait.
        Engine.StepFrames(4, 0.1f);
        Assert.Equal(0f, a.Transform.LocalPosition.X, 3);
        Engine.StepFrames(5, 0.1f);

        Assert.Equal(300f, a.Transform.LocalPosition.X, 3);
    }

    // A floating number's curve is its ease as it stands: its time span is stretched over the tween
    // and its value is the share of the way, so the default curve ending at 5 carries the number five
    // times as far, smoothly in and out.
    [Theory]
    [InlineData(true, 25f, 50f)]
    [InlineData(false, 5f, 10f)]
    public void DOLocalMoveY_eases_a_floating_number_by_its_rise_curve_and_anything_else_linearly(bool floating, float half, float end)
    {
        var number = new GameObject("number");
        if (floating)
        {
            number.AddComponent<Game.View.Render.FloatingText>();
        }

        _scene.Register(number, "h");
        Lua.Run("LuaDoTween.DOLocalMoveY(h, 10, 1, false, nil, false, 0)");

        Engine.StepFrames(5, 0.1f);
        // Half of the one-second tween. The rise curve stands at 2.5 there, and 2.5 times the
        // distance of 10 is 25; linear easing gives 5.
        Assert.Equal(half, number.Transform.LocalPosition.Y, 2);
        // One frame more than needed, so that rounding in the summed 0.1 steps can't leave the
        // tween just short of its end.
        Engine.StepFrames(6, 0.1f);

        Assert.Equal(end, number.Transform.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData("DOLocalMoveX=x=300=0.25=0")]
    [InlineData("DOLocalMoveX=1=300=0.25=yes")]
    [InlineData("DOLocalMoveX=1=far=0.25=0")]
    public void DotweenSequence_raises_on_a_piece_that_is_no_number(string steps)
    {
        // The cases spoil the handle, the flag and the value in turn. The error must come before
        // anything is scheduled, so the callback stays silent even after a second of frames.
        Lua.Run($"ok, err = pcall(LuaDoTween.DotweenSequence, 0.5, \"{steps}\", 1, function() called = true end)");

        Assert.Equal(false, Lua.Eval("ok"));
        Assert.Contains("not a number", (string)Lua.Eval("err")!, StringComparison.Ordinal);
        Engine.StepFrames(10, 0.1f);
        Assert.Null(Lua.Eval("called"));
    }

    [Fact]
    public void PlayBossWarning_pulses_both_images_four_yoyo_loops_and_calls_back_at_the_second_ones_end()
    {
        var first = new GameObject("first").AddComponent<Image>();
        var second = new GameObject("second").AddComponent<Image>();
        first.Color = second.Color = new Color(1f, 0f, 0f, 0.2f);
        _scene.Register(first.GameObject, "one");
        _scene.Register(second.GameObject, "two");
        Lua.Run("LuaDoTween.PlayBossWarning(one, two, function() warned = (warned or 0) + 1 end)");

        // A leg lasts 0.8 s: the alpha peaks at 0.8 s and is back at 0.2 by 1.6 s.
        Engine.StepFrames(8, 0.1f);
        Assert.Equal(1f, first.Color.A, 3);
        Engine.StepFrames(8, 0.1f);
        Assert.Equal(0.2f, second.Color.A, 3);
        // Now at 3.1 s, just before the fourth leg ends at 3.2 s, so there is no callback yet. An
        // even number of legs brings both images back to the alpha they started with.
        Engine.StepFrames(15, 0.1f);
        Assert.Equal(0, Calls("warned"));
        Engine.StepFrames(10, 0.1f);

        Assert.Equal(1, Calls("warned"));
        Assert.Equal(0.2f, first.Color.A, 3);
        Assert.Equal(0.2f, second.Color.A, 3);
    }

    [Fact]
    public void PlayBossWarning_without_its_second_image_does_nothing_to_the_first()
    {
        var first = new GameObject("first").AddComponent<Image>();
        first.Color = new Color(1f, 1f, 1f, 0f);
        _scene.Register(first.GameObject, "one");
        // This object has no Image, and the call must notice that before it starts a tween on the
        // first one.
        _scene.Register(new GameObject("plain"), "two");

        Lua.Run("LuaDoTween.PlayBossWarning(one, two, function() warned = true end)");
        Engine.StepFrames(40, 0.1f);

        Assert.Equal(0f, first.Color.A);
        Assert.Null(Lua.Eval("warned"));
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Theory]
    [InlineData("OnStart")]
    [InlineData("OnComplete")]
    public void Callbacks_given_with_a_nil_tween_run_at_once(string operation)
    {
        // With no tween to wait for, the callback runs inside the call itself; no frame is stepped
        // here.
        Lua.Run($"LuaDoTween.{operation}(nil, function() now = true end)");

        Assert.Equal(true, Lua.Eval("now"));
    }

    [Fact]
    public void A_tween_from_a_stale_handle_is_nil_and_never_calls_back()
    {
        var gone = new GameObject("gone");
        _scene.Register(gone, "h");
        // The script keeps the number in h although its object is gone, so the lookup fails and
        // the script gets nil.
        EngineObject.DestroyImmediate(gone);

        Lua.Run("t = LuaDoTween.DOScale(h, 2, 0.1, function() called = true end)");
        Engine.StepFrames(5, 0.1f);

        Assert.Null(Lua.Eval("t"));
        Assert.Null(Lua.Eval("called"));
    }

    [Fact]
    public void Script_held_tweens_start_pause_resume_and_complete_through_the_control_calls()
    {
        var obj = new GameObject("mover");
        _scene.Register(obj, "h");
        Lua.Run("""
            t = LuaDoTween.DOLocalMoveX(h, 10, 1, false, function() done = (done or 0) + 1 end, false)
            LuaDoTween.OnStart(t, function() started = (started or 0) + 1 end)
            """);
        Engine.StepFrames(3, 0.1f);
        Lua.Run("LuaDoTween.PauseTween(t)");
        Engine.StepFrames(3, 0.1f);
        // Three frames of a ten-unit, one-second move give 3; the three paused frames add nothing.
        Assert.Equal(3f, obj.Transform.LocalPosition.X, 3);

        Lua.Run("LuaDoTween.PlayTween(t)");
        Engine.Step(0.1f);
        // Killing with true first completes the tween, so X jumps from about 4 to 10 and the
        // completion callback runs.
        Lua.Run("LuaDoTween.DOKill(t, true)");

        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, Calls("started"));
        Assert.Equal(1, Calls("done"));
    }

    [Fact]
    public void DOLocalMoveX_from_jumps_to_the_value_and_slides_back()
    {
        var obj = new GameObject("slider");
        _scene.Register(obj, "h");
        Lua.Run("LuaDoTween.DOLocalMoveX(h, 100, 1, false, nil, true)");

        // The last argument makes 100 the starting point: the jump happens at once, before a frame
        // is stepped, and the object's former X of 0 becomes the goal.
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
        Engine.StepFrames(5, 0.1f);
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 3);
        Engine.StepFrames(6, 0.1f);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void DoYoyoScale_grows_and_shrinks_back_and_calls_back_once_at_the_end()
    {
        var obj = new GameObject("pulse");
        _scene.Register(obj, "h");
        Lua.Run("LuaDoTween.DoYoyoScale(h, 2, 2, 2, 0.5, 2, function() done = (done or 0) + 1 end)");

        // Two loops of 0.5 s make one growing and one shrinking leg. The callback belongs to the
        // whole run, so it hasn't come after the first leg.
        Engine.StepFrames(5, 0.1f);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.Equal(0, Calls("done"));
        Engine.StepFrames(10, 0.1f);

        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(1, Calls("done"));
    }

    [Theory]
    [InlineData("Text", true)]
    [InlineData("Image", true)]
    [InlineData("Camera", false)]
    [InlineData("nil", false)]
    public void DOColor_tweens_labels_and_images_and_gives_nil_for_other_kinds(string kind, bool tweens)
    {
        var obj = new GameObject("tinted");
        var label = obj.AddComponent<Text>();
        obj.AddComponent<Camera>();
        var image = new GameObject("img").AddComponent<Image>();
        // Only the Image case registers the image's object; the others share one object carrying
        // both a label and a camera.
        _scene.Register(kind == "Image" ? image.GameObject : obj, "h");

        Lua.Run($"t = LuaDoTween.DOColor(h, {kind}, {{r = 1, g = 0, b = 0}}, 0.2)");
        Engine.StepFrames(3, 0.1f);

        // A camera has no colour to tween and nil names no type, so both give nil and leave the
        // label white.
        Assert.Equal(tweens, Lua.Eval("t") is not null);
        var graphic = kind == "Image" ? (Graphic)image : label;
        Assert.Equal(tweens ? Color.Red : Color.White, graphic.Color);
    }

    [Fact]
    public void DOComplete_by_handle_jumps_transform_tweens_to_their_ends_without_their_callbacks()
    {
        var obj = new GameObject("mover");
        _scene.Register(obj, "h");
        Lua.Run("""
            LuaDoTween.DOLocalMove(h, 5, 6, 7, 1, false, function() done = true end)
            LuaDoTween.DOScale(h, 3, 1, function() done = true end)
            """);
        Engine.Step(0.1f);

        // Unlike DOKill with true, this jumps to the end values but skips the completion
        // callbacks.
        Lua.Run("LuaDoTween.DOComplete(h)");

        Assert.Equal(new Vector3(5f, 6f, 7f), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
        Assert.Null(Lua.Eval("done"));
    }

    [Fact]
    public void Pausing_an_effect_holds_its_emitters_and_animators_and_resuming_plays_them()
    {
        var root = new GameObject("fx");
        var particles = root.AddComponent<Engine.Animation.ParticleSystem>();
        var child = LuaSceneFixture.Child(root, "spark");
        var animator = child.AddComponent<Engine.Animation.Animator>();
        var hidden = LuaSceneFixture.Child(root, "hidden");
        var hiddenParticles = hidden.AddComponent<Engine.Animation.ParticleSystem>();
        // Inactive before the pause, so the effect's pause must pass over it.
        hidden.SetActive(false);
        _scene.Register(root, "h");

        Lua.Run("LuaDoTween.PauseEffect(h)");
        Assert.True(particles.IsPaused);
        // An animator is held by setting its speed to 0, and resuming sets it to 1.
        Assert.Equal(0f, animator.Speed);
        Assert.False(hiddenParticles.IsPaused);

        Lua.Run("LuaDoTween.ResumeEffect(h)");
        Assert.True(particles.IsPlaying);
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void DoPrefabAnimation_replays_the_designed_tween_from_where_the_object_is_and_calls_back_at_its_end()
    {
        var obj = new GameObject("designed");
        var animation = obj.AddComponent<global::Engine.Tweening.TweenAnimation>();
        animation.Kind = global::Engine.Tweening.TweenAnimationKind.LocalMove;
        animation.EndValue = new Vector3(0f, 10f, 0f);
        animation.Duration = 0.5f;
        animation.Ease = global::Engine.Tweening.Ease.Linear;
        animation.AutoPlay = false;
        _scene.Register(obj, "h");
        Engine.Step(0.1f);
        // Moved after a frame has passed at the origin, so a start value taken earlier would show
        // up in the check below.
        obj.Transform.LocalPosition = new Vector3(0f, 4f, 0f);

        Lua.Run("LuaDoTween.DoPrefabAnimation(h, function() done = (done or 0) + 1 end)");
        Engine.StepFrames(3, 0.1f);
        // After 0.3 of 0.5 s the object has gone 60% of the way from 4 to 10: 4 + 3.6 = 7.6.
        // Starting from 0 would give 6.
        Assert.Equal(7.6f, obj.Transform.LocalPosition.Y, 3);
        Engine.StepFrames(5, 0.1f);

        Assert.Equal(10f, obj.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, Calls("done"));
        // The component keeps its finished tween, which merely no longer plays.
        Assert.NotNull(animation.Tween);
        Assert.False(animation.Tween!.IsPlaying);
    }

    [Fact]
    public void DOChangeLoadingBarColor_blinks_the_label_forever_calling_back_after_each_fade_out()
    {
        var label = new GameObject("loading").AddComponent<Text>();
        _scene.Register(label.GameObject, "h");
        Lua.Run("LuaDoTween.DOChangeLoadingBarColor(h, function() a = (a or 0) + 1 end, function() b = (b or 0) + 1 end)");

        Engine.StepFrames(19, 0.1f);
        Assert.Equal(0f, label.Color.A, 1);
        Assert.Equal((0, 0), (Calls("a"), Calls("b")));
        // The two callbacks take turns at the ends of the fade-outs: a at 2 s, b at 6 s, then a
        // again at 10 s.
        Engine.StepFrames(6, 0.1f);
        Assert.Equal((1, 0), (Calls("a"), Calls("b")));
        Engine.StepFrames(95, 0.1f);

        // 12 seconds: a loop of four two-second fades and half of the next, back at opaque white.
        Assert.Equal((2, 1), (Calls("a"), Calls("b")));
        Assert.Equal(1f, label.Color.A, 3);
        Assert.Equal(1, Engine.Tweens.Count);
    }
}
