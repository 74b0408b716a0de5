/*
 * Builds an actor view with a two-state animator, hands it to Lua as a global and lets scripts
 * play a clip, read its length, move a body point and hide the figure. Results are then checked
 * through Lua globals and on the view itself. Frames are stepped between the two chunks, so the
 * clip is under way when the body is hidden.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.App.Start;
using Game.Tests.Battle;
using Game.Tests.View.Render;
using Game.View.Render.Actor;

namespace Game.Tests.Lua;

/// <summary>Scripts drive an actor view: its clip table and constants, clips by state or name, its points as fields, its body.</summary>
public sealed class LuaActorRendererTests : BattleTestBase
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly LuaTestHost _lua = new();

    public override void Dispose()
    {
        _lua.Dispose();
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ScriptsReadTheClipTablePlayByStateOrNameAndMoveTheModelsPoints()
    {
        // Component types are registered before the prefab holding the view is instantiated.
        GameComponentTypes.Register();
        var view = Prefab.Template(ActorRendererBaseTests.FigureNode(nameof(ActorRendererAnimator))).Instantiate().GetComponent<ActorRendererAnimator>()!;
        var animator = view.GameObject.AddComponent<Animator>();
        animator.AddState("Stand", new AnimationClip("Stand", 1f, loop: true));
        animator.AddState("Skill1Pre", new AnimationClip("Skill1Pre", 0.75f));
        view.m_animator = animator;
        var elsewhere = new GameObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(1f, 2f, 3f);
        _lua.Host.Objects.PushObject(_lua.State, view);
        // SetGlobal takes the pushed object off the Lua stack, so each push is paired with one.
        _lua.State.SetGlobal("view");
        _lua.Host.Objects.PushObject(_lua.State, elsewhere);
        _lua.State.SetGlobal("elsewhere");

        _lua.Run("""
            names = ActorRendererBase.GetActionName(19) .. "," .. ActorRendererBase.GetMoveActionNameSuffix(1) .. "," .. ActorRendererBase.ACTION_NAME_SKILL_1_LOOP
            view:PlayAction(19)
            length = view:GetLength("Skill1Pre")
            view.m_hurt = elsewhere
            """);
        // Three frames of 0.05 make 0.15 seconds, well inside the 0.75-second clip, so IsAction
        // below still finds Skill1Pre playing.
        _host.StepFrames(3, 0.05f);
        _lua.Run("view:HideBody()");

        Assert.Equal("Skill1Pre,Move,Skill1Loop", _lua.Eval("names"));
        Assert.Equal(0.75, _lua.Eval("length"));
        // The script assigned a GameObject, but the field holds a Transform: the binding converts
        // it, and GetHurtPosition then follows that object.
        Assert.Same(elsewhere.Transform, view.m_hurt);
        Assert.Equal(new Vector3(1f, 2f, 3f), view.GetHurtPosition());
        Assert.False(view.GameObject.ActiveSelf);
        Assert.True(view.IsAction("Skill1Pre"));
    }
}
