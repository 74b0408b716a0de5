/*
 * Drives MainSceneHw on three nested objects: the rig, an ItemOffset that drags and glides shift,
 * and the camera, which a building focus moves. The constructor registers the drag callbacks and
 * script answers before adding the scene component, then runs one frame so that the tests begin
 * with a view that is set up. Touches are fed frame by frame at 0.02 s, so frame counts stand for
 * times. The results are read from the offset, the field of view and the recorded drag starts and
 * ends.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Rendering;
using Game.Core;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>The second city's camera: the offset box, long press and drag start, glide, the field-of-view spring and plots.</summary>
public sealed class MainSceneHwTests : ServicesFixture
{
    private const float Frame = 0.02f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly RecordingFunction _dragStart = new();
    private readonly RecordingFunction _dragEnd = new();
    private readonly FakeCityScripts _scripts = new(plotsOpen: false);
    private readonly MainSceneHw _scene;
    private readonly Camera _camera;

    public MainSceneHwTests()
    {
        CityScripts.Source = _scripts;
        BuildData.addMainDragCallback(_dragStart);
        // Despite its name this call registers a function: _dragEnd is the one called when a drag
        // ends.
        BuildData.removeMainDragCallback(_dragEnd);
        var rig = new GameObject("CityRig");
        rig.Transform.Position = new Vector3(-5f, 28f, -30f);
        rig.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        var offset = CityScene.Child(rig, "ItemOffset");
        var camera = CityScene.Child(offset, CityNames.MainCamera);
        camera.Tag = Camera.MainCameraTag;
        _camera = camera.AddComponent<Camera>();
        _scene = rig.AddComponent<MainSceneHw>();
        _host.Step(Frame);
    }

    private HeadlessInput Input => _host.Headless!.HeadlessInput;

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AStillTouchHeldForALongPressStartsADragOnceEvenWhenItMovesLater()
    {
        Assert.Equal(MainSceneHw.DefaultFieldOfView, _camera.FieldOfView);
        Input.PressTouch(0, new Vector2(640f, 360f));
        // 10 frames are 0.2 s, too short for a long press; another 10 make 0.4 s, which is enough.
        _host.StepFrames(10, Frame);
        Assert.Equal(0, _dragStart.Calls);
        _host.StepFrames(10, Frame);
        Assert.Equal(1, _dragStart.Calls);

        Input.MoveTouch(0, new Vector2(700f, 360f));
        _host.StepFrames(2, Frame);
        Assert.Equal(1, _dragStart.Calls);
    }

    [Fact]
    public void ATouchStartsADragOnceItHasTravelledEightPixels()
    {
        Input.PressTouch(0, new Vector2(640f, 360f));
        _host.Step(Frame);
        Input.MoveTouch(0, new Vector2(645f, 360f));
        _host.Step(Frame);
        Assert.Equal(0, _dragStart.Calls);
        // Only 4 pixels in this frame but 9 since the press: travel is counted over the whole
        // touch.
        Input.MoveTouch(0, new Vector2(649f, 360f));
        _host.Step(Frame);
        Assert.Equal(1, _dragStart.Calls);
        _host.StepFrames(20, Frame);
        Assert.Equal(1, _dragStart.Calls);
    }

    [Fact]
    public void AFastReleaseGlidesAtHalfAUnitLosingAQuarterASecondThenTheDragEnds()
    {
        var offset = _scene.ItemOffset!;
        Input.PressTouch(0, new Vector2(640f, 360f));
        _host.Step(Frame);
        Input.MoveTouch(0, new Vector2(540f, 300f));
        _host.Step(Frame);
        Input.ReleaseTouch(0);
        _host.Step(Frame);
        Assert.Equal(0.5f, _scene.CurSpeedMax);
        Assert.Equal(0, _dragEnd.Calls);

        var before = offset.LocalPosition;
        // After 1 s the speed is down from 0.5 to 0.25, so the glide still runs and the drag is
        // not over.
        _host.StepFrames(50, Frame);
        Assert.NotEqual(before, offset.LocalPosition);
        Assert.True(MainSceneHw.moveFalg);

        // 0.5 / 0.25 = 2 s of glide in all.
        _host.StepFrames(60, Frame);
        Assert.Equal(1, _dragEnd.Calls);
        Assert.False(MainSceneHw.moveFalg);
    }

    [Fact]
    public void ASlowReleaseEndsTheDragAtOnce()
    {
        Input.PressTouch(0, new Vector2(640f, 360f));
        _host.Step(Frame);
        // Ten moves of 2 pixels make 20, well past the drag start, yet so little a frame that the
        // release speed does not exceed GlideThreshold.
        for (var x = 642; x <= 660; x += 2)
        {
            Input.MoveTouch(0, new Vector2(x, 360f));
            _host.Step(Frame);
        }

        Input.ReleaseTouch(0);
        _host.Step(Frame);

        Assert.True(_scene.CurSpeedMax <= MainSceneHw.GlideThreshold, _scene.CurSpeedMax.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(1, _dragEnd.Calls);
    }

    /// <summary>
    /// The view may pass its range of 25 to 41 degrees by 2 either way. It comes back by 0.1 degree
    /// a frame, so 15 frames leave 0.5 and 20 close the gap; the last ten frames show that it then
    /// stays put.
    /// </summary>
    [Theory]
    [InlineData(300f, 23f, 25f)]
    [InlineData(-300f, 43f, 41f)]
    public void APinchMayOvershootTheRangeAndTheViewSpringsBackATenthAFrame(float spread, float reached, float settled)
    {
        Input.PressTouch(0, new Vector2(500f, 360f));
        Input.PressTouch(1, new Vector2(800f, 360f));
        _host.Step(Frame);
        Input.MoveTouch(1, new Vector2(801f, 360f));
        _host.Step(Frame);
        // At 0.1 degree a pixel, 300 pixels are 30 degrees, more than the whole way from 23 to 43,
        // so the view runs into its outer stop.
        Input.MoveTouch(1, new Vector2(801f + spread, 360f));
        _host.Step(Frame);
        Input.ReleaseTouch(0);
        Input.ReleaseTouch(1);
        Assert.Equal(reached, _camera.FieldOfView, 0.11f);

        _host.StepFrames(15, Frame);
        Assert.NotEqual(settled, _camera.FieldOfView, 0.05f);
        _host.StepFrames(10, Frame);
        Assert.Equal(settled, _camera.FieldOfView, 0.11f);
        _host.StepFrames(10, Frame);
        Assert.Equal(settled, _camera.FieldOfView, 0.11f);
    }

    /// <summary>
    /// The offset moves by 1.2 times what is passed in, 1 and 2 becoming 1.2 and 2.4, and is held
    /// to -45..26 in x and -70..40 in z.
    /// </summary>
    [Theory]
    [InlineData(-1000f, -1000f, -45f, -70f)]
    [InlineData(1000f, 1000f, 26f, 40f)]
    [InlineData(1f, 2f, 1.2f, 2.4f)]
    public void DraggingKeepsTheOffsetInsideItsBox(float x, float z, float expectedX, float expectedZ)
    {
        _scene.MoveOffset(new Vector3(x, 0f, z));

        var p = _scene.ItemOffset!.LocalPosition;
        Assert.Equal((expectedX, expectedZ), (MathF.Round(p.X, 3), MathF.Round(p.Z, 3)));
    }

    /// <summary>
    /// Looking along +x, negative y is on the right; y = 0 is on the line itself and counts as
    /// right.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(5f, -3f, true)]
    [InlineData(5f, 3f, false)]
    public void APointOnTheLineCountsAsOnItsRightSide(float x, float y, bool right) =>
        Assert.Equal(right, MainSceneHw.PointOnRightSideOfVector(Vector2.Zero, new Vector2(10f, 0f), new Vector2(x, y)));

    [Fact]
    public void TheFootOfThePerpendicularLiesOnTheLineAndTheDroppedHeightIsTheDepth()
    {
        // The line is y = x, and (6, 0) drops onto it at half its coordinate sum, (3, 3).
        Assert.Equal(new Vector2(3f, 3f), MainSceneHw.PointToVector2(new Vector2(1f, 1f), new Vector2(5f, 5f), new Vector2(6f, 0f)));
        // With both ends equal there is no direction to project on, and the shared point comes
        // back.
        Assert.Equal(new Vector2(1f, 1f), MainSceneHw.PointToVector2(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(6f, 0f)));
        Assert.Equal(new Vector2(2f, 9f), MainSceneHw.IgnoreYAxis(new Vector3(2f, 7f, 9f)));
    }

    [Fact]
    public void MoveToBuildTweensTheCameraOntoTheBuildingByTheSecondCitysRulesThenCallsBack()
    {
        CityScene.Slots((1001, new Vector3(10f, 0f, 20f)));
        var done = 0;
        // Taken before the move, because it is worked out from the camera's present pose.
        var end = _scene.ScopeQualified(MainSceneHw.SetObjFocus(_camera.Transform, new Vector3(10f, 0f, 20f)));

        BuildData.MoveToBuild(1001, () => done++);

        Assert.True(_host.StepUntil(() => done > 0, 200, Frame));
        Assert.True(Vector3.Distance(end, _camera.Transform.Position) < 0.01f, $"the camera is at {_camera.Transform.Position}, not {end}");
        Assert.Equal(1, done);
    }

    [Fact]
    public void WithoutASecondFingerTheWheelNarrowsTheViewAsASpreadPinchWould()
    {
        Input.MoveMouse(new Vector2(640f, 360f));
        Input.Scroll(new Vector2(0f, 1f));
        _host.Step(Frame);

        // One notch counts as WheelPinchPixels of spread at 0.1 degree a pixel, taken off because
        // spreading narrows the view.
        Assert.Equal(MainSceneHw.DefaultFieldOfView - (MainCityScene.WheelPinchPixels * 0.1f), _camera.FieldOfView, 0.001f);
    }

    [Fact]
    public void TheHideEventSwitchesTheViewOffAndEndsTheDrag()
    {
        // Set by hand to stand for a drag under way, so the event has one to end without a touch.
        MainSceneHw.moveFalg = true;

        EventManager.GetInstance().SendEvent(MainSceneHw.HideEvent);

        Assert.False(_camera.Enabled);
        Assert.True(UIFollow.isPause);
        Assert.False(MainSceneHw.moveFalg);
        Assert.Equal(1, _dragEnd.Calls);
    }

    [Fact]
    public void ATappedPlotIsFirstOfferedToTheScriptsAndOneTheyDeclineMovesNothing()
    {
        var plots = CityScene.Plots(3001);
        plots.Transform.GetChild(0).Transform.Position = new Vector3(-5f, 0f, 0f);
        var rig = _scene.Transform.Position;
        // Aims 10 above the plot's origin, inside its 30-unit box.
        var at = _camera.WorldToScreenPoint(new Vector3(-5f, 10f, 0f));

        Input.PressTouch(0, new Vector2(at.X, at.Y));
        _host.Step(Frame);
        Input.ReleaseTouch(0);
        // The scripts answer no here; the extra frames give an unwanted camera move time to show.
        _host.StepFrames(30, Frame);

        Assert.Equal([3001], _scripts.AskedPlots);
        Assert.Equal(rig, _scene.Transform.Position);
    }
}
