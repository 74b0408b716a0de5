/*
 * Builds small actor views from prefab text and by hand, then plays clips on them and steps a test
 * engine host by fixed times to see which clip, mesh or speed results. AnimatorFigure,
 * SequenceFigure and BakedSet supply the models, and PosedModel gives them a skinned body with a
 * plain mesh part. A play request made in a test takes effect as the host is stepped, so the
 * number and length of the steps decide what each assertion sees. The battle type is global state
 * set in the constructor, and one test overrides it before it builds its view.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.App.Start;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using Game.Tests.Battle;
using Game.View.Render.Actor;

namespace Game.Tests.View.Render;

/// <summary>
/// The three ways an actor view plays its clips, on small models built in the test: the animator kind's
/// next-frame stack, queue, fades and lengths; the frame-sequence kind's mesh swaps; the baked-mesh kind;
/// and the hero's switch into the big-skill loop when its wind-up clip ends.
/// </summary>
public sealed class ActorRendererKindsTests : BattleTestBase
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();

    public ActorRendererKindsTests()
    {
        // Prefab text names its components by type name, so the types have to be registered before
        // a test instantiates a figure; without this the lookups by name would have nothing to
        // find.
        GameComponentTypes.Register();
        // Under this battle type a clip fades in rather than starting at once, and the tests that
        // look at the next state or at a transition depend on that.
        GlobalValue.BattleType = EBattleType.HeroBattle;
    }

    public override void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Both requests land before the host steps, so the stack still holds them when the frame runs.
    /// The later one wins: after one step the animator is fading from Stand to Skill0, and Hurt
    /// never shows up as the next state.
    /// </summary>
    [Fact]
    public void OfTwoClipsAskedForInOneFrameOnlyTheSecondPlays()
    {
        var (view, animator) = AnimatorFigure();

        view.PlayAction("Hurt");
        view.PlayAction("Skill0");
        _host.StepFrames(1, 0.05f);

        Assert.Equal(("Stand", "Skill0"), (animator.GetCurrentStateInfo(0).Name, animator.GetNextStateInfo(0).Name));
        // Another 0.15 s carries the fade to its end. IsAction turns true once Skill0 is the
        // current state, and the empty stack shows that the dropped Hurt is not kept for later.
        _host.StepFrames(3, 0.05f);
        Assert.True(view.IsAction("Skill0"));
        Assert.Empty(view.m_actionNameStack);
    }

    /// <summary>
    /// A queued clip treats Stand as something it may interrupt, while any other clip, here Hurt,
    /// has to run out first.
    /// </summary>
    [Fact]
    public void AClipPlayedAfterTheStandingOneFadesInNextFrameAndAfterAnyOtherWaitsForItsEnd()
    {
        var (view, animator) = AnimatorFigure();
        view.PlayActorByQueue("Skill0");
        _host.StepFrames(1, 0.05f);
        Assert.Equal("Skill0", animator.GetNextStateInfo(0).Name);

        // Hurt is started directly on the animator, past the view's own stack, so that the queued
        // Skill0 meets a clip other than Stand.
        animator.Play("Hurt");
        view.PlayActorByQueue("Skill0");
        // Four steps make 0.4 s, still short of Hurt's 0.5 s, so Skill0 goes on waiting. IsEnd
        // already answers true for Skill0, because a clip that is not the one playing counts as
        // ended.
        _host.StepFrames(4, 0.1f);
        Assert.True(view.IsAction("Hurt"));
        Assert.False(view.IsEnd("Hurt"));
        Assert.True(view.IsEnd("Skill0"));

        // This brings the time to 0.7 s: Hurt ended at 0.5 s, and the remaining 0.2 s is enough
        // for Skill0 to take over with no transition left.
        _host.StepFrames(3, 0.1f);
        Assert.True(view.IsAction("Skill0"));
        Assert.False(animator.IsInTransition);
        Assert.True(view.IsEnd("Hurt"));
    }

    /// <summary>
    /// Move and Stand bring a changed speed back to 1, so 2 becomes 1, while Skill0 keeps the 2. A
    /// speed of 0 means paused and must survive the play call, or a frozen model would begin to
    /// walk.
    /// </summary>
    [Theory]
    [InlineData(0f, "Move", 0f)]
    [InlineData(0f, "Stand", 0f)]
    [InlineData(2f, "Move", 1f)]
    [InlineData(2f, "Stand", 1f)]
    [InlineData(2f, "Skill0", 2f)]
    public void WalkingAndStandingPlayAtTheNormalPaceExceptOnAPausedModel(float speed, string clip, float after)
    {
        var (view, animator) = AnimatorFigure();
        view.ActionSpeed(speed);

        view.PlayAction(clip);

        Assert.Equal(after, animator.Speed);
    }

    [Theory]
    [InlineData(EBattleType.HeroBattle, true)]
    [InlineData(EBattleType.LordBattle, false)]
    public void AHeroBattleFadesTheClipInAndALegionBattleStartsItAtOnce(EBattleType battle, bool fades)
    {
        // The battle type is set before the figure is built and the clip is played, replacing the
        // constructor's value for this case.
        GlobalValue.BattleType = battle;
        var (view, animator) = AnimatorFigure();

        view.PlayAction("Skill0");
        // The step is kept to 0.02 s so that a fade, if there is one, is still running when it is
        // checked; a longer step could finish it and make both battle types look alike.
        _host.StepFrames(1, 0.02f);

        Assert.Equal(fades, animator.IsInTransition);
        Assert.Equal(!fades, view.IsAction("Skill0"));
    }

    /// <summary>
    /// GetLength compares names exactly and answers 0 for a miss, so "stand" gives 0 although
    /// ContainsAction finds it. Skill1Loop is missing under either comparison.
    /// </summary>
    [Theory]
    [InlineData("Stand", 1f, true)]
    [InlineData("stand", 0f, true)]
    [InlineData("HURT", 0f, true)]
    [InlineData("Hurt", 0.5f, true)]
    [InlineData("Skill1Loop", 0f, false)]
    public void ClipLengthsGoByExactNameWithTheFirstClipOfANameAndTheClipsAreFoundWhateverTheCase(string name, float length, bool contained)
    {
        var (view, animator) = AnimatorFigure();
        // A second state carries a clip also named Stand but 3 s long. The expected length stays
        // 1, which shows that the first clip of a name wins.
        animator.AddState("Stand again", new AnimationClip("Stand", 3f, loop: true));

        Assert.Equal(length, view.GetLength(name));
        Assert.Equal(contained, view.ContainsAction(name));
        // The state length belongs to the Stand state that is playing, so it is 1 whatever name
        // the case asks about.
        Assert.Equal(1f, view.GetStateLength());
    }

    /// <summary>
    /// With m_animator left unset, play and pause must pass without an exception and leave nothing
    /// on the stack, so that no old request is waiting if an animator arrives later.
    /// </summary>
    [Fact]
    public void WithoutAnAnimatorTheKindIgnoresPlaysAndAnswersNothingIsPlaying()
    {
        var view = Prefab.Template(ActorRendererBaseTests.FigureNode(nameof(ActorRendererAnimator))).Instantiate().GetComponent<ActorRendererAnimator>()!;

        view.PlayAction("Stand");
        view.Pause();
        _host.StepFrames(2, 0.05f);

        Assert.Empty(view.m_actionNameStack);
        Assert.False(view.IsAction("Stand"));
        Assert.Equal(0f, view.GetLength("Stand"));
    }

    [Fact]
    public void TheWindUpClipsEndSwitchesTheBoundHeroIntoItsBigSkillLoop()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightActor hero = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { hero });
        var (view, animator) = AnimatorFigure();
        var windUp = new AnimationClip(ActorRendererBase.ACTION_NAME_SKILL_1_PRE, 0.3f);
        // The event sits at 0.25 s in a 0.3 s clip, so the third step of 0.1 s passes it. The
        // animation controller on the animator's object receives it and moves the hero on.
        windUp.Events.Add(new AnimationEvent(0.25f, ActorAnimationController.WindUpFinishedEvent));
        animator.AddState(windUp.Name, windUp);

        view.BindActor(hero);
        // Binding a second time must not add another controller to the animator's object, as two
        // would each answer the same clip event.
        view.BindActor(hero);
        // The hero is put into the wind-up state before the clip plays, since the switch under
        // test leads from BigOnePre to BigOneLoop.
        hero.GetController().SetState(ActorAction.BigOnePre);
        animator.Play(windUp.Name);
        _host.StepFrames(4, 0.1f);

        Assert.Single(animator.GameObject.GetComponents<ActorAnimationController>());
        Assert.True(hero.GetController().IsInState(ActorAction.BigOneLoop));
    }

    /// <summary>
    /// Each 0.034 s step moves on by one mesh. The tenth mesh, index 9, is never shown: Walk goes
    /// from 8 back to 0, while Die stays on 8 and then counts as ended, so IsAction turns false for
    /// it.
    /// </summary>
    [Theory]
    [InlineData("Walk", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 1, 2, 3, 4, 5, 6, 7, 8 }, false)]
    [InlineData("Die", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 8, 8, 8 }, true)]
    public void ASequenceOfTenMeshesShowsTheFirstNineAndALoopStartsAgainWhileAnotherEnds(string clip, int[] shown, bool ends)
    {
        var set = BakedSet();
        Assert.Equal(10, set.SequnceAnimationDic[clip].Animations.Count);
        var view = SequenceFigure();
        view.m_animation = set;

        view.PlayAction(clip);
        var seen = new List<int>();
        for (var i = 0; i < shown.Length; i++)
        {
            _host.StepFrames(1, 0.034f);
            // The displayed mesh is turned into its place in the baked list. A mesh from elsewhere
            // would give -1 and fail the comparison.
            seen.Add(set.SequnceAnimationDic[clip].Animations.ToList().IndexOf(view.m_meshFliter!.Mesh!));
        }

        Assert.Equal(shown, seen);
        Assert.Equal(ends, view.IsEnd(clip));
        Assert.Equal(!ends, view.IsAction(clip));
    }

    /// <summary>
    /// Enabling the sequence puts a plain mesh renderer beside the skinned one, under the same
    /// parent and with the very same first material. The skinned renderer and the mesh renderers
    /// beneath it are switched off, or the posed model would be drawn together with the baked
    /// meshes.
    /// </summary>
    [Fact]
    public void TheMeshHolderReplacesThePosedModelOnTheCharacterLayer()
    {
        var view = SequenceFigure();
        view.m_animation = BakedSet();

        view.EnableSequnce();

        var skinned = view.GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
        Assert.NotNull(view.MeshRenderer);
        Assert.Equal(Layers.Character, view.MeshRenderer!.GameObject.Layer);
        Assert.Same(skinned.Transform.Parent, view.MeshRenderer.Transform.Parent);
        Assert.Same(skinned.Materials[0], view.MeshRenderer.SharedMaterial);
        Assert.False(skinned.Enabled);
        Assert.All(skinned.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.Enabled));
    }

    [Fact]
    public void ASequenceAskedForAClipItLacksKeepsTheCurrentOneAndSaysSoWhileDebugging()
    {
        // The missing clip is reported through the log while this flag is on, so it is set before
        // the failing request.
        GlobalValue.m_isDebug = true;
        var view = SequenceFigure();
        view.m_animation = BakedSet();
        view.PlayAction("Walk");

        view.PlayAction("Fly");

        Assert.True(view.IsAction("Walk"));
        Assert.True(_log.Contains(LogLevel.Info, "SequnceAnimator Doesn't Contain any animation Named Fly"));
    }

    /// <summary>
    /// Play and pause go through to the MeshAnimator, and pausing means speed 0 plus the m_isPause
    /// flag. IsAction and IsEnd are both false even for the clip that is playing, so code that
    /// polls this kind for an end will not get one.
    /// </summary>
    [Fact]
    public void TheBakedMeshKindPlaysOnItsAnimatorPausesItAndNeverWaitsForAClip()
    {
        var view = Prefab.Template(ActorRendererBaseTests.FigureNode(nameof(ActorRendererMesh))).Instantiate().GetComponent<ActorRendererMesh>()!;
        var meshes = view.GameObject.AddComponent<MeshAnimator>();
        Mesh cube = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        meshes.AddClip(new BakedMeshClip("Run", [cube, cube], loop: true));
        view.m_meshAnimator = meshes;

        view.PlayAction("Run");
        view.Pause();

        Assert.Equal("Run", meshes.Playing?.Name);
        Assert.Equal((0f, true), (meshes.Speed, view.m_isPause));
        Assert.False(view.IsAction("Run"));
        Assert.False(view.IsEnd("Run"));
        view.Resume();
        Assert.Equal(1f, meshes.Speed);
    }

    [Fact]
    public void APrefabSetsTheModelPointsAndTheModelIdOfASequenceView()
    {
        // The extra text begins with a comma because it continues the component's list of fields
        // in the prefab text.
        var view = Prefab.Template(ActorRendererBaseTests.FigureNode(nameof(ActorRendererSequnce), ", \"m_modelID\": 7"))
            .Instantiate().GetComponent<ActorRendererSequnce>()!;

        Assert.Equal(7, view.m_modelID);
        Assert.Equal(("head", "scale"), (view.m_head!.GameObject.Name, view.m_head.Parent!.GameObject.Name));
        Assert.Same(view.m_head.Parent.GameObject, view.m_gameScale);
        Assert.Equal("shadow", view.m_easyShadow!.GameObject.Name);
        Assert.Equal("prefabHurt", view.m_prefabHurt!.GameObject.Name);
        Assert.All(
            new[] { nameof(ActorRendererAnimator), nameof(ActorRendererSequnce), nameof(ActorRendererMesh), nameof(ActorAnimationController) },
            name => Assert.NotNull(Engine.Assets.PrefabComponentTypes.Find(name)));
    }

    /// <summary>
    /// Builds an animator view with four clips on a child rig. Stand is added first, and the tests
    /// count on it being the current state from the start. The animator is assigned by hand because
    /// the prefab figure comes without one.
    /// </summary>
    private static (ActorRendererAnimator View, Animator Animator) AnimatorFigure()
    {
        var view = Prefab.Template(ActorRendererBaseTests.FigureNode(nameof(ActorRendererAnimator))).Instantiate().GetComponent<ActorRendererAnimator>()!;
        var rig = new GameObject("rig");
        rig.Transform.SetParent(view.Transform, false);
        var animator = rig.AddComponent<Animator>();
        animator.AddState("Stand", new AnimationClip("Stand", 1f, loop: true));
        animator.AddState("Hurt", new AnimationClip("Hurt", 0.5f));
        animator.AddState("Skill0", new AnimationClip("Skill0", 1.2f));
        animator.AddState("Move", new AnimationClip("Move", 0.8f, loop: true));
        view.m_animator = animator;
        return (view, animator);
    }

    /// <summary>
    /// The view needs a posed model beneath it: enabling the sequence hides that model's renderers
    /// and takes over its material. The caller still has to assign m_animation.
    /// </summary>
    private static ActorRendererSequnce SequenceFigure()
    {
        var view = Prefab.Template(ActorRendererBaseTests.FigureNode(nameof(ActorRendererSequnce))).Instantiate().GetComponent<ActorRendererSequnce>()!;
        PosedModel(view.Transform);
        return view;
    }

    /// <summary>Two clips of 0.149 s, one looping: ⌈0.149 × 60⌉ + 1 = 10 meshes each.</summary>
    private static SequenceAnimationSet BakedSet()
    {
        var model = new GameObject("model");
        var animator = model.AddComponent<Animator>();
        animator.AddState("Walk", new AnimationClip("Walk", 0.149f, loop: true));
        animator.AddState("Die", new AnimationClip("Die", 0.149f));
        PosedModel(model.Transform);
        return new SequenceAnimationSet().Sample(3, animator)!;
    }

    /// <summary>
    /// Hangs a skinned renderer with one material under the given transform, and below it a part
    /// with a cube mesh, so both kinds of renderer are there to be baked or hidden.
    /// </summary>
    private static void PosedModel(Transform under)
    {
        var skin = new GameObject("skin");
        skin.Transform.SetParent(under, false);
        skin.AddComponent<SkinnedMeshRenderer>().Materials.Add(new Material(FightObjectRenderer.ToonShader));
        var part = new GameObject("part");
        part.Transform.SetParent(skin.Transform, false);
        part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        part.AddComponent<MeshRenderer>().SharedMaterial = new Material(FightObjectRenderer.ToonShader);
    }
}
