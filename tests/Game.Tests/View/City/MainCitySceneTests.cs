/*
 * Drives MainCityScene through a headless host, feeding it touches and wheel turns and reading
 * back two things: PosTarget, where the camera is meant to go, and the rig's Transform, where it
 * is. The constructor installs the fake scripts and two building slots, and NewScene then adds the
 * camera rig. Tests that send input run one frame first, so that the first placement is over
 * before they take their starting values. MissionComplete, LoginPos and CamerPos are static and
 * outlive a scene, which the placement test relies on.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Headless;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Settings;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>The home city's camera: its box, pan, pinch and wheel, taps, and the first placement.</summary>
public sealed class MainCitySceneTests : ServicesFixture
{
    private const float Step = 0.02f;
    private static readonly Vector3 Pitch = new(50f, 0f, 0f);

    private readonly EngineHost _host = TestHost.Create();
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();
    private readonly FakeCityScripts _scripts = new();

    public MainCitySceneTests()
    {
        CityScripts.Source = _scripts;
        _host.Time.FixedDeltaTime = Step;
        // The first placement looks at 9999 when MissionComplete is true and at 1001 when it is
        // false.
        CityScene.Slots((9999, new Vector3(80, 0, -60)), (1001, new Vector3(-100, 0, -200)));
    }

    private HeadlessInput Input => _host.Headless!.HeadlessInput;

    public override void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Rising 90 units moves each x limit in by 79.2, from -200 to -120.8 and from 350 to 270.8.
    /// Both z limits fall, the upper by 135 but the lower by only 32.67, so that range narrows as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(270f, -200f, 350f, -740f, 110f)]
    [InlineData(360f, -120.8f, 270.8f, -772.67f, -25f)]
    public void TheBoxNarrowsAndMovesBackAsTheCameraRises(float height, float xMin, float xMax, float zMin, float zMax)
    {
        var scene = NewScene();

        // Height goes first because the x and z limits depend on it.
        scene.Ypos = height;
        Assert.Equal((xMin, xMax), (Limit(v => scene.Xpos = v, () => scene.Xpos, -1e4f), Limit(v => scene.Xpos = v, () => scene.Xpos, 1e4f)));
        Assert.Equal((zMin, zMax), (Limit(v => scene.Zpos = v, () => scene.Zpos, -1e4f), Limit(v => scene.Zpos = v, () => scene.Zpos, 1e4f)));
    }

    /// <summary>
    /// The step is measured along the view, so at a pitch of 50 degrees a zoom of 10 raises the
    /// camera by 10 × sin 50 = 7.66. A zoom of 200 from 350 would reach about 503 and stops at 360.
    /// </summary>
    [Theory]
    [InlineData(350f, 200f, 360f)]
    [InlineData(280f, -200f, 270f)]
    [InlineData(360f, 10f, 360f)]
    [InlineData(270f, -10f, 270f)]
    [InlineData(300f, 10f, 307.66f)]
    public void AZoomStepMovesAlongTheViewAndStopsOnAHeightLimit(float height, float zoom, float expected)
    {
        var scene = NewScene();
        var start = new Vector3(50f, height, -300f);
        scene.PosTarget = start;

        var end = scene.ZoomTarget(zoom);

        Assert.Equal(expected, end.Y, 0.01f);
        // When a height limit cuts the step short, z must be cut in the same proportion, or the
        // camera would slide off its viewing axis.
        var backward = Vector3.Transform(-Vector3.UnitZ, scene.Transform.Rotation);
        Assert.Equal(backward.Z / backward.Y * (end.Y - start.Y), end.Z - start.Z, 0.01f);
        Assert.Equal(start.X, end.X, 0.001f);
    }

    [Fact]
    public void SetObjFocusGivesThePointOnTheViewingAxisAtTheCamerasHeight()
    {
        var camera = new GameObject("eye").Transform;
        camera.Position = new Vector3(0f, 100f, 0f);
        camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);

        // At 45 degrees the view drops as fast as it goes forward: 100 above the point means 100
        // behind it, so z is 50 - 100 = -50.
        var focus = MainCityScene.SetObjFocus(camera, new Vector3(10f, 0f, 50f));

        Assert.Equal(10f, focus.X, 0.001f);
        Assert.Equal(100f, focus.Y, 0.001f);
        Assert.Equal(-50f, focus.Z, 0.01f);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    public void ATouchThatEndsWithinFivePixelsIsATapAndAnyLongerOneOnlyADrag(float moved, bool tap)
    {
        var ground = new RecordingFunction();
        BuildData.addMainseneTouchCallback(ground);
        var scene = NewScene();
        _host.Step(Step);

        // Up in the sky: the ray meets no collider, so a tap is a tap on empty ground.
        Input.MoveMouse(new Vector2(10f, 700f));
        Input.PressTouch(0, new Vector2(10f, 700f));
        _host.Step(Step);
        Input.MoveTouch(0, new Vector2(10f + moved, 700f));
        _host.Step(Step);
        Input.ReleaseTouch(0);
        _host.Step(Step);

        Assert.Equal(tap ? 1 : 0, ground.Calls);
        Assert.NotNull(scene);
    }

    [Fact]
    public void ADragOverTheUiMovesNothingAndRestartsItsReferenceWhenItLeavesTheUi()
    {
        var scene = NewScene();
        var canvas = UiBuilder.Canvas("cover", null, 0, new Vector2(1280, 720));
        // Anchored from 0 to 0.5 across a 1280 wide canvas, the cover takes x below 640: the
        // touches at 100 and 300 are on it, those at 900 and 920 are not.
        var cover = UiBuilder.Element("left half", canvas.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        cover.GameObject.AddComponent<Image>();
        Input.MoveMouse(new Vector2(1200f, 700f));
        _host.Step(Step);
        var start = scene.PosTarget;

        Input.PressTouch(0, new Vector2(100f, 360f));
        _host.Step(Step);
        Input.MoveTouch(0, new Vector2(300f, 360f));
        _host.Step(Step);
        Assert.Equal(start, scene.PosTarget);

        // The first step off the UI takes its place as the new reference: no jump.
        Input.MoveTouch(0, new Vector2(900f, 360f));
        _host.Step(Step);
        Assert.Equal(start, scene.PosTarget);

        Input.MoveTouch(0, new Vector2(920f, 380f));
        _host.Step(Step);
        // A pixel is worth a quarter unit and the camera moves against the finger: 20 pixels on
        // each axis give -5 in x and z.
        Assert.Equal(start.X - 5f, scene.PosTarget.X, 0.001f);
        Assert.Equal(start.Z - 5f, scene.PosTarget.Z, 0.001f);
    }

    [Fact]
    public void ASecondFingerRestartsThePinchReferenceSoItsFirstStepDoesNotZoom()
    {
        var scene = NewScene();
        _host.Step(Step);
        Input.PressTouch(0, new Vector2(500f, 360f));
        _host.Step(Step);
        var before = scene.PosTarget;

        // The frame in which the second finger lands must leave the target still; the 2 pixels of
        // spread added after it are the first to zoom.
        Input.PressTouch(1, new Vector2(800f, 360f));
        _host.Step(Step);
        Assert.Equal(before, scene.PosTarget);

        Input.MoveTouch(1, new Vector2(802f, 360f));
        _host.Step(Step);
        Assert.True(scene.PosTarget.Y < before.Y, "spreading the fingers moves the camera down");
    }

    [Fact]
    public void TheWheelZoomsAsFingersMovingApartAndTheRigSettlesWithoutATouch()
    {
        var scene = NewScene();
        _host.Step(Step);
        var before = new Vector3(75f, 340f, -330f);
        // Rig and target start together, so a gap afterwards comes from the wheel. The expected
        // height holds only while the step stays above the lower limit of 270.
        scene.Transform.Position = scene.PosTarget = before;

        Input.Scroll(new Vector2(0f, 1f));
        _host.Step(Step);
        Assert.Equal(before.Y - (MainCityScene.WheelPinchPixels * 5f * MathF.Sin(50f * MathF.PI / 180f)), scene.PosTarget.Y, 0.01f);

        // After a wheel turn the rig closes the gap without a touch, whereas a target set by hand,
        // as in the drift test below, is not followed.
        _host.StepFrames(30, Step);
        Assert.True(Vector3.Distance(scene.PosTarget, scene.Transform.Position) < 0.02f, $"the rig stopped at {scene.Transform.Position}, short of {scene.PosTarget}");
    }

    [Fact]
    public void WhileAFocusTweenRunsTouchesMoveTheTargetButOnlyTheTweenMovesTheRig()
    {
        var scene = NewScene();
        _host.Step(Step);
        // Raised by hand with no tween behind it, so nothing moves the rig and it must stay
        // exactly where it was.
        scene.TweenMove = true;
        var rig = scene.Transform.Position;
        var target = scene.PosTarget;

        Input.PressTouch(0, new Vector2(700f, 360f));
        _host.Step(Step);
        Input.MoveTouch(0, new Vector2(740f, 360f));
        _host.StepFrames(3, Step);

        Assert.Equal(target.X - 10f, scene.PosTarget.X, 0.001f);
        Assert.Equal(rig, scene.Transform.Position);
    }

    [Fact]
    public void WithoutTouchesTheRigDoesNotDriftTowardsItsTarget()
    {
        var scene = NewScene();
        _host.Step(Step);
        var rig = scene.Transform.Position;
        scene.PosTarget = rig + new Vector3(50f, 0f, 50f);

        _host.StepFrames(10, Step);

        Assert.Equal(rig, scene.Transform.Position);
    }

    [Fact]
    public void ATappedBuildingDrawsTheCameraOntoItThenTheScriptsHearItsId()
    {
        var tapped = new RecordingFunction();
        BuildData.addCallBack(tapped);
        // Makes the first placement look at 1001, which leaves the camera some way to travel when
        // 9999 is tapped.
        MainCityScene.MissionComplete = false;
        var scene = NewScene();
        _host.Step(Step);
        var slot = BuildData.GetbuidData(9999)!;
        var end = scene.ScopeQualified(MainCityScene.SetObjFocus(scene.Transform, slot.Position));

        Tap(Camera.Main!.WorldToScreenPoint(slot.Position + new Vector3(0f, 20f, 0f)));
        Assert.True(scene.TweenMove);
        Assert.Equal(end, scene.PosTarget);
        Assert.True(_host.StepUntil(() => tapped.Calls > 0, 400, Step));

        Assert.Equal([9999], tapped.Ids);
        Assert.False(scene.TweenMove);
        Assert.True(Vector3.Distance(end, scene.Transform.Position) < 0.01f);
    }

    [Fact]
    public void ATappedColliderWhoseNameHoldsNoIdIsLoggedAndDoesNothing()
    {
        var tapped = new RecordingFunction();
        BuildData.addCallBack(tapped);
        var scene = NewScene();
        // Hangs under the buildings' root and is named like a slot, but has no number after the
        // underscore.
        var stray = CityScene.Child(GameObject.Find(CityNames.BuildingLocation)!, "Building_gate");
        stray.Transform.Position = new Vector3(200f, 0f, -150f);
        stray.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 30f);
        _host.Step(Step);

        Tap(Camera.Main!.WorldToScreenPoint(stray.Transform.Position));
        _host.StepFrames(20, Step);

        Assert.False(scene.TweenMove);
        Assert.Empty(tapped.Ids);
        Assert.Contains(_log.Entries, e => e.Message.Contains("\"Building_gate\" has no id", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 9999)]
    [InlineData(false, 1001)]
    public void TheFirstPlacementFocusesOnTheKeepOnceItsMissionIsDoneAndTheNextCityResumesWhereTheLastWasLeft(bool missionComplete, int focus)
    {
        MainCityScene.MissionComplete = missionComplete;
        var scene = NewScene();
        var expected = scene.ScopeQualified(MainCityScene.SetObjFocus(scene.Transform, BuildData.GetbuidData(focus)!.Position));
        _host.Step(Step);
        Assert.Equal(expected, scene.Transform.Position);
        Assert.False(MainCityScene.LoginPos);

        scene.Transform.Position = new Vector3(1f, 300f, -400f);
        // Destroy takes effect in the step after it, which therefore has to run before the next
        // scene is made. CamerPos then holds the position the old camera had.
        EngineObject.Destroy(scene.GameObject);
        _host.Step(Step);
        var again = NewScene();
        _host.Step(Step);

        Assert.Equal(new Vector3(1f, 300f, -400f), MainCityScene.CamerPos);
        Assert.Equal(MainCityScene.CamerPos, again.Transform.Position);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void TheWaterShowsTheWavesOfTheQualityLevel(int quality, bool simple, bool middle)
    {
        UserDefault.getInstance().setIntegerForKey("GameQualitySettings", quality);
        var water = GameObject.CreatePrimitive(PrimitiveType.Plane);
        water.Name = "Water";
        var material = water.GetComponent<MeshRenderer>()!.Material;
        // Both keywords start switched on, so the test also proves that the unwanted ones are
        // switched off.
        material.EnableKeyword(MainCityScene.SimpleWave);
        material.EnableKeyword(MainCityScene.MiddleWave);

        // No frame is stepped: the keywords are already settled when NewScene returns.
        NewScene();

        var shown = water.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((simple, middle), (shown.IsKeywordEnabled(MainCityScene.SimpleWave), shown.IsKeywordEnabled(MainCityScene.MiddleWave)));
    }

    private static MainCityScene NewScene()
    {
        var rig = new GameObject(CityNames.MainCamera) { Tag = Camera.MainCameraTag };
        rig.Transform.Position = new Vector3(75f, 300f, -330f);
        rig.Transform.LocalEulerAngles = Pitch;
        rig.AddComponent<Camera>().FarClipPlane = 3000f;
        // Added last, so that the camera and the starting pose are in place before the component
        // exists.
        return rig.AddComponent<MainCityScene>();
    }

    /// <summary>
    /// Pushes a value far past a limit and reads back what the property kept, rounded to two
    /// decimals so that whole tuples compare exactly.
    /// </summary>
    private static float Limit(Action<float> set, Func<float> get, float value)
    {
        set(value);
        return MathF.Round(get(), 2);
    }

    /// <summary>
    /// Press and release fall in separate frames at one spot, so the travel is zero and stays below
    /// the five-pixel limit.
    /// </summary>
    private void Tap(Vector3 screen)
    {
        var at = new Vector2(screen.X, screen.Y);
        Input.MoveMouse(at);
        Input.PressTouch(0, at);
        _host.Step(Step);
        Input.ReleaseTouch(0);
        _host.Step(Step);
    }
}
