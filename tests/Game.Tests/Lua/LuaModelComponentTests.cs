/*
 * Runs scripts against components on models in a headless engine. One test hands a Lua function to
 * TroopFrameEvent and plays animator states past their end; the other hands one to ActorRendererUI
 * and simulates a touch. Both register the model under a Lua global, fetch the component through
 * that handle, step the engine and then read back what the Lua function recorded.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.View.Render.Actor;

namespace Game.Tests.Lua;

/// <summary>Scripts driving the components of models: the clip-end function of a soldier model and the tap of a shown model.</summary>
public sealed class LuaModelComponentTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose()
    {
        // The script sets this static switch, which outlives the scene, so it is turned off for
        // later tests.
        ActorRendererUI.ISENABLERAYCAST = false;
        _scene.Dispose();
    }

    [Fact]
    public void TheFinishFunctionAScriptSetsHearsTheNameOfEachMarkedClipThatEnds()
    {
        var model = new GameObject("soldier");
        var animator = model.AddComponent<Animator>();
        animator.AddState("Stand", new AnimationClip("Stand", 0.3f, loop: true));
        animator.AddState("Attack", new AnimationClip("Attack", 0.3f));
        animator.AddState("Dead2", new AnimationClip("Dead2", 0.2f));
        model.AddComponent<TroopFrameEvent>();
        _scene.Register(model, "soldier");
        _scene.Engine.Step(0.05f);

        _scene.Lua.Run("""
            ended = {}
            events = LuaObjectUtils.GetComponent(soldier, TroopFrameEvent)
            events:SetAniFinishLuaFunc(function(name) ended[#ended + 1] = name end)
            """);
        animator.Play("Attack");
        // Eight steps of 0.05 s make 0.4 s, enough to run past the 0.3 s Attack clip and later the
        // 0.2 s Dead2 clip.
        _scene.Engine.StepFrames(8, 0.05f);
        animator.Play("Dead2");
        _scene.Engine.StepFrames(8, 0.05f);

        // The exact text also rules out a repeated call and any call for the looping Stand clip.
        Assert.Equal("Attack,Dead2", _scene.Lua.Eval("table.concat(ended, ',')"));
        Assert.Same(animator, _scene.Lua.Eval("events.m_Animator"));
        Assert.Empty(_scene.Lua.Reported);
    }

    [Fact]
    public void AScriptSwitchesTheShownModelOnAndItsTapCallsTheScriptsFunction()
    {
        var camera = new GameObject(ActorRendererUI.ShowCameraName).AddComponent<Camera>();
        // The camera looks from z = -10 at the origin, where the model stands, so its line of
        // sight meets the box collider.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var model = new GameObject("hero") { Layer = Layers.Character };
        model.AddComponent<BoxCollider>();
        model.AddComponent<ActorRendererUI>();
        _scene.Register(model, "hero");

        _scene.Lua.Run("""
            taps = 0
            ActorRendererUI.ISENABLERAYCAST = true
            show = LuaObjectUtils.GetComponent(hero, ActorRendererUI)
            show:ResetRaycast(false, true)
            show:ReSetCallBack(function() taps = taps + 1 end)
            """);
        var input = _scene.Engine.Headless!.HeadlessInput;
        // Press and release each get a step of their own, so the engine sees them in different
        // frames.
        input.PressTouch(0, new Vector2(640f, 360f));
        _scene.Engine.Step();
        input.ReleaseTouch(0);
        _scene.Engine.Step();

        Assert.Equal(1L, _scene.Lua.Eval("taps"));
        Assert.Equal(true, _scene.Lua.Eval("ActorRendererUI.ISENABLERAYCAST and show.m_isCheck and show.m_enabledClick and not show.m_enabledRotate"));
        Assert.Empty(_scene.Lua.Reported);
    }
}
