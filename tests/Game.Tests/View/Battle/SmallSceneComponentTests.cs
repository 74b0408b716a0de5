/*
 * Checks small scene components by changing their inputs, stepping the host by fixed frames and
 * reading what those frames left behind. The first class boots the packed content, spawns a battle
 * scene and hangs a HUD text on a mount object, which it then moves or destroys, or holds under a
 * pause. The second class builds bare objects on its own host and needs no packed content.
 * Components react during a step, so a value needed later is copied before the next step can
 * change it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Battle.Scene;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.Tests.App.Resources;
using Game.View.Battle.Scene;
using Game.View.Render;

namespace Game.Tests.View.Battle;

/// <summary>The HUD element kept over the field, over the packed sample content's battle scene.</summary>
public sealed class UIFollowTargetTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    public override void Dispose()
    {
        // The manager comes from a static accessor, so a flag left on could freeze HUD texts in a
        // later test; both are cleared before the base tears down.
        FightSceneManager.GetInstance().m_isBlackPause = false;
        FightSceneManager.GetInstance().m_isSkillPause = false;
        base.Dispose();
    }

    /// <summary>
    /// Content has to be started before the pool can supply the scene, and the scene stands at the
    /// root before the text is spawned on the mount. A failed boot stops here and shows the log
    /// text.
    /// </summary>
    private FightHUDText Spawn(Transform mount)
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        GameObject scene = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(3101)!;
        scene.Transform.SetParent(null, false);
        return FightObjectFactory.SpawnHudText(mount, true)!;
    }

    [Theory]
    [InlineData("black")]
    [InlineData("skill")]
    public void AHudTextStaysWhereItWasInEitherPauseAndFollowsAgainAfter(string pause)
    {
        var mount = new GameObject("mount");
        mount.Transform.Position = new Vector3(-2f, 1.5f, 3f);
        FightHUDText text = Spawn(mount.Transform);
        // The text needs frames to reach the mount, so the position to compare against is read
        // only after these two.
        Host.StepFrames(2, 0.05f);
        Vector3 before = text.Transform.Position;
        FightSceneManager manager = FightSceneManager.GetInstance();

        mount.Transform.Position = new Vector3(2f, 1.5f, 3f);
        if (pause == "black")
        {
            manager.m_isBlackPause = true;
        }
        else
        {
            manager.m_isSkillPause = true;
        }

        Host.StepFrames(2, 0.05f);
        Vector3 paused = text.Transform.Position;
        // Both flags are cleared whichever one was set, so one ending serves both rows; a single
        // frame must then be enough for the text to catch up.
        manager.m_isBlackPause = manager.m_isSkillPause = false;
        Host.StepFrames(1, 0.05f);

        Assert.Equal(before, paused);
        // The mount moves 4 units in x, from -2 to 2, yet the text must move more than 10: its
        // position is not measured in the mount's units.
        Assert.True(text.Transform.Position.X > before.X + 10f, $"{before} -> {text.Transform.Position}");
    }

    /// <summary>Gone before the element's first frame, or while it is reused for another target, it still goes back in that frame.</summary>
    [Fact]
    public void AHudTextWhoseTargetIsDestroyedGoesBackToThePoolThatFrameEvenBeforeItsFirstUpdate()
    {
        var mount = new GameObject("mount");
        FightHUDText text = Spawn(mount.Transform);
        var pool = ResourcePoolManager.GetInstance().GetSpawnPool().GetPrefabPool("hudtext")!;

        // No frame has run since the spawn, so the text loses its target before its first update
        // and must still return within the one frame that follows.
        EngineObject.Destroy(mount);
        Host.StepFrames(1, 0.05f);
        // Read before the next spawn, which may take this same object out of the pool again and so
        // remove it from the despawned ones.
        bool backAtOnce = pool.Despawned.Contains(text.GameObject);
        var second = new GameObject("second mount");
        FightHUDText again = FightObjectFactory.SpawnHudText(second.Transform, true)!;
        Host.StepFrames(3, 0.05f);
        bool keptWhileFollowing = pool.Spawned.Contains(again.GameObject);
        EngineObject.Destroy(second);
        Host.StepFrames(1, 0.05f);

        Assert.True(backAtOnce);
        Assert.True(keptWhileFollowing);
        Assert.Contains(again.GameObject, pool.Despawned);
        // The target is cleared on return, so a text taken from the pool again does not start with
        // the destroyed mount.
        Assert.Null(again.GetComponent<UIFollowTarget>()!.target);
    }
}

/// <summary>The test scenes' small components on a bare host.</summary>
public sealed class TestSceneComponentTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Three frames with the switch untouched must start no tween. Then on, off, on are three
    /// changes and give three tweens; each setting is held for two frames, so a shake per frame
    /// would give six.
    /// </summary>
    [Fact]
    public void TheShakeTesterShakesOncePerChangeOfItsSwitchTheFirstWaitingForOn()
    {
        var shaker = new GameObject("shaker").AddComponent<ShakeTest>();
        // The whole test runs 9 frames of 0.05, or 0.45 seconds. A duration of 10 keeps the
        // earlier shakes alive, so the tween count at the end still holds all three.
        shaker.duration = 10f;
        _host.StepFrames(3, 0.05f);
        var beforeOn = _host.Tweens.Count;

        foreach (var on in new[] { true, false, true })
        {
            shaker.active = on;
            _host.StepFrames(2, 0.05f);
        }

        Assert.Equal(0, beforeOn);
        Assert.Equal(3, _host.Tweens.Count);
        Assert.NotEqual(Vector3.Zero, shaker.Transform.LocalEulerAngles);
    }

    /// <summary>
    /// The conditions are switched on one at a time, with a step after each: neither, then shown
    /// only, then shown and debugging. Only the last may leave lines in the render world.
    /// </summary>
    [Fact]
    public void TheRangeMarkerDrawsAClosedBlackCircleOfRadiusTenOnlyWhileShownAndDebugging()
    {
        var marker = new GameObject("marker").AddComponent<TestLogic>();
        marker.Transform.Position = new Vector3(5f, 0f, 0f);
        var lines = new List<Engine.Rendering.DebugLine>();
        _host.Step();
        int hidden = _host.RenderWorld.DebugLines.Count;
        marker.showGizmos = true;
        _host.Step();
        int notDebugging = _host.RenderWorld.DebugLines.Count;
        GlobalValue.m_isDebug = true;

        _host.Step();
        // Copied out because the later step draws the marker's lines anew.
        _host.RenderWorld.DebugLines.CopyTo(lines);

        Assert.Equal((0, 0), (hidden, notDebugging));
        Assert.Equal(629, lines.Count);
        Assert.All(lines, l => Assert.InRange(Vector3.Distance(l.From, marker.Transform.Position), 9.999f, 10.001f));
        Assert.All(lines, l => Assert.Equal(Engine.Rendering.Color.Black, l.Color));
        // The end of the last segment has to equal the start of the first exactly, which closes
        // the circle without a gap.
        Assert.Equal(lines[0].From, lines[^1].To);
        // Another frame must give the same count: the lines are replaced frame by frame and do not
        // pile up.
        _host.Step();
        Assert.Equal(lines.Count, _host.RenderWorld.DebugLines.Count);
    }

    /// <summary>
    /// The canvas and its model lists are built before the panels are added, because the panels
    /// take their models from the canvas found by name. Both panels share one object, and each must
    /// drive only its own models.
    /// </summary>
    [Fact]
    public void TheAnimationPanelsPlayTheirStatesOnTheModelsTheCanvasNames()
    {
        var canvas = new GameObject(TestSceneAnimations.CanvasName);
        var hero = Model("hero", "Attack", "Skill01", "Skill02", "Skill03", "Dead");
        canvas.AddComponent<HeroAnimationTest>().hero = hero.GameObject;
        var troops = canvas.AddComponent<AnimationObjects>();
        troops.objs = [Model("a", "Move", "Dead2").GameObject, Model("b", "Move", "Dead2").GameObject];
        var heroPanel = new GameObject("panel").AddComponent<ButtonClick>();
        var troopPanel = heroPanel.GameObject.AddComponent<ButtonClick2>();
        _host.Step();

        heroPanel.skill02();
        troopPanel.move();
        _host.Step();
        // Kept as plain names before the second presses, which move the same animators on to other
        // states.
        var afterFirst = (hero.GetCurrentStateInfo(0).Name, States(troops));
        heroPanel.dead();
        troopPanel.dead2();
        _host.Step();

        Assert.Equal(("Skill02", "Move Move"), afterFirst);
        Assert.Equal(("Dead", "Dead2 Dead2"), (hero.GetCurrentStateInfo(0).Name, States(troops)));
    }

    [Fact]
    public void APanelWithoutItsCanvasLogsAndItsButtonsPlayNothing()
    {
        // Attached before the panel is created, so the message is caught whichever moment the
        // panel looks for its canvas.
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var panel = new GameObject("panel").AddComponent<ButtonClick>();
        _host.Step();

        panel.attack();

        Assert.Null(panel.hero);
        Assert.Contains(log.Entries, e => e.Message.Contains("no HeroAnimationTest on \"Canvas\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Joins the current state on layer 0 of each troop in list order, so two moving troops read
    /// "Move Move". A troop without an animator would throw.
    /// </summary>
    private static string States(AnimationObjects troops) =>
        string.Join(" ", troops.objs.Select(o => o.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name));

    /// <summary>
    /// Gives the animator one state per name, each with a one-second clip. A panel plays states by
    /// name, so a name left out here could not be reached by its button.
    /// </summary>
    private static Animator Model(string name, params string[] states)
    {
        var animator = new GameObject(name).AddComponent<Animator>();
        foreach (var state in states)
        {
            animator.AddState(state, new AnimationClip(state, 1f));
        }

        return animator;
    }
}
