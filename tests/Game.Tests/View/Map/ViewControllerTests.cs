/*
 * Plays touches into a headless host and watches what ViewController does to the rig and its child
 * camera. The constructor builds the rig, and the tests then alternate input with Step, because a
 * touch takes effect when a frame runs. Drag, glide and bounce are read from the rig's position,
 * and pinching from the field of view. The controller shares UIShow and mainCamera as statics, and
 * the grid switch is static too, so they are reset before and after a test.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.View.World.Map;

namespace Game.Tests.View.Map;

/// <summary>The map's view rig: drag, glide, bounce back, pinch, follow, taps and the covering switch.</summary>
public sealed class ViewControllerTests : ServicesFixture
{
    private const float Frame = 0.02f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly GameObject _rig;
    private readonly ViewController _view;
    private readonly Camera _camera;

    public ViewControllerTests()
    {
        ViewController.UIShow = false;
        ViewController.mainCamera = null;
        MapDefine.showGrid = false;
        _rig = new GameObject(MapManager.ViewRigName);
        _rig.Transform.Position = new Vector3(250f, 0f, 250f);
        _rig.AddComponent<CharacterController>();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(_rig.Transform, false);
        // At 15 up, 15 back and a pitch of 45°, the camera looks exactly at the rig's ground
        // point, so the screen centre (640, 360) hits whatever stands at the rig.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 15f, -15f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        _camera = cameraObject.AddComponent<Camera>();
        _view = _rig.AddComponent<ViewController>();
        // One frame runs before a test body, so start-up has already taken the camera and set its
        // field of view.
        Step();
    }

    private HeadlessInput Input => _host.Headless!.HeadlessInput;

    public override void Dispose()
    {
        _host.Dispose();
        ViewController.UIShow = false;
        ViewController.mainCamera = null;
        MapDefine.showGrid = false;
        base.Dispose();
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(Frame);
        }
    }

    /// <summary>
    /// The frame between press and move lets the view record where the finger went down. The finger
    /// is left down, so a test that needs a release must make it itself.
    /// </summary>
    private void Drag(float fromX, float toX)
    {
        Input.PressTouch(0, new Vector2(fromX, 360f));
        Step();
        Input.MoveTouch(0, new Vector2(toX, 360f));
        Step();
    }

    [Fact]
    public void StartingTakesTheCameraAtTheDefaultViewAndRemembersItsRestingPlace()
    {
        Assert.Same(_view, ViewController.Instance);
        Assert.Same(_camera.GameObject, ViewController.mainCamera);
        Assert.Equal(ViewController.defaultFieldOfView, _camera.FieldOfView);
        Assert.Equal(new Vector3(0f, 15f, -15f), _view.posCamera);
    }

    [Fact]
    public void ADragKeepsTheGroundUnderTheFingerScaledByTheMoveFactor()
    {
        // Both ground points are taken before the drag, since the camera moves with the rig and
        // would project them differently afterwards.
        var grabbed = ViewController.ScreenToGround(_camera, new Vector2(640f, 360f));
        var under = ViewController.ScreenToGround(_camera, new Vector2(700f, 360f));

        Drag(640f, 700f);

        var expected = new Vector3(250f, 0f, 250f) + ((grabbed - under) * _view.MoveSpeed);
        Assert.True(Vector3.Distance(expected, _rig.Transform.Position) < 1e-3f, $"the rig went to {_rig.Transform.Position}, not {expected}");
        Assert.True(_view.moveFalg);
    }

    /// <summary>
    /// The last drag step becomes the start speed, capped at speedMax, and the glide runs only if
    /// that step exceeds GlideThreshold. The speed is stored even when no glide follows.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(20f, true)]
    [InlineData(200f, true)]
    public void AReleaseGlidesOnlyAfterAFastLastStepAndLosesSpeedAtItsRate(float pixels, bool glides)
    {
        Drag(640f, 640f + pixels);
        var step = _view.endMoveDistance.Length();
        Input.ReleaseTouch(0);
        Step();
        var released = _rig.Transform.Position;
        Assert.Equal(MathF.Min(step, _view.speedMax), _view.curSpeedMax, 4);
        Assert.Equal(glides, step > ViewController.GlideThreshold);

        var moves = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            var before = _rig.Transform.Position;
            Step();
            moves.Add(Vector3.Distance(before, _rig.Transform.Position));
        }

        if (!glides)
        {
            Assert.Equal(released, _rig.Transform.Position);
            return;
        }

        // Each frame moves (start speed - time since release × 0.4) × the move factor.
        for (var i = 0; i < moves.Count; i++)
        {
            // The release frame already counted as the first 0.02 s, so the first measured move is
            // at 0.04 s.
            var time = Frame * (i + 2);
            Assert.Equal((_view.curSpeedMax - (time * _view.speedAdd)) * _view.MoveSpeed, moves[i], 3);
        }
    }

    /// <summary>
    /// A jump of 400 pixels in one frame is not applied to the rig, yet it is still recorded: the
    /// finger went right, so the stored direction points left.
    /// </summary>
    [Fact]
    public void AFingerThatJumpsTooFarMovesNothingButSetsTheGlideDirection()
    {
        Drag(300f, 700f);

        Assert.Equal(new Vector3(250f, 0f, 250f), _rig.Transform.Position);
        Assert.True(_view.endMoveDistance.X < 0f);
        Assert.True(_view.moveFalg);
    }

    /// <summary>
    /// MoveView applies the move factor, so 250 becomes 200 and the rig reaches 700. That is past
    /// the edge at 500 but allowed until release, when it springs back within 25 frames and moving
    /// is refused meanwhile. Far larger moves are cut at the outer limits, 1001 and -1.
    /// </summary>
    [Fact]
    public void ADragPastTheEdgeIsAllowedAndSpringsBackOnRelease()
    {
        _rig.Transform.Position = new Vector3(500f, 0f, 250f);
        _view.MoveView(new Vector3(250f, 0f, 0f));
        Assert.Equal(700f, _rig.Transform.Position.X, 3);
        Assert.True(_view.m_bounceFlag);

        Input.PressTouch(0, new Vector2(640f, 360f));
        Step();
        Input.ReleaseTouch(0);
        Step();
        Assert.False(_view.IsAllowToMove);
        Step(25);

        Assert.Equal(500f, _rig.Transform.Position.X, 3);
        Assert.True(_view.IsAllowToMove);
        _view.MoveView(new Vector3(5000f, 0f, -5000f));
        Assert.Equal(new Vector3(1001f, 0f, -1f), _rig.Transform.Position);
    }

    /// <summary>
    /// Once a reference distance is held, 10 pixels of spread take 2 degrees off the field of view.
    /// Spreading by 180 more would ask for 36 degrees and stops at the minimum.
    /// </summary>
    [Fact]
    public void TheFirstPinchStepOnlyTakesItsReferenceAndSpreadingFingersZoomsIn()
    {
        Input.PressTouch(0, new Vector2(500f, 360f));
        Input.PressTouch(1, new Vector2(700f, 360f));
        Step();
        Input.MoveTouch(1, new Vector2(710f, 360f));
        Step();
        Assert.Equal(20f, _camera.FieldOfView, 3);

        Input.MoveTouch(1, new Vector2(720f, 360f));
        Step();
        Assert.Equal(18f, _camera.FieldOfView, 3);

        Input.MoveTouch(1, new Vector2(900f, 360f));
        Step();
        Assert.Equal(ViewController.minFieldOfView, _camera.FieldOfView, 3);

        // Lifting both fingers drops the reference, so the first change of the next pinch, from
        // 100 to 60 pixels apart, must not zoom out.
        Input.ReleaseTouch(0);
        Input.ReleaseTouch(1);
        Step(2);
        Assert.False(_view.scaleflag);
        Input.PressTouch(0, new Vector2(500f, 360f));
        Input.PressTouch(1, new Vector2(600f, 360f));
        Step();
        Input.MoveTouch(1, new Vector2(560f, 360f));
        Step();
        Assert.Equal(ViewController.minFieldOfView, _camera.FieldOfView, 3);
    }

    /// <summary>
    /// The range ends at 25, so 26 needs about ten steps of 0.1 degree, and the thirteen frames run
    /// here are enough. The lower bound leaves room for one step too many caused by float rounding.
    /// </summary>
    [Fact]
    public void AFieldOfViewSetOutsideTheRangeSpringsBackATenthAFrame()
    {
        _camera.FieldOfView = 26f;
        Step();
        Assert.True(_view.upZoomFalg);
        Step(12);

        Assert.InRange(_camera.FieldOfView, 24.85f, 25f);
        Assert.False(_view.upZoomFalg);
    }

    [Fact]
    public void ACoveringScreenStopsDragsAndFollowing()
    {
        var army = new GameObject("army");
        army.Transform.LocalPosition = new Vector3(100f, 0f, 80f);
        _view.MoveWithObject(army);
        ViewController.CameranEnble(false);
        Assert.True(ViewController.UIShow);
        Assert.False(_camera.GameObject.ActiveSelf);
        // The camera is switched back on while the flag stays set, so it is the flag, not a
        // missing camera, that must block the drag and the following.
        ViewController.UIShow = true;
        _camera.GameObject.SetActive(true);

        Drag(640f, 700f);
        Assert.Equal(new Vector3(250f, 0f, 250f), _rig.Transform.Position);

        // The touch made while covered did not end the following, so uncovering moves the rig to
        // the army's place in the next frame.
        ViewController.CameranEnble(true);
        Input.ReleaseTouch(0);
        Step();
        Assert.Equal(new Vector3(100f, 0f, 80f), _rig.Transform.Position);

        // A touch ends the following.
        Input.PressTouch(0, new Vector2(640f, 360f));
        Step();
        army.Transform.LocalPosition = new Vector3(10f, 0f, 10f);
        Step();
        Assert.Equal(new Vector3(100f, 0f, 80f), _rig.Transform.Position);
    }

    /// <summary>
    /// No frame runs after sending, so the handler must act within SendEvent itself.
    /// </summary>
    [Fact]
    public void TheHideEventSwitchesTheMapCameraOff()
    {
        EventManager.GetInstance().SendEvent(ViewController.HideEvent);

        Assert.True(ViewController.UIShow);
        Assert.False(_camera.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only a name that parses as a whole number is returned; "12.5" and the empty name give -1,
    /// the same answer as a touch that hits nothing.
    /// </summary>
    [Theory]
    [InlineData("1042", 1042)]
    [InlineData("rock", -1)]
    [InlineData("12.5", -1)]
    [InlineData("", -1)]
    public void ATapAnswersTheNumericNameOfTheObjectUnderIt(string name, int expected)
    {
        var prop = new GameObject(name);
        prop.Transform.Position = new Vector3(250f, 0f, 250f);
        prop.AddComponent<BoxCollider>();
        Input.PressTouch(0, new Vector2(640f, 360f));
        Step();

        Assert.Equal(expected, ViewController.CheckCollider());
        Input.PressTouch(0, new Vector2(5f, 5f));
        Step();
        Assert.Equal(-1, ViewController.CheckCollider());
    }

    /// <summary>
    /// The move would carry the rig past the rock at 260, but the collision stops it short and
    /// turns the grid on within the same call. The grid then stays on until a touch is released,
    /// even one that never moved.
    /// </summary>
    [Fact]
    public void MovingTheRigIntoAColliderStopsItAndShowsTheGridUntilADragEnds()
    {
        var rock = new GameObject("7");
        rock.Transform.Position = new Vector3(260f, 0f, 250f);
        rock.AddComponent<BoxCollider>();

        MapController.move(new Vector3(20f, 0f, 0f));

        Assert.True(_rig.Transform.Position.X < 260f);
        Assert.True(MapDefine.showGrid);
        Input.PressTouch(0, new Vector2(640f, 360f));
        Step();
        Input.ReleaseTouch(0);
        Step();
        Assert.False(MapDefine.showGrid);
    }
}
