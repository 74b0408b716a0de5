/*
 * Tests what the legion scene shows of a formation: its figures, its blood bar and the factories
 * that create them. Start boots the packed content and takes the scene from the resource pool,
 * which also installs the scene's factories in the FightManager singleton. The tests then create
 * bars and figures through those factories or a LordFormationObject and check parent, scale and
 * position. Dispose puts the idle factories back, since the singletons outlive the test.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.Tests.App.Resources;
using Game.View.Battle.Scene.Legion;
using Game.View.Render.Actor;

namespace Game.Tests.View.Battle;

/// <summary>The live legion scene's formation objects, figures and blood bars over the packed sample content.</summary>
public sealed class LordFormationObjectTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    /// <summary>
    /// Soldier and hero use the same model, so the difference in scale can only come from the flags
    /// passed to SpawnFigure.
    /// </summary>
    private const int FigureModel = 1101;

    public override void Dispose()
    {
        FightManager context = FightManager.GetInstance();
        context.ViewFactory = FightViewFactory.None;
        context.FormationViews = NoFormationView.Factory;
        FightLordSceneManager.GetInstance().Presenter = LordFightScenePresenter.None;
        GlobalValue.m_isDebug = false;
        base.Dispose();
    }

    /// <summary>
    /// The content has to be started before the pool can supply anything. The spawned scene is then
    /// taken out of the pool's holder to stand at the top level, and the debug switch set here is
    /// cleared again in Dispose.
    /// </summary>
    private LordFightSceneView Start()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        GlobalValue.m_isDebug = true;
        GameObject scene = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(3103)!;
        scene.Transform.SetParent(null, false);
        return scene.GetComponent<LordFightSceneView>()!;
    }

    [Fact]
    public void TheLegionSceneShowsItsFormationsWhileItLives()
    {
        LordFightSceneView scene = Start();
        FightManager context = FightManager.GetInstance();

        // Both factories are read before the scene is destroyed, because its end replaces them
        // with the idle ones.
        IFightViewFactory views = context.ViewFactory;
        IFormationViewFactory formations = context.FormationViews;
        EngineObject.DestroyImmediate(scene.GameObject);

        Assert.Same(LordFightSceneView.Views, views);
        Assert.IsType<FormationViewFactory>(formations);
        Assert.Same(FightViewFactory.None, context.ViewFactory);
        Assert.Same(NoFormationView.Factory, context.FormationViews);
    }

    [Fact]
    public void ABloodBarGoesFirstUnderTheSliderAtFourFifths()
    {
        LordFightSceneView scene = Start();
        Transform slider = scene.m_UI!.Transform.Find("Slider")!;
        // An existing sibling makes the index check meaningful: a bar merely appended would get
        // index 1, not 0.
        new GameObject("earlier").Transform.SetParent(slider, false);

        var bar = (ActorBloodBar)LordFightSceneView.Views.SpawnBloodBar(FormationView.BloodBarId, FormationView.BloodBarParent)!;

        Assert.Same(slider, bar.Transform.Parent);
        Assert.Equal(0, bar.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(0.8f), bar.Transform.LocalScale);
        // An unknown parent name yields null instead of a bar placed somewhere else.
        Assert.Null(LordFightSceneView.Views.SpawnBloodBar(FormationView.BloodBarId, "NoSuchChild"));
    }

    [Fact]
    public void FiguresStandUnderTheFormationSoldiersAtOneFifthLargerHeroesAtThreeTenths()
    {
        Start();
        var root = new GameObject("formation");
        // Over needs a child of this name; for an object without one it returns null, as the last
        // check shows.
        var target = new GameObject(LordFormationObject.TargetName);
        target.Transform.SetParent(root.Transform, false);
        LordFormationObject formation = LordFormationObject.Over(root)!;

        var soldier = (ActorRendererBase)formation.SpawnFigure(FigureModel, false, true)!;
        var hero = (ActorRendererBase)formation.SpawnFigure(FigureModel, true, false)!;
        formation.SetName("Attacker:7");
        // Only the root is moved. The target is its child at local zero, so it must end at the
        // same (0, 0, 4).
        formation.Root.Position = new Vector3(0f, 0f, 4f);

        Assert.All(new[] { soldier, hero }, r => Assert.Same(root.Transform, r.Transform.Parent));
        Assert.Equal(new Vector3(1.2f), soldier.Transform.LocalScale);
        Assert.Equal(new Vector3(1.3f), hero.Transform.LocalScale);
        Assert.Equal("Attacker:7", root.Name);
        Assert.Equal(new Vector3(0f, 0f, 4f), formation.Target.Position);
        Assert.Null(LordFormationObject.Over(new GameObject("no target")));
    }

    /// <summary>
    /// A formation's bar is put on the screen pixel where the fight camera sees three units over its "Target",
    /// wherever the formation stands, the scene woken in the pool's inactive holder included.
    /// </summary>
    [Fact]
    public void AFormationsBloodBarLandsOnTheScreenPixelThreeUnitsOverItsTarget()
    {
        LordFightSceneView scene = Start();
        // The scene is switched on and stepped once before its cameras are used.
        scene.GameObject.SetActive(true);
        Host.Step();
        Camera fightCamera = scene.m_fightCamera!;
        Assert.NotNull(scene.m_uiCamera);
        var view = new FormationView(new FormationController(false), LordFormationObject.Spawn(ResourceIds.RESOUCEID_FORMATION), LordFightSceneView.Views);
        view.InitBloodBar();
        var bar = (ActorBloodBar)view.m_bloodBar!;

        // Places to the left and right, near and far, so a bar with a fixed position or one that
        // ignores depth would miss at least one of them.
        foreach (Vector3 place in new[] { new Vector3(-6f, 0f, 2f), new Vector3(8f, 0f, 10f), new Vector3(20f, 0f, 30f) })
        {
            // Moves the target itself, not the formation's root, since the bar is placed from the
            // target.
            view.m_targetObj!.Position = place;
            view.UpdateBloodBarPosition();

            Vector3 expected = fightCamera.WorldToScreenPoint(place + new Vector3(0f, 3f, 0f));
            // The bar's position is compared directly with screen pixels, within half a pixel; its
            // depth is not checked.
            Assert.InRange(bar.Transform.Position.X, expected.X - 0.5f, expected.X + 0.5f);
            Assert.InRange(bar.Transform.Position.Y, expected.Y - 0.5f, expected.Y + 0.5f);
        }
    }
}
