/*
 * Follows clips with transform curves from JSON or bundle entries, through Animator states, to the
 * local position of a figure's arm. Figure builds the tree and registers the Hold, Raise and Ease
 * states; tests then start a state, step the host and compare the arm with the value worked out
 * from the curve. The bundle tests reach the same result through controllers and prefabs. Ear
 * listens for clip events and adds one while it is being called.
 */
using System.Numerics;
using System.Text;
using Engine.Animation;
using Engine.Assets;

namespace Engine.Tests.Animation;

/// <summary>Clips with transform curves as the animator samples them onto the parts of a figure.</summary>
public sealed class PosedClipTests : HostTest
{
    // The arm rises from 0 to 1 over a second: straight in "raise", eased (flat tangents) in "ease".
    private const string Raise = """
        { "length": 1, "curves": [ { "path": "body/arm", "property": "Position", "keys": [[0, 0, 0, 0], [1, 0, 1, 0]] } ] }
        """;

    /// <summary>
    /// A key here has ten numbers: the time, three values and six tangent numbers, all flat. Keys
    /// of four numbers, as in Raise, carry no tangents.
    /// </summary>
    private const string Ease = """
        { "length": 1, "loop": true, "curves": [ { "path": "body/arm", "property": "Position",
          "keys": [[0, 0, 0, 0, 0, 0, 0, 0, 0, 0], [1, 0, 1, 0, 0, 0, 0, 0, 0, 0]] } ] }
        """;

    // Straight keys reproduce a line; flat tangents give the cubic ease (3t² - 2t³).
    [Theory]
    [InlineData(Raise, 0.25f, 0.25f)]
    [InlineData(Raise, 0.5f, 0.5f)]
    [InlineData(Ease, 0.25f, 0.15625f)]
    [InlineData(Ease, 0.75f, 0.84375f)]
    public void ACurveFollowsItsKeysAndTangents(string json, float time, float y)
    {
        // For Ease at 0.25 the formula gives 3 * 0.0625 - 2 * 0.015625 = 0.15625; at 0.75 it gives
        // 1.6875 - 0.84375 = 0.84375.
        var clip = AnimationClip.Parse("c", Encoding.UTF8.GetBytes(json))!;

        Assert.Equal(y, clip.Curves[0].Sample(time).Y, 4);
    }

    [Fact]
    public void TheAnimatorPosesThePartsAtTheNormalizedTimeOfTheCurrentState()
    {
        var (animator, arm) = Figure();
        animator.Play("Ease");
        // Three quarter-second steps in a clip of 1 s give the normalized time 0.75.
        Host.StepFrames(3, 0.25f);

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(0.75f, info.NormalizedTime, 3);
        Assert.Equal(1f, info.Length);
        Assert.Equal(0.84375f, arm.LocalPosition.Y, 3);

        // Looping: 1.25 s into the clip poses it as at 0.25 s.
        Host.StepFrames(2, 0.25f);
        Assert.Equal(0.15625f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void ACrossFadeMovesThePoseFromTheOldClipTowardsTheNewOneAndThenPlaysTheNewAlone()
    {
        var (animator, arm) = Figure();
        animator.Play("Hold");
        // The duration is in seconds, not a share of the clip. The new clip's time runs during the
        // fade, so Raise is at 0.25 when the fade is half done: 2 + (0.25 - 2) * 0.5 = 1.125.
        animator.CrossFadeInFixedTime("Raise", 0.5f);
        Host.Step(0.25f);

        // Halfway through the fade: half of the way from the held 2 to the raised 0.25.
        Assert.True(animator.IsInTransition);
        Assert.Equal(1.125f, arm.LocalPosition.Y, 3);
        Assert.True(animator.GetNextStateInfo(0).IsName("Raise"));

        // At 0.5 s the fade ends and Raise moves from next state to current one. It keeps the time
        // it gathered while fading, so the arm is at 0.5 rather than back at 0.
        Host.Step(0.25f);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Raise"));
        Assert.Equal(0.5f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void EventsAddedWhileTheClipPlaysAreHeardAndAReceiverMayAddOneAsItHears()
    {
        var (animator, _) = Figure();
        // This is the clip object the animator plays, so events added to it reach playback without
        // registering the state again.
        var clip = animator.Clips.Single(c => c.Name == "Raise");
        var ear = animator.GameObject.AddComponent<Ear>();
        ear.Clip = clip;
        animator.Play("Raise");
        Host.Step(0.1f);

        // The clip is at 0.1 s when the event for 0.35 s is added, and the six steps run to 0.7 s.
        // That passes both Strike and the Echo which Ear adds at 0.55 s, so the event list must
        // tolerate growing while it is being delivered.
        clip.Events.Add(new AnimationEvent(0.35f, "Strike", "left"));
        Host.StepFrames(6, 0.1f);

        Assert.Equal(["Strike:left", "Echo:"], ear.Heard);
        Assert.Equal(0f, animator.GetLength("Unknown"));
    }

    [Fact]
    public void APrefabAnimatorTakesItsStatesFromAControllerAndACopyPosesItsOwnParts()
    {
        // The controller's state has its own name and speed and refers to the clip by entry name.
        // No test code calls Play, so the state has to start by itself.
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleBuilder("figure.assetbundle")
            .Add("raise.clip", AssetKind.Clip, Encoding.UTF8.GetBytes(Raise))
            .Add("figure.controller", AssetKind.Controller, """{ "states": [ { "name": "Stand", "clip": "raise.clip", "speed": 2 } ] }"""u8.ToArray())
            .Add("figure.prefab", AssetKind.Prefab, """
                { "name": "figure", "components": [ { "type": "Animator", "properties": { "Controller": "figure.controller" } } ],
                  "children": [ { "name": "body", "children": [ { "name": "arm" } ] } ] }
                """u8.ToArray())
            .Build())!;
        var prefab = bundle.LoadAsset<PrefabAsset>("figure")!;

        var first = prefab.Instantiate();
        // The copy is made before any frame runs. If its animator still pointed at the first
        // figure's parts, the second arm would stay at 0.
        var second = EngineObject.Instantiate(first);
        Host.Step(0.25f);

        foreach (var figure in new[] { first, second })
        {
            // At speed 2 a step of 0.25 s reaches 0.5 s in the clip, while the reported length
            // stays the clip's own 1 s, not divided by the speed.
            Assert.Equal(0.5f, figure.Transform.Find("body/arm")!.LocalPosition.Y, 3);
            Assert.Equal(1f, figure.GetComponent<Animator>()!.GetLength("Stand"));
        }
    }

    [Fact]
    public void ClipsOfTwoSetsInOneBundleTakeTheNamesTheirEntriesGiveAndASkinnedModelTakesItsMaterial()
    {
        // Two clips share the name Stand and differ only by entry path and length. The length
        // therefore tells which one was loaded, and the controller must get the 2 s clip its path
        // names.
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleBuilder("figures.assetbundle")
            .Add("humanoid/stand.clip", AssetKind.Clip, """{ "name": "Stand", "length": 1, "loop": true, "curves": [] }"""u8.ToArray())
            .Add("beast/stand.clip", AssetKind.Clip, """{ "name": "Stand", "length": 2, "curves": [] }"""u8.ToArray())
            .Add("plain.clip", AssetKind.Clip, """{ "length": 3, "curves": [] }"""u8.ToArray())
            .Add("beast.controller", AssetKind.Controller, """{ "states": [ { "name": "Stand", "clip": "beast/stand.clip" } ] }"""u8.ToArray())
            .Add("hide.mat", AssetKind.Material, """{ "shader": "Unlit/Texture", "color": [1, 0, 0, 1] }"""u8.ToArray())
            .Add("beast.prefab", AssetKind.Prefab, """
                { "name": "beast", "components": [ { "type": "Animator", "properties": { "Controller": "beast.controller" } } ],
                  "children": [ { "name": "model", "components": [ { "type": "SkinnedMeshRenderer", "properties": { "SharedMaterial": "hide.mat" } } ] } ] }
                """u8.ToArray())
            .Build())!;

        Assert.Equal(("Stand", 1f), (bundle.LoadAsset<AnimationClip>("humanoid/stand.clip")!.Name, bundle.LoadAsset<AnimationClip>("humanoid/stand.clip")!.Length));
        // Without a name in its JSON the clip takes the entry's name less the extension.
        Assert.Equal("plain", bundle.LoadAsset<AnimationClip>("plain.clip")!.Name);
        var beast = bundle.LoadAsset<PrefabAsset>("beast")!.Instantiate();
        var animator = beast.GetComponent<Animator>()!;
        Assert.Equal(["Stand"], animator.Clips.Select(c => c.Name));
        Assert.Equal(2f, animator.GetLength("Stand"));

        var skinned = beast.Transform.Find("model")!.GetComponent<SkinnedMeshRenderer>()!;
        var shared = skinned.SharedMaterial!;
        Assert.Equal("hide", shared.Name);
        // Asking for instances gives the renderer its own material, while a second figure from the
        // same prefab still holds the shared object.
        Assert.NotSame(shared, skinned.MaterialInstances()[0]);
        Assert.Same(shared, bundle.LoadAsset<PrefabAsset>("beast")!.Instantiate().Transform.Find("model")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// A Scale key of five numbers is neither the plain four nor the ten with tangents; the event
    /// has a time but no function name.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "curves": [ { "path": "a", "property": "Scale", "keys": [[0, 1, 1, 1, 0]] } ] }""")]
    [InlineData("""{ "length": 1, "curves": [], "events": [ { "time": 1 } ] }""")]
    public void AClipWithAKeyOfTheWrongSizeOrANamelessEventReadsAsNone(string json) =>
        Assert.Null(AnimationClip.Parse("bad", Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// Curve paths start below the animator's object, so "body/arm" leaves out the root's name. The
    /// states are only registered here; each test picks the one to play.
    /// </summary>
    private (Animator Animator, Transform Arm) Figure()
    {
        var root = new GameObject("figure");
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(body.Transform, worldPositionStays: false);
        var animator = root.AddComponent<Animator>();
        // A curve with a single key gives the same value at any time, here a height of 2.
        animator.AddState("Hold", new AnimationClip("Hold", 1f, curves: [TransformCurve.Linear("body/arm", TransformProperty.Position, [(0f, new Vector3(0f, 2f, 0f))])]));
        animator.AddState("Raise", AnimationClip.Parse("Raise", Encoding.UTF8.GetBytes(Raise))!);
        animator.AddState("Ease", AnimationClip.Parse("Ease", Encoding.UTF8.GetBytes(Ease))!);
        return (animator, arm.Transform);
    }

    /// <summary>
    /// Notes each event as name:parameter, so one without a string ends in a bare colon. Clip must
    /// be set before Strike arrives.
    /// </summary>
    private sealed class Ear : Behaviour, IAnimationEventReceiver
    {
        public AnimationClip? Clip { get; set; }

        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent)
        {
            Heard.Add($"{animationEvent.FunctionName}:{animationEvent.StringParameter}");
            if (animationEvent.FunctionName == "Strike")
            {
                // 0.55 lies after Strike's 0.35, so playback can still reach the new event in the
                // same pass.
                Clip!.Events.Add(new AnimationEvent(0.55f, "Echo"));
            }
        }
    }
}
