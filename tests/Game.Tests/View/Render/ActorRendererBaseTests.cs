/*
 * Tests the part of the actor view that its concrete views share, using ActorRendererAnimator on a
 * small figure built in code. Figure gives a loose view, Pooled gives one spawned from a prefab
 * pool so that the hand-back can be checked, and TimedEffect and FightScene supply what the view
 * works with. Many results depend on global state, namely the debug flag, the battle type and the
 * loaded scene, so a test sets these before it calls the view. Log lines are read from a memory
 * sink attached for the length of a test.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scenes;
using Game.App.Start;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.View.Battle.Scene;
using Game.Tests.Battle;
using Game.View.Render.Actor;
using BattleEffect = Game.View.Render.Effect.Effect;

namespace Game.Tests.View.Render;

/// <summary>
/// The actor view's shared part on small figures built in the test: the clip table, mount points, effect
/// removal, the hand-back to the pool, the per-frame work by battle type and the sight test.
/// </summary>
public sealed class ActorRendererBaseTests : BattleTestBase
{
    /// <summary>
    /// Serves both as the name under which the pool finds the prefab and as the parent name
    /// expected when an effect is mounted on the figure itself.
    /// </summary>
    private const string FigureName = "figure";

    private readonly EngineHost _host = TestHost.Create();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();

    public ActorRendererBaseTests()
    {
        // Prefab nodes name their view type as a string, so the component types are registered
        // before a test builds a figure.
        GameComponentTypes.Register();
        GlobalValue.ReportType = EReportType.RealTime;
    }

    public override void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The clip name is not always the state's name: BigOnePre plays Skill1Pre. The difficulty
    /// states and the bare number 23 have no clip and give an empty string, and even with debugging
    /// on they are not logged, which sets them apart from Unknown.
    /// </summary>
    [Theory]
    [InlineData(ActorAction.Skill0, "Skill0")]
    [InlineData(ActorAction.Skill4, "Skill4")]
    [InlineData(ActorAction.Stand, "Stand")]
    [InlineData(ActorAction.Relive, "Relive")]
    [InlineData(ActorAction.Easy, "")]
    [InlineData(ActorAction.VeryHard, "")]
    [InlineData(ActorAction.BigOnePre, "Skill1Pre")]
    [InlineData(ActorAction.BigOneLoop, "Skill1Loop")]
    [InlineData(ActorAction.Stun, "Stun")]
    [InlineData((ActorAction)23, "")]
    public void EveryStatePlaysTheClipOfItsRowAndNoneIsLogged(ActorAction state, string clip)
    {
        GlobalValue.m_isDebug = true;

        Assert.Equal(clip, ActorRendererBase.GetActionName(state));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The result is the empty string either way; the debug flag decides only whether a line is
    /// written.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheUnknownStateHasNoClipAndIsLoggedOnlyWhileDebugging(bool debug, int lines)
    {
        GlobalValue.m_isDebug = debug;

        Assert.Equal(string.Empty, ActorRendererBase.GetActionName(ActorAction.Unknown));
        Assert.Equal(lines, _log.Entries.Count(e => e.Message.Contains("Action unknown!", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The suffix is looked up, not taken from the member's name: Ready gives Begin and Beign gives
    /// Move. The numbers 4 and -1 stand for values without a row, which give an empty suffix and do
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(ESkillMovePhase.Ready, "Begin")]
    [InlineData(ESkillMovePhase.Beign, "Move")]
    [InlineData(ESkillMovePhase.Arrive, "Arrive")]
    [InlineData(ESkillMovePhase.Back, "Back")]
    [InlineData((ESkillMovePhase)4, "")]
    [InlineData((ESkillMovePhase)(-1), "")]
    public void EachMovePhaseNamesTheStageThatFollowsIt(ESkillMovePhase phase, string suffix) =>
        Assert.Equal(suffix, ActorRendererBase.GetMoveActionNameSuffix(phase));

    /// <summary>
    /// Body and Hurt share one point, and SelfPos means the view's own object. The rest each have a
    /// child of their own in the figure.
    /// </summary>
    [Theory]
    [InlineData(ActorMountPoint.Head, "head")]
    [InlineData(ActorMountPoint.Foot, "foot")]
    [InlineData(ActorMountPoint.Body, "hurt")]
    [InlineData(ActorMountPoint.Hurt, "hurt")]
    [InlineData(ActorMountPoint.FlyBegin, "begin")]
    [InlineData(ActorMountPoint.LeftHand, "left")]
    [InlineData(ActorMountPoint.RightHand, "right")]
    [InlineData(ActorMountPoint.PrimaryWeapon, "weapon")]
    [InlineData(ActorMountPoint.SceondWeapon, "weapon2")]
    [InlineData(ActorMountPoint.PrefabChest, "chest")]
    [InlineData(ActorMountPoint.WorldHead, "prefabHead")]
    [InlineData(ActorMountPoint.PrefabHurt, "prefabHurt")]
    [InlineData(ActorMountPoint.SelfPos, FigureName)]
    public void AMountedEffectFollowsItsPointAtItsOriginAndStarts(ActorMountPoint point, string parent)
    {
        var view = Figure();
        var effect = TimedEffect(-1f, null);
        // Starts away from the origin, so the zero asserted below can only come from the mounting.
        effect.Transform.LocalPosition = new Vector3(4f, 5f, 6f);

        Assert.Same(effect, view.AddEffect(point, effect));

        Assert.Equal(parent, effect.Transform.Parent!.GameObject.Name);
        Assert.Equal(Vector3.Zero, effect.Transform.LocalPosition);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        // The renderer array is filled when the effect starts, so a value here shows that
        // AddEffect also started it.
        Assert.NotNull(effect.m_rendererArray);
    }

    [Fact]
    public void WithoutAHitPointBodyEffectsFollowTheModelAndHurtPositionsAreTheModels()
    {
        var view = Figure();
        // With both points missing, the view's own transform takes their place as the parent for
        // effects and as the source of both positions.
        view.m_hurt = null;
        view.m_effectBegin = null;
        view.Transform.Position = new Vector3(2f, 0f, 3f);
        var effect = TimedEffect(-1f, null);

        view.AddEffect(ActorMountPoint.Body, effect);

        Assert.Same(view.Transform, effect.Transform.Parent);
        Assert.Equal(new Vector3(2f, 0f, 3f), view.GetHurtPosition());
        Assert.Equal(new Vector3(2f, 0f, 3f), view.GetFlyEffectBeginPosition());
    }

    /// <summary>
    /// Neither effect follows the actor: both are parented to the scene and only copy a place from
    /// the view. The standing one takes the actor's position and heading. The hit takes the place
    /// of m_prefabHurt, here 1.5 above the actor at (3, 1.5, -2), and loses its own tilt of 30
    /// degrees. Both are entered in the scene's effect list.
    /// </summary>
    [Fact]
    public void AStandingEffectStaysInTheFightGroupWhereTheActorStandsAndAWorldHitInTheBackLayer()
    {
        GlobalValue.BattleType = EBattleType.HeroBattle;
        var scene = FightScene();
        var view = Figure();
        view.Transform.Position = new Vector3(3f, 0f, -2f);
        view.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        view.m_prefabHurt!.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var standing = TimedEffect(-1f, null);
        var hit = TimedEffect(-1f, null);
        hit.Transform.EulerAngles = new Vector3(30f, 0f, 0f);

        view.AddEffect(ActorMountPoint.Pos, standing);
        // Goes through the overload that takes the point as a number, which also accepts values
        // that are no mount point.
        view.AddEffect((int)ActorMountPoint.WorldHurt, hit);

        Assert.Same(scene.m_fightGroup!.Transform, standing.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, -2f), standing.Transform.LocalPosition);
        Assert.Equal(90f, standing.Transform.LocalEulerAngles.Y, 3);
        Assert.Same(scene.m_fightBack!.Transform, hit.Transform.Parent);
        AssertNear(view.m_prefabHurt.Position, hit.Transform.Position);
        Assert.Equal(Quaternion.Identity, hit.Transform.LocalRotation);
        Assert.Equal(2, scene.m_effectList.Count);
    }

    /// <summary>
    /// None of these numbers has a mount point. The effect keeps its parent, yet its scale of 3 and
    /// its turn of 45 degrees are still reset and it still starts, so a wrong point costs only the
    /// placement and an error line.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(16)]
    public void AnEffectAtAPointThatIsNoneKeepsItsParentIsLoggedAndStillStartsPlain(int point)
    {
        GlobalValue.m_isDebug = true;
        var view = Figure();
        var elsewhere = new GameObject("elsewhere");
        var effect = TimedEffect(-1f, elsewhere.Transform);
        effect.Transform.LocalScale = new Vector3(3f);
        effect.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        view.AddEffect(point, effect);

        Assert.Same(elsewhere.Transform, effect.Transform.Parent);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, effect.Transform.LocalRotation);
        Assert.NotNull(effect.m_rendererArray);
        Assert.True(_log.Contains(LogLevel.Error, "WRONG EFFECT POSTION"));
    }

    [Fact]
    public void NoEffectGivenMountsNothing() => Assert.Null(Figure().AddEffect(ActorMountPoint.Head, null));

    /// <summary>
    /// A life of -1 marks a lasting effect, which goes only when must is true; timed ones go in
    /// both cases. Only the head and hit points are cleared, so the timed effect on the foot
    /// survives even a forced removal.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void RemovingTheEffectsEndsTheTimedOnesAndTheLastingOnesOnlyWhenAMust(bool must, bool lastingEnds)
    {
        var view = Figure();
        var timedOnHead = TimedEffect(2f, view.m_head);
        var lastingOnHead = TimedEffect(-1f, view.m_head);
        var timedOnHit = TimedEffect(0.5f, view.m_hurt);
        var lastingOnHit = TimedEffect(-1f, view.m_hurt);
        var onFoot = TimedEffect(2f, view.m_foot);

        view.RemoveAllEffectResource(must);

        Assert.True(timedOnHead.IsDestroy);
        Assert.True(timedOnHit.IsDestroy);
        Assert.Equal(lastingEnds, lastingOnHead.IsDestroy);
        Assert.Equal(lastingEnds, lastingOnHit.IsDestroy);
        Assert.False(onFoot.IsDestroy);
    }

    [Fact]
    public void AViewEndedTwiceGoesBackToThePoolOnceWithItsTextsAndEffectsAndCanBeUsedAgain()
    {
        GlobalValue.m_isDebug = true;
        var (pool, view) = Pooled();
        var texts = new CountingHudText();
        view.SetHUDText(texts);
        // Hung on the foot, which RemoveAllEffectResource leaves alone, so its end shows that
        // ending a view clears more than that method does.
        var lasting = TimedEffect(-1f, view.m_foot);

        view.DestorByOhter();
        view.DestorByOhter();

        // The exact list proves two things: the texts are cleared before they are disposed, and
        // the second call does not reach them again.
        Assert.Equal(["clear", "dispose"], texts.Calls);
        Assert.True(lasting.IsDestroy);
        Assert.False(pool.IsSpawned(view.GameObject));
        // The pool would log this line if the same object were handed back twice.
        Assert.False(_log.Contains(LogLevel.Error, "not a spawned instance: " + FigureName));

        var again = pool.Spawn(FigureName)!.GetComponent<ActorRendererAnimator>()!;
        Assert.Same(view, again);
        // The view remembers that it has ended. Once it has been spawned again and Respawn has
        // run, it must be able to end and return to the pool a second time.
        again.Respawn();
        again.DestorByOhter();
        Assert.False(pool.IsSpawned(view.GameObject));
    }

    /// <summary>
    /// The name of the loaded scene decides. In LordFight the view keeps its position, its scale of
    /// 1.5 and its effect; in HeroFight it is moved to the parked position, set back to scale 1 and
    /// freed of the effect. In both it leaves the pool's spawned set, and m_gameScale returns from
    /// 5 to the stored 2.
    /// </summary>
    [Theory]
    [InlineData("LordFight", false)]
    [InlineData("HeroFight", true)]
    public void OnlyOutsideTheLegionBattleIsAViewHandedBackParkedAndFreedOfItsEffects(string scene, bool reset)
    {
        SceneManager.Register(scene, _ => { });
        SceneManager.LoadScene(scene);
        var (pool, view) = Pooled();
        view.m_originGameScale = new Vector3(2f);
        view.m_gameScale!.Transform.LocalScale = new Vector3(5f);
        view.SetPosition(new Vector3(4f, 0f, 1f));
        view.SetScale(new Vector3(1.5f));
        var lasting = TimedEffect(-1f, view.m_head);

        view.DespawnResource();

        Assert.False(pool.IsSpawned(view.GameObject));
        Assert.Equal(new Vector3(2f), view.m_gameScale.Transform.LocalScale);
        Assert.Equal(reset ? ActorRendererBase.ParkedPosition : new Vector3(4f, 0f, 1f), view.Transform.Position);
        Assert.Equal(reset ? Vector3.One : new Vector3(1.5f), view.Transform.LocalScale);
        Assert.Equal(reset, lasting.IsDestroy);
    }

    [Fact]
    public void AViewHandedBackDarkShowsItsModelAsAuthoredNeitherDarkNorOverBright()
    {
        SceneManager.Register("HeroFight", _ => { });
        SceneManager.LoadScene("HeroFight");
        var view = Figure();
        // Gives the view a first frame with its body in place before it is darkened.
        _host.Step(0.02f);
        var body = view.Transform.Find("body")!.GetComponent<MeshRenderer>()!;
        view.ChangeToDark();

        view.DespawnResource();

        var shown = body.SharedMaterial!;
        var (colour, scale) = (shown.Color, shown.GetFloat(Material.ColorScaleProperty));
        // What is seen is the colour times its scale, so the product is compared. A colour of 0.5
        // with a scale of 2 would be right, whereas 1 with a scale of 2 would be too bright.
        Assert.Equal((1f, 1f, 1f), (colour.R * scale, colour.G * scale, colour.B * scale));
    }

    [Theory]
    [InlineData(EBattleType.HeroBattle, true)]
    [InlineData(EBattleType.LordBattle, false)]
    [InlineData(EBattleType.Unkonwn, false)]
    public void OnlyInAHeroBattleDoesAViewDissolveAndCarryItsBarEachFrame(EBattleType battle, bool works)
    {
        GlobalValue.BattleType = battle;
        var scene = FightScene();
        scene.m_fight3DCamera = new GameObject("3d").AddComponent<Camera>();
        scene.m_fightUiCamera = new GameObject("ui").AddComponent<Camera>();
        var view = Figure();
        var bar = new GameObject("bar").AddComponent<CountingBar>();
        view.SetBloodBar(bar);
        // Placed away from the world's origin, where the bar starts, so that a bar carried along
        // has to leave zero.
        view.m_hud!.Position = new Vector3(0f, 2f, 10f);
        var body = view.Transform.Find("body")!.GetComponent<MeshRenderer>()!;
        view.EnableDisslove();
        // Set after the dissolve is enabled, so the value to count down from is 5. Five frames of
        // 0.1 seconds must bring it below 1 in a hero battle; in the other types it must not get
        // there.
        body.Material.SetFloat(FightObjectRenderer.DissolveValueName, 5f);

        _host.StepFrames(5, 0.1f);

        Assert.Equal(works, body.Material.GetFloat(FightObjectRenderer.DissolveValueName) < 1f);
        Assert.Equal(works, bar.Transform.Position != Vector3.Zero);
    }

    /// <summary>
    /// IsInSight answers true when the view is off the screen. Straight ahead of the camera at a
    /// depth of 20 it gives false; 500 to the side or 400 down gives true.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(500f, 0f, true)]
    [InlineData(0f, -400f, true)]
    public void AViewIsInSightOnlyOutsideTheMainCamerasScreen(float x, float y, bool outside)
    {
        // The tag is set before the camera is added, and it is what makes this the main camera.
        var camera = new GameObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = Vector3.Zero;
        var view = Figure();
        view.Transform.Position = new Vector3(x, y, 20f);

        Assert.Equal(outside, view.IsInSight());
    }

    [Fact]
    public void TheTargetScaleGathersTheChangesAndTheRigidBodyOnlySlides()
    {
        var view = Figure();
        // The changes add up on a base of 1, so 0.3 and 0.2 give 1.5. The second argument, 9 and
        // then 0, has no part in that sum.
        view.SetTargetScale(0.3f, 9f);
        view.SetTargetScale(0.2f, 0f);
        view.InitRigidBody();
        view.CancelRigidBody();

        Assert.Equal(1.5f, view.m_targetScale, 5);
        // Read after both calls, so cancelling keeps the body on the object and leaves it
        // kinematic. With Y and all turning frozen, only X and Z remain free.
        var body = view.GetComponent<Engine.Physics.Rigidbody>()!;
        Assert.Same(body, view.m_rigidbody);
        Assert.Equal((0.001f, 10000f, false, true), (body.Mass, body.Drag, body.UseGravity, body.IsKinematic));
        Assert.Equal(Engine.Physics.RigidbodyConstraints.FreezePositionY | Engine.Physics.RigidbodyConstraints.FreezeRotation, body.Constraints);
    }

    /// <summary>A figure with a named child for every mount point, a scaled part and a body part that dissolves.</summary>
    internal static PrefabNode FigureNode(string viewType, string extraProperties = "") => Prefab.Node(
        FigureName,
        viewType,
        "\"m_head\": { \"ref\": \"scale/head\" }, \"m_hurt\": { \"ref\": \"hurt\" }, \"m_foot\": { \"ref\": \"foot\" }, " +
        "\"m_effectBegin\": { \"ref\": \"begin\" }, \"m_leftHand\": { \"ref\": \"left\" }, \"m_rightHand\": { \"ref\": \"right\" }, " +
        "\"m_primaryWeapon\": { \"ref\": \"weapon\" }, \"m_secondWeapon\": { \"ref\": \"weapon2\" }, \"m_prefabChest\": { \"ref\": \"chest\" }, " +
        "\"m_prefabHead\": { \"ref\": \"prefabHead\" }, \"m_prefabHurt\": { \"ref\": \"prefabHurt\" }, \"m_hud\": { \"ref\": \"hud\" }, " +
        "\"m_easyShadow\": { \"ref\": \"shadow\" }, \"m_gameScale\": { \"ref\": \"scale\" }" + extraProperties,
        ["scale/head", "hurt", "foot", "begin", "left", "right", "weapon", "weapon2", "chest", "prefabHead", "prefabHurt", "hud", "shadow"]);

    /// <summary>
    /// Builds a view outside any pool. The body gets a new material each time, because tests change
    /// its colour and dissolve value, while the cube mesh is only read and can be shared.
    /// </summary>
    private static ActorRendererAnimator Figure()
    {
        var view = Prefab.Template(FigureNode("ActorRendererAnimator")).Instantiate().GetComponent<ActorRendererAnimator>()!;
        var body = new GameObject("body");
        body.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material(FightObjectRenderer.ToonShader) { Color = Color.White };
        body.Transform.SetParent(view.Transform, false);
        return view;
    }

    /// <summary>
    /// The prefab has to be registered before Spawn can find it by name. Nothing is preloaded, so
    /// the spawned view is the pool's only instance and a later spawn can be expected to return the
    /// same one.
    /// </summary>
    private static (SpawnPool Pool, ActorRendererAnimator View) Pooled()
    {
        var pools = ResourcePoolManager.GetInstance();
        pools.CreatePrefabPool(new PrefabPool(Prefab.Template(FigureNode("ActorRendererAnimator"))) { PreloadAmount = 0 });
        var spawned = pools.GetSpawnPool().Spawn(FigureName)!;
        spawned.SetActive(true);
        return (pools.GetSpawnPool(), spawned.GetComponent<ActorRendererAnimator>()!);
    }

    /// <summary>
    /// Both groups are in place before the view is added, since the tests read m_fightGroup and
    /// m_fightBack from it without ever assigning them.
    /// </summary>
    private static FightSceneView FightScene()
    {
        var root = new GameObject("fight");
        new GameObject("FightGroup").Transform.SetParent(root.Transform);
        new GameObject("FightBack").Transform.SetParent(root.Transform);
        return root.AddComponent<FightSceneView>();
    }

    /// <summary>
    /// A positive life makes a timed effect and -1 a lasting one. With a null parent the effect
    /// stays at the top of the scene until the view mounts it.
    /// </summary>
    private static BattleEffect TimedEffect(float life, Transform? parent)
    {
        var fx = new GameObject("fx");
        fx.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        fx.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.White };
        var effect = fx.AddComponent<BattleEffect>();
        effect.m_destroyTime = life;
        fx.Transform.SetParent(parent, false);
        return effect;
    }

    /// <summary>
    /// Compares to four decimals, because a position that went through a turned parent carries
    /// rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    /// <summary>
    /// Keeps the calls in order, so a test can check both their sequence and that none came twice.
    /// </summary>
    private sealed class CountingHudText : IHudText
    {
        public List<string> Calls { get; } = [];

        public void AddText(string text, int kind) => Calls.Add("text " + text);

        public void Clear() => Calls.Add("clear");

        public void Dispose() => Calls.Add("dispose");
    }

    /// <summary>
    /// Does nothing with the values it receives; the test looks only at where its transform ends
    /// up.
    /// </summary>
    private sealed class CountingBar : Behaviour, IActorBloodBar
    {
        public void Init(bool isHero, bool isFormationFight)
        {
        }

        public void SetValue(float value, bool isHp)
        {
        }
    }
}
