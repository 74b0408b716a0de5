/*
 * Checks the scaling, animator, video and share calls that scripts make on objects through
 * handles. Each test registers objects under Lua globals, runs a script and steps the engine where
 * time matters, then looks at the object, the running tweens or the log. Handles whose object is
 * destroyed or lacks the needed component are part of the checks, and must give a neutral answer.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;

namespace Game.Tests.Lua;

public sealed class LuaObjectUtilsAnimationTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    private LuaTestHost Lua => _scene.Lua;

    [Fact]
    public void DOScale_without_a_function_still_scales_and_on_a_stale_handle_starts_nothing()
    {
        var obj = new GameObject("grow");
        var gone = new GameObject("gone");
        _scene.Register(obj, "h");
        _scene.Register(gone, "stale");
        // Destroying the object after registering it leaves the global stale holding a handle
        // without a live object.
        EngineObject.DestroyImmediate(gone);

        Lua.Run("""
            t = LuaObjectUtils.DOScale(h, 3, 0.2, nil)
            s = LuaObjectUtils.DOScale(stale, 3, 0.2, function() called = true end)
            """);
        // Three steps of 0.1 s outlast the 0.2 s tween, so the scale has reached 3 and no tween is
        // left.
        _scene.Engine.StepFrames(3, 0.1f);

        Assert.NotNull(Lua.Eval("t"));
        Assert.Null(Lua.Eval("s"));
        Assert.Null(Lua.Eval("called"));
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
        Assert.Equal(0, _scene.Engine.Tweens.Count);
    }

    /// <summary>
    /// The window grows from 1 to 2 in one second, so after 0.3 s it stands at 1.3. Killing with
    /// complete set jumps to the end value 2; without it the scale stays at 1.3.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1.3f)]
    public void DOKill_on_a_window_growing_in_leaves_it_at_its_end_or_where_it_is(bool complete, float scale)
    {
        var canvas = UiBuilder.Canvas("ui", null, 0, new Vector2(1280f, 720f));
        var window = UiBuilder.Fill("window", canvas.Transform);
        window.LocalScale = Vector3.One;
        _scene.Register(window.GameObject, "h");
        Lua.Run("LuaDoTween.MoveComponentEase(LuaObjectUtils.DOScale(h, 2, 1, nil), nil)");
        _scene.Engine.StepFrames(3, 0.1f);

        Lua.Run($"LuaObjectUtils.DOKill(h, {(complete ? "true" : "false")})");
        // Stepping on proves that the tween is really gone: if it were still running, it would
        // reach 1.6.
        _scene.Engine.StepFrames(3, 0.1f);

        Assert.Equal(scale, window.LocalScale.X, 3);
        Assert.Equal(0, _scene.Engine.Tweens.Count);
    }

    [Fact]
    public void Animator_states_are_played_and_asked_about_through_the_handle()
    {
        var obj = new GameObject("hero");
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        animator.AddState("Run", new AnimationClip("run", 1f, loop: true));
        _scene.Register(obj, "h");
        // This object has no Animator, so asking it about a state must answer false and raise no
        // error.
        _scene.Register(new GameObject("plain"), "plain");

        Lua.Run("""
            LuaObjectUtils.PlayAnimation(h, "Run")
            running = LuaDoTween.JudgeAnimatorStateInfoName(h, "Run")
            idle = LuaDoTween.JudgeAnimatorStateInfoName(h, "Idle")
            none = LuaDoTween.JudgeAnimatorStateInfoName(plain, "Run")
            LuaObjectUtils.SetAnimatorEnable(h, false)
            """);

        Assert.Equal(true, Lua.Eval("running"));
        Assert.Equal(false, Lua.Eval("idle"));
        Assert.Equal(false, Lua.Eval("none"));
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void VideoClipLenth_without_a_player_is_zero()
    {
        _scene.Register(new GameObject("plain"), "h");

        Assert.Equal(0.0, Lua.Eval("LuaObjectUtils.VideoClipLenth(h)"));
    }

    [Theory]
    [InlineData("ShareToFaceBook")]
    [InlineData("OpenFaceBookMainWeb")]
    [InlineData("ShareToGoogle")]
    public void A_share_call_on_an_object_without_its_button_logs_the_object_and_on_a_stale_handle_nothing(string operation)
    {
        var gone = new GameObject("gone");
        _scene.Register(new GameObject("plainShare"), "h");
        _scene.Register(gone, "stale");
        EngineObject.DestroyImmediate(gone);
        // The sink is attached just before the script, so it gathers what the two share calls log.
        using var log = MemoryLogSink.Attach();

        Lua.Run($"LuaObjectUtils.{operation}(h) LuaObjectUtils.{operation}(stale)");

        // Two calls but one entry: only the live object is reported, and the next check finds its
        // name at the end of the message.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("没有找到这个按钮", StringComparison.Ordinal)));
        Assert.True(log.Contains(LogLevel.Error, "没有找到这个按钮plainShare"));
    }
}
