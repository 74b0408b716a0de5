/*
 * Checks the packed siege content by starting it up, spawning objects by resource id and reading
 * their transforms, renderers and animators. The wall tests go through ShownWall, which puts up
 * the lord's scene before the wall and its view; the figure and prop tests call StartContent and
 * spawn a single resource. The fight manager and the scene manager are singletons that outlive a
 * test, so Dispose sets them back.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Content.Assets;
using Engine.Rendering;
using Game.View.Battle;
using Game.View.Battle.Scene;
using Game.View.Battle.Scene.Legion;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.Tests.App.Resources;

/// <summary>The siege's sample content: the wall object with its towers, its bar and effects, the trap figure and the props.</summary>
public sealed class SiegeContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    /// <summary>
    /// Ids under which the resource pool spawns the lord's scene and the trap figure; they have to
    /// match the packed sample content.
    /// </summary>
    private const int LordSceneId = 3103;
    private const int TrapFigureId = 8604;

    // The bows that stand on the wall.
    private const int WallFigureId = 3120;

    /// <summary>
    /// Both singletons go back to their None values before the base fixture is torn down, so that a
    /// tween library tied to this test's host is not carried into the next test.
    /// </summary>
    public override void Dispose()
    {
        FightManager.GetInstance().Tweens = TweenLibrary.None;
        FightLordSceneManager.GetInstance().Presenter = LordFightScenePresenter.None;
        base.Dispose();
    }

    /// <summary>
    /// Builds the stage in order: content first, since the pool spawns from it, then the lord's
    /// scene, then the wall and the view over it. The start-up assertion carries the log, so a
    /// failed boot is told apart from a failed lookup. InitBlood is left to the caller that wants
    /// the bar.
    /// </summary>
    private (LordFightSceneView Scene, CityWallScene Wall, CityWallView View) ShownWall()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        GameObject lord = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(LordSceneId)!;
        lord.Transform.SetParent(null, false);
        CityWallScene wall = CityWallScene.Spawn();
        var view = new CityWallView(wall, FightManager.GetInstance());
        view.Init();
        return (lord.GetComponent<LordFightSceneView>()!, wall, view);
    }

    [Fact]
    public void TheWallObjectNamesItsFourTowersInSequenceWhereTheComputedTrapsStand()
    {
        (_, CityWallScene wall, CityWallView view) = ShownWall();

        Assert.Equal("lordfightroot", wall.GameObject.Name);
        // Comparing the sequences checks order as well as place: tower i must stand exactly at
        // WallPos[i], and the counts must agree.
        Assert.Equal(CityTrapLayout.WallPos, view.TowerPoints.Select(t => t!.Position));
        Assert.DoesNotContain("tower", LogText, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheWallsBarGoesFirstUnderTheLegionHudAndItsHitAndDeathEffectsResolve()
    {
        (LordFightSceneView scene, CityWallScene wall, CityWallView view) = ShownWall();
        Transform slider = scene.m_UI!.Transform.Find(CityWallScene.BloodBarParentName)!;

        view.InitBlood();
        // The bar is read only after two host frames, not straight after InitBlood.
        Host.StepFrames(2, 0.05f);

        var bar = (ActorBloodBar)view.m_bloodBar!;
        Assert.Same(slider, bar.Transform.Parent);
        Assert.Equal(0, bar.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(0.8f), bar.Transform.LocalScale);
        foreach (int id in new[] { CityWallView.AttackedEffectId, CityWallView.DeadEffectId })
        {
            // The type check matters as much as the null check: a fallback effect is not null and
            // would otherwise pass for the real one.
            var effect = (Effect)wall.SpawnEffect(id)!;
            Assert.True(effect != null, "effect " + id + " could not be had");
            Assert.IsNotType<FallbackEffect>(effect);
            Assert.Same(scene.m_effectBack!.Transform, effect.Transform.Parent);
        }

        Assert.NotNull(ResourcePoolManager.GetInstance().GetResourceByID(new CityWall().DEAD_AUDIO_ID));
    }

    [Fact]
    public void TheFallenWallSinksOutOfSightInTwoSeconds()
    {
        (_, CityWallScene wall, CityWallView view) = ShownWall();
        // Has to be in place before Sink is called; the view was built over this same fight
        // manager.
        FightManager.GetInstance().Tweens = EngineTweenLibrary.OnCurrentHost()!;
        bool sunk = false;

        view.Sink(() => sunk = true);
        // 38 frames of 0.05 s make 1.9 s and four more make 2.1 s, so the callback has to come
        // between the two. The flag is copied in the middle because the later frames change it.
        Host.StepFrames(38, 0.05f);
        bool sunkEarly = sunk;
        Host.StepFrames(4, 0.05f);

        Assert.False(sunkEarly);
        Assert.True(sunk);
        Assert.Equal(CityWallView.SunkPosition, wall.Transform.Position);
        // Takes an upper edge as the centre plus half the world height, which fits an upright mesh
        // one unit tall and centred on its origin: a centre at -3 with a height of 4 reaches -1,
        // below the ground.
        float top = wall.GameObject.GetComponentsInChildren<MeshRenderer>().Max(r => r.Transform.Position.Y + (r.Transform.LossyScale.Y / 2f));
        Assert.True(top < 0f, $"the sunk wall still reaches {top}");
    }

    [Fact]
    public void TheTrapFigureStandsAndFiresFromItsArm()
    {
        StartContent();
        GameObject figure = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(TrapFigureId)!;
        var animator = figure.GetComponent<Animator>()!;
        ActorRendererAnimator renderer = figure.GetComponent<ActorRendererAnimator>()!;
        Transform arm = figure.Transform.Find("model/arm")!;
        Transform tip = figure.Transform.Find("model/arm/bolt/tip")!;

        animator.Play("Stand");
        // Advancing by zero applies the first pose of Stand without moving time on, which gives
        // the resting place of the tip. Vector3 is a struct, so the saved value stays put when the
        // tip moves.
        animator.Advance(0f);
        Vector3 laid = tip.Position;
        animator.Play("Skill0");
        animator.Advance(0.12f);

        Assert.Equal(["Stand", "Skill0", "Dead"], animator.Clips.Select(c => c.Name));
        // Stand is the sole looping clip; Skill0 and Dead have to play once and stop.
        Assert.Equal(["Stand"], animator.Clips.Where(c => c.Loop).Select(c => c.Name));
        Assert.Same(tip, renderer.m_effectBegin);
        // The tip must have flown more than two units along Z within 0.12 s, which the turning of
        // the arm below is checked apart from.
        Assert.True(tip.Position.Z > laid.Z + 2f, $"the loosed bolt's tip {tip.Position} against the laid one {laid}");
        Assert.NotEqual(Quaternion.Identity, arm.LocalRotation);
    }

    [Theory]
    [InlineData(61002, new[] { "Target" })]
    [InlineData(61003, new[] { "Target", "trap" })]
    public void TheWallPartAndTrapPropsCarryThePointsTheirControllersLookFor(int id, string[] points)
    {
        StartContent();
        GameObject prop = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(id)!;

        // Each name is looked up from the prop's root; the second prop needs both points.
        Assert.All(points, p => Assert.NotNull(prop.Transform.Find(p)));
    }

    [Fact]
    public void EveryPartOfTheTrapFigureIsDrawn()
    {
        StartContent();
        GameObject figure = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(TrapFigureId)!;

        MeshFilter[] parts = figure.Transform.Find("model")!.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true);

        // Assert.All passes on an empty array, so the presence of parts is checked first. Inactive
        // parts are counted too.
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.GetComponent<MeshRenderer>()?.SharedMaterial != null, p.GameObject.Name + " has no renderer with a material"));
    }

    [Fact]
    public void AFigureWithItsMeshHiddenStaysActiveAndKeepsItsShadowForItsOwnSwitch()
    {
        StartContent();
        GameObject figure = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(TrapFigureId)!;
        ActorRendererAnimator renderer = figure.GetComponent<ActorRendererAnimator>()!;
        MeshRenderer shadow = renderer.m_easyShadow!.GameObject.GetComponent<MeshRenderer>()!;
        // The shadow is taken out by reference, leaving the parts that must follow ShowMesh.
        MeshRenderer[] parts = [.. figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r != shadow)];

        renderer.ShowMesh(false);
        // Copied into an array at once: a lazy query would be read after ShowMesh(true) and see
        // the parts shown again.
        bool[] hidden = [.. parts.Select(p => p.Enabled)];
        renderer.ShowMesh(true);

        Assert.All(hidden, Assert.False);
        Assert.All(parts, p => Assert.True(p.Enabled));
        Assert.True(shadow.Enabled);
        Assert.True(figure.ActiveSelf);
    }

    [Fact]
    public void AFigureDrawnFromBakedFramesHidesItsFrameHolder()
    {
        StartContent();
        GameObject figure = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(WallFigureId)!;
        ActorRendererSequnce renderer = figure.GetComponent<ActorRendererSequnce>()!;
        // The model id is set before EnableSequnce, which takes no argument of its own. Hiding
        // must then switch off the renderer alone and leave the object active.
        renderer.m_modelID = WallFigureId;
        renderer.EnableSequnce();

        renderer.ShowMesh(false);

        Assert.False(renderer.MeshRenderer!.Enabled);
        Assert.True(figure.ActiveSelf);
    }
}
