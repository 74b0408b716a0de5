/*
 * Drives a TouchController on a headless engine with simulated input and reads the outcome from
 * the camera it moves. The constructor builds one rig with the camera, the character controller
 * and the touch controller, then steps once so that a first frame has passed before a test acts.
 * Input is set on the headless device first and takes effect in the step after it, so the tests
 * alternate the two.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Physics;
using Engine.Rendering;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>The older city camera: a drag moves the rig through its character controller, the wheel and two fingers change the view.</summary>
public sealed class TouchControllerTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly TouchController _controller;
    private readonly Camera _camera;

    public TouchControllerTests()
    {
        var rig = new GameObject("rig") { Tag = Camera.MainCameraTag };
        rig.Transform.Position = new Vector3(0f, 20f, -20f);
        rig.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        _camera = rig.AddComponent<Camera>();
        _camera.FieldOfView = 55f;
        rig.AddComponent<CharacterController>().Radius = 1f;
        _controller = rig.AddComponent<TouchController>();
        _host.Step(0.02f);
    }

    private HeadlessInput Input => _host.Headless!.HeadlessInput;

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ADragMovesTheRigWithTheFingerAndAColliderInTheWayStopsItAndShowsTheGrid()
    {
        var start = _camera.Transform.Position;
        Input.PressTouch(0, new Vector2(640f, 360f));
        _host.Step(0.02f);
        Input.MoveTouch(0, new Vector2(700f, 360f));
        _host.Step(0.02f);
        var moved = _camera.Transform.Position;
        Assert.True(moved.X > start.X, $"the rig went from {start} to {moved}");
        Assert.False(_controller.ShowGridFlag);

        var wall = new GameObject("wall");
        wall.Transform.Position = moved + new Vector3(3f, 0f, 0f);
        // The wall is 1 wide and centred 3 ahead, so its near face lies 2.5 ahead. Less the
        // character controller's radius of 1, the rig can travel 1.5, which is the distance
        // asserted below.
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 50f, 50f);
        Input.MoveTouch(0, new Vector2(900f, 360f));
        _host.Step(0.02f);

        Assert.True(_controller.ShowGridFlag);
        Assert.Equal(moved.X + 1.5f, _camera.Transform.Position.X, 0.01f);
        Input.ReleaseTouch(0);
        _host.Step(0.02f);
        Assert.False(_controller.ShowGridFlag);
    }

    [Fact]
    public void TheWheelWidensAndNarrowsTheViewByADegreeWithinItsRange()
    {
        Input.Scroll(new Vector2(0f, -1f));
        _host.Step(0.02f);
        Assert.Equal(56f, _camera.FieldOfView);

        Input.Scroll(new Vector2(0f, 1f));
        _host.Step(0.02f);
        Input.Scroll(new Vector2(0f, 1f));
        _host.Step(0.02f);
        Assert.Equal(54f, _camera.FieldOfView);

        // 50 is the lower end of the range: a notch that took a degree off at 56 and at 55 must
        // change nothing here.
        _camera.FieldOfView = 50f;
        Input.Scroll(new Vector2(0f, 1f));
        _host.Step(0.02f);
        Assert.Equal(50f, _camera.FieldOfView);
    }
}
