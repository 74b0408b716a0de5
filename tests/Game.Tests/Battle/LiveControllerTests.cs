/*
 * Drives an ActorController in a real-time report and checks what it asks of its view and of the
 * tween library. The recording renderer, its transforms and the tweens write into one shared call
 * list, so a test can assert the order of calls across them. Tweens do not run by themselves: a
 * test fires their start, update and completion callbacks through Start, Step and Finish. The
 * report type and the tween library are client-wide settings, set before the controller is built.
 * Most tests get that setup, with a standing actor and an emptied call list, from LiveController.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Globalization;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>A view that records what the controller asks of it.</summary>
internal sealed class RecordingRenderer : IActorRendererBase
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so both transforms can be given this
    /// same list. Clearing it empties it for every holder.
    /// </summary>
    public readonly List<string> Calls = new();
    private readonly RecordingTransform m_transform;
    private readonly RecordingTransform m_hudMount;
    private IActorBloodBar? m_bar;

    public RecordingRenderer()
    {
        m_transform = new RecordingTransform(Calls);
        m_hudMount = new RecordingTransform(Calls);
    }

    public RecordingTransform Transform => m_transform;

    /// <summary>
    /// Kept as a flag and not noted in Calls, so a pause does not disturb a test that compares the
    /// whole list.
    /// </summary>
    public bool AnimationPaused { get; private set; }

    public IHudText? Hud { get; private set; }

    public void BindActor(FightActor actor) => Calls.Add("bind");

    public void Respawn() => Calls.Add("respawn");

    public IEyeLumMonsterControl? Eyes { get; set; }

    public IEyeLumMonsterControl? GetEyeLumMonsterControl() => Eyes;

    /// <summary>A body other than the recording transform (an engine object's, say); the recording one when unset.</summary>
    public SceneTransform? Body { get; set; }

    /// <summary>
    /// While Body is set, turns of the body reach Calls only if that object notes them itself;
    /// Transform still gives the recording one.
    /// </summary>
    public SceneTransform GetTransform() => Body ?? m_transform;

    /// <summary>The world points of the model's mount points; a point not listed is missing from the model.</summary>
    public Dictionary<ActorMountPoint, Vector3> Mounts { get; } = new();

    /// <summary>
    /// The lookup result is tested because a failed TryGetValue leaves Vector3.Zero in point, which
    /// would pass for a real place; null tells the caller that the model has no such point.
    /// </summary>
    public Vector3? GetMountPosition(ActorMountPoint mount) => Mounts.TryGetValue(mount, out Vector3 point) ? point : null;

    public void Pause() => AnimationPaused = true;

    public void Resume() => AnimationPaused = false;

    public void PlayAction(string clip) => Calls.Add("play " + clip);

    public void PlayActionImmediately(string clip) => Calls.Add("now " + clip);

    public void PlayActionByQueue(string clip) => Calls.Add("queue " + clip);

    public bool IsAction(string clip) => false;

    public bool IsEnd(ActorAction state) => true;

    /// <summary>The clip lengths the model answers; a clip not listed has none.</summary>
    public Dictionary<string, float> Lengths { get; } = new();

    public float GetLength(string clip) => Lengths.GetValueOrDefault(clip);

    /// <summary>
    /// The invariant culture keeps the text the same on a machine that writes decimals with a
    /// comma, so 0.5 is noted as "speed 0.5".
    /// </summary>
    public void ActionSpeed(float speed) => Calls.Add("speed " + speed.ToString(CultureInfo.InvariantCulture));

    public void SetDirection(bool faceRight) => Calls.Add("face " + faceRight);

    public void ChangeToOriginalColor() => Calls.Add("color");

    public void ChangeToDark() => Calls.Add("dark");

    public void SetOriginalColor(float r, float g, float b, float a) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"tint {r} {g} {b} {a}"));

    public void ChangeRimColor(float r, float g, float b, float a) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"rim {r} {g} {b} {a}"));

    public void ChangeRimColorToOriginal() => Calls.Add("rim off");

    public void ShowBody() => Calls.Add("show");

    public void HideBody() => Calls.Add("hide");

    public void ShowMesh(bool shown) => Calls.Add(shown ? "mesh on" : "mesh off");

    public void EnableEasyShadow() => Calls.Add("shadow on");

    public void DisableEasyShadow() => Calls.Add("shadow off");

    public void DeadDissolve() => Calls.Add("dissolve");

    /// <summary>Every effect mounted on this view, in order, each ended only by its owner or its timer.</summary>
    public List<RecordingMountedEffect> Effects { get; } = new();

    /// <summary>What mounting an effect gives, when set; else a recorded effect.</summary>
    public Func<int, ActorMountPoint, IFightEffect?>? MountEffect { get; set; }

    /// <summary>
    /// An effect from MountEffect, or its null, goes straight to the caller and is not added to
    /// Effects, so a test that sets it must keep its own reference. Neither way writes to Calls.
    /// </summary>
    public IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2)
    {
        if (MountEffect != null)
        {
            return MountEffect(effectId, mount);
        }

        var effect = new RecordingMountedEffect(effectId, mount);
        Effects.Add(effect);
        return effect;
    }

    public void AddHUDString(string text, int kind) => Calls.Add("text " + text + " " + kind);

    public SceneTransform GetHUDTransform() => m_hudMount;

    public void SetHUDText(IHudText? text) => Hud = text;

    public IActorBloodBar? GetBloodBar() => m_bar;

    public void SetBloodBar(IActorBloodBar? bar) => m_bar = bar;

    public void DestorByOhter() => Calls.Add("destroy");

    public void RemoveAllEffectResource(bool must) => Calls.Add("remove effects:" + must);

    /// <summary>
    /// Only the change is noted; two calls that differ in time alone leave the same text.
    /// </summary>
    public void SetTargetScale(float change, float time) => Calls.Add("scale " + change);
}

public class LiveControllerTests : BattleTestBase
{
    [Fact]
    public void TheLivePathDrivesTheViewAndTheArrivalAsksForStand()
    {
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();
        var tweens = new RecordingTweens(view.Calls);
        FightManager.GetInstance().Tweens = tweens;
        var controller = new ActorController(view, true, new RecordingViewFactory());
        controller.Init();
        // This test keeps the opening state in the call list, which is why the expected list
        // further down starts with "play Stand".
        controller.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);

        Assert.True(controller.TurnAndMoveTo(false, 0f, 0f, 4f, 2f));
        Assert.True(controller.IsInState(ActorAction.Move));
        // The position is already the end point because RecordingTweens.Move puts the transform
        // there at once; only the completion is still outstanding.
        Assert.Equal(new Vector3(0f, 0f, 4f), controller.GetPosition());
        // Runs the completion callback, which is what brings the actor back to Stand and adds the
        // last "play Stand".
        tweens.Last.Finish();
        Assert.True(controller.IsInState(ActorAction.Stand));
        Assert.Equal(new[] { "play Stand", "look 4", "play Move", "move 4", "play Stand" }, view.Calls);

        controller.MoveToPoint(0f, 0f, 6f, 1f, false);
        // An ordinary pause stops the animation and lets the running move go on; only the black
        // pause below also stops the tween.
        controller.Pause();
        Assert.True(view.AnimationPaused);
        Assert.False(tweens.Last.Paused);
        controller.SetBlackPause(true);
        Assert.True(tweens.Last.Paused);

        controller.Destroy();
        Assert.Equal(Vector3.Zero, controller.GetPosition());
        Assert.Null(controller.GetActorRenderer());
        Assert.Contains("destroy", view.Calls);
    }

    /// <summary>
    /// Builds a controller in the Stand state with its own view and tweens. Settings a test wants
    /// during Init, such as the battle type or the manager's view factory, must be made before this
    /// call.
    /// </summary>
    private static (RecordingRenderer View, RecordingTweens Tweens, ActorController Controller) LiveController()
    {
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();
        // Shares the view's list, so "play" and "move" entries keep their order relative to each
        // other.
        var tweens = new RecordingTweens(view.Calls);
        FightManager.GetInstance().Tweens = tweens;
        var controller = new ActorController(view, true, new RecordingViewFactory());
        controller.Init();
        controller.SwitchStateAndPlay(ActorAction.Stand, false, string.Empty);
        // Drops what Init and the first Stand wrote, so an expected list holds only the test's own
        // steps.
        view.Calls.Clear();
        return (view, tweens, controller);
    }

    [Fact]
    public void ARunningLiveMoveIsRetargetedAndACancelAnswersWhetherOneRan()
    {
        var (view, tweens, controller) = LiveController();

        controller.MoveToPoint(0f, 0f, 4f, 1f, true);
        // The first tween has not finished, so the second move changes its end instead of making
        // another: one tween made, and "play Move" noted once.
        controller.MoveToPoint(0f, 0f, 5f, 1f, true);
        Assert.Single(tweens.Made);
        Assert.Equal(new[] { "play Move", "move 4", "retarget 5" }, view.Calls);

        Assert.True(controller.CancelMove());
        Assert.True(tweens.Last.Killed);
        // The answer is false because the first cancel left no move to stop.
        Assert.False(controller.CancelMove());

        // A killed move never completes, so the next move is a new tween from standstill.
        controller.MoveToPoint(0f, 0f, 6f, 1f, false);
        Assert.Equal(2, tweens.Made.Count);
    }

    [Fact]
    public void InAPlayerVersusPlayerFightEveryUpdateOfAWalkForcesTheMoveStateBack()
    {
        FightSceneManager scene = FightSceneManager.GetInstance();
        // The scene manager is shared by the whole process, so the mode found here is put back in
        // the finally block even when an assertion fails.
        HeroFightController? before = scene.FightController;
        var mode = new PvpMode();
        scene.InstallFightMode(mode);
        try
        {
            var (_, tweens, controller) = LiveController();
            controller.MoveToPoint(0f, 0f, 4f, 1f, true);
            controller.SetState(ActorAction.Hurt);
            // Step runs the update callback once. The state was set to Hurt just before, so
            // finding Move again shows that the callback forced it.
            tweens.Last.Step();
            Assert.True(controller.IsInState(ActorAction.Move));

            // Ends the first walk, so the next one does not retarget a tween that carries the
            // forcing update. The second walk passes false as its last argument, and its update
            // leaves Hurt alone.
            controller.CancelMove();
            controller.MoveToPoint(0f, 0f, 4f, 1f, false);
            controller.SetState(ActorAction.Hurt);
            tweens.Last.Step();
            Assert.True(controller.IsInState(ActorAction.Hurt));
        }
        finally
        {
            // The client-wide scene keeps a mode; an unknown fight type is what a scene without one answers.
            mode.m_fightType = before?.m_fightType ?? HeroFightController.FightType.Unknown;
            // With no earlier mode there is nothing to reinstall, and the test's mode stays in the
            // scene under the type given to it above.
            if (before != null)
            {
                scene.InstallFightMode(before);
            }
        }
    }

    private sealed class PvpMode : TestFightMode
    {
        public PvpMode()
            : base(null, FightType.PVP)
        {
        }
    }

    [Fact]
    public void ALiveKnockBackFollowsThePathAndOnlyItClearsTheFlag()
    {
        var (view, tweens, controller) = LiveController();
        Vector3[] path = { new(0f, 0f, 1f), new(0f, 0f, 2f) };

        controller.MoveAlongPath(path, 0.3f, true);
        Assert.True(controller.IsBeatBacking());
        // The entry holds the number of points, 2, and the path resolution, 10.
        Assert.Equal("path 2 10", view.Calls[0]);

        // An ordinary path move replacing the knock-back leaves the flag to the knock-back's own end.
        controller.MoveAlongPath(path, 0.3f, false);
        Assert.True(tweens.Made[0].Killed);
        // Last is now the ordinary path move, so its completion runs and the knock-back flag must
        // survive it.
        tweens.Last.Finish();
        Assert.True(controller.IsBeatBacking());

        controller.MoveAlongPath(path, 0.3f, true);
        tweens.Last.Finish();
        Assert.False(controller.IsBeatBacking());
    }

    [Fact]
    public void AFormationWalkTakesTheLegionSeedAndDelayAndStandsAtItsEndUnlessItWon()
    {
        var (view, tweens, controller) = LiveController();
        // Read before the walk, because the walk passes this seed to the tween library and then
        // moves the shared counter on by one.
        int seed = LordCalculater.RandomSeed;
        int done = 0;

        controller.TweenMoveTo(0f, 0f, 3f, 1f, true, () => done++, 0.25f);
        Assert.Equal(new[] { seed }, tweens.Seeds);
        Assert.Equal(seed + 1, LordCalculater.RandomSeed);
        Assert.Equal(0.75f, tweens.Last.Delay);
        // No "play Move" yet: the Move state waits for the tween's start callback, so the actor
        // does not walk on the spot during the delay.
        Assert.Equal(new[] { "move 3", "look 3" }, view.Calls);

        tweens.Last.Start();
        Assert.True(controller.IsInState(ActorAction.Move));
        tweens.Last.Finish();
        Assert.True(controller.IsInState(ActorAction.Stand));
        Assert.Equal(1, done);

        controller.TweenMoveTo(0f, 0f, 5f, 1f, false, () => done++, 0.25f);
        Assert.Equal(0.25f, tweens.Last.Delay);
        // Win is entered while the walk is under way. The completion then leaves that state alone
        // but still runs the caller's callback, so done reaches 2.
        controller.SwitchStateAndPlay(ActorAction.Win, false, string.Empty);
        tweens.Last.Finish();
        Assert.True(controller.IsInState(ActorAction.Win));
        Assert.Equal(2, done);
    }

    [Fact]
    public void ALiveTurnUnderHalfADegreeIsSkippedAndATurnTweenClearsItselfAtItsEnd()
    {
        var (view, tweens, controller) = LiveController();
        view.Transform.Facing = Vector3.UnitZ;

        // The actor stands at the origin facing along Z and the target lies on that axis, so the
        // angle is 0 and no tween is made.
        controller.TurnTowards(0f, 0f, 10f);
        Assert.Empty(tweens.Made);

        // The target is 90 degrees to the side. Its height of 2 is dropped, giving the end (5, 0,
        // 0), so the actor turns without tilting; "turn 0 0.1" holds that end's Z and the
        // duration.
        controller.TurnTowards(5f, 2f, 0f);
        Assert.Equal(new[] { "turn 0 0.1" }, view.Calls);
        Assert.Equal(new Vector3(5f, 0f, 0f), tweens.Last.End);

        RecordingTween first = tweens.Last;
        controller.TurnTowards(-5f, 0f, 0f);
        Assert.Equal("retarget 0", view.Calls[1]);
        tweens.Last.Finish();
        Assert.True(tweens.Last.Killed);
        Assert.False(first.Killed);
    }

    [Fact]
    public void AHeroBattleViewGetsItsHudTextAndOneBloodBarFromTheHud()
    {
        var factory = new RecordingViewFactory();
        // The manager's factory and the battle type are set before LiveController, because the HUD
        // text is asked for while the controller is set up.
        FightManager.GetInstance().ViewFactory = factory;
        GlobalValue.BattleType = EBattleType.HeroBattle;
        var (view, _, controller) = LiveController();
        Assert.NotNull(view.Hud);
        Assert.Equal(new[] { "hud True" }, factory.Calls);

        controller.InitBloodBar(2);
        // The second call finds the bar already on the view, so it is initialised again and not
        // spawned again: one "bar" entry, two "init" entries. Argument 2 gives isHero False and 1
        // gives True.
        controller.InitBloodBar(1);
        controller.SetBloodBarValue(0.5f, 0);
        Assert.Equal(new[] { "hud True", "bar 65002 Slider" }, factory.Calls);
        var bar = (RecordingBloodBar)view.GetBloodBar()!;
        Assert.Equal(new[] { "init False False", "init True False", "value 0.5 False" }, bar.Calls);

        controller.Destroy();
        Assert.Null(controller.GetTransform());
        // After Destroy the value must not reach the old bar, so its count stays at the three
        // calls already checked.
        controller.SetBloodBarValue(0.2f, 0);
        Assert.Equal(3, bar.Calls.Count);
    }
}
