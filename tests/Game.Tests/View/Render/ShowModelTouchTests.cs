/*
 * Checks how ActorRendererUI turns touches on a shown model into taps and rotation. The
 * constructor places the model and a wall side by side in front of the show camera and works out
 * their screen points. The tests then choose what is allowed through ResetRaycast, rotation first
 * and clicks second, and move a finger between those points, stepping the host after each change.
 * ISENABLERAYCAST is static and shared by all models, so it is switched on for each test and off
 * again in Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Headless;
using Engine.Physics;
using Engine.Rendering;
using Game.View.Render.Actor;

namespace Game.Tests.View.Render;

/// <summary>A model shown in a screen: taps on it reach the script, drags turn it, and only touches that begin on it count.</summary>
public sealed class ShowModelTouchTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly GameObject _model;
    private readonly ActorRendererUI _show;
    private readonly Vector2 _onModel;
    private readonly Vector2 _onWall;
    /// <summary>
    /// A point near a corner of the screen, away from both colliders.
    /// </summary>
    private readonly Vector2 _onNothing = new(20f, 20f);
    private int _taps;

    public ShowModelTouchTests()
    {
        var camera = new GameObject(ActorRendererUI.ShowCameraName).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        _model = new GameObject("hero") { Layer = Layers.Character };
        // Off the centre on purpose of the rotation check: a turn about the world origin would
        // move the model, a turn about itself does not.
        _model.Transform.Position = new Vector3(-1f, 0f, 0f);
        _model.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 3f);
        _show = _model.AddComponent<ActorRendererUI>();
        _show.ReSetCallBack(() => _taps++);
        // The wall shares the model's layer, so a touch that begins on it hits a collider, only
        // not the model's.
        var wall = new GameObject("wall") { Layer = Layers.Character };
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        wall.AddComponent<BoxCollider>();
        _onModel = Screen(camera, _model.Transform.Position);
        _onWall = Screen(camera, wall.Transform.Position);
        ActorRendererUI.ISENABLERAYCAST = true;
    }

    private HeadlessInput Touch => _host.Headless!.HeadlessInput;

    public void Dispose()
    {
        // The static switch outlives this instance and would otherwise stay on for whatever runs
        // next.
        ActorRendererUI.ISENABLERAYCAST = false;
        _host.Dispose();
    }

    [Fact]
    public void WithoutAShowCameraCheckingSwitchesItselfOffButOnlyWhileTheSwitchOfAllModelsIsOn()
    {
        EngineObject.DestroyImmediate(Camera.FindNamed(ActorRendererUI.ShowCameraName)!.GameObject);
        _show.ResetRaycast(true, true);
        ActorRendererUI.ISENABLERAYCAST = false;
        // With the shared switch off this frame does no checking, so the missing camera goes
        // unnoticed and m_isCheck stays true.
        _host.Step();
        Assert.True(_show.m_isCheck);

        ActorRendererUI.ISENABLERAYCAST = true;
        _host.Step();

        Assert.False(_show.m_isCheck);
        Assert.Null(_show.showCamera);
    }

    /// <summary>
    /// The first row is the one that counts as a tap. Each other row changes a single condition:
    /// clicks off, begun on the wall, model on another layer, or the shared switch off.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, Layers.Character, 1)]
    [InlineData(true, false, true, Layers.Character, 0)]
    [InlineData(true, true, false, Layers.Character, 0)]
    [InlineData(true, true, true, Layers.Default, 0)]
    [InlineData(false, true, true, Layers.Character, 0)]
    public void ATapReachesTheScriptOnlyWhenClicksAreOnAndItBeganOnTheModel(bool switchOn, bool click, bool beganOnModel, int layer, int taps)
    {
        ActorRendererUI.ISENABLERAYCAST = switchOn;
        _model.Layer = layer;
        _show.ResetRaycast(false, click);

        // The finger is lifted over the model in each case, so a row that starts on the wall
        // differs only in where the touch began.
        Drag(beganOnModel ? _onModel : _onWall, _onModel);

        Assert.Equal(taps, _taps);
        Assert.False(_show.m_rayCastStart);
    }

    [Fact]
    public void ATouchThatEndedOffEveryColliderDoesNotLetTheNextTouchTapFromElsewhere()
    {
        _show.ResetRaycast(false, true);
        // Begins on the model and ends over nothing. If that start were remembered, the next
        // touch, from the wall to the model, would count as a tap.
        Drag(_onModel, _onNothing);

        Drag(_onWall, _onModel);

        Assert.Equal(0, _taps);
    }

    [Theory]
    [InlineData(true, -36f)]
    [InlineData(false, 0f)]
    public void DraggingTurnsTheModelAboutTheUpAxisThroughItselfByTheHorizontalAxis(bool rotate, float degrees)
    {
        _show.ResetRaycast(rotate, false);
        Touch.PressTouch(0, _onModel);
        _host.Step();

        // 50 pixels right is 5 units of the axis (-60 degrees), 20 back left 2 units (+24).
        Touch.MoveTouch(0, _onModel + new Vector2(50f, 0f));
        _host.Step();
        Touch.MoveTouch(0, _onModel + new Vector2(30f, 5f));
        _host.Step();

        // Ten pixels are one axis unit and one unit turns the model by -12 degrees: -60 plus 24
        // gives -36. The 5 pixels upwards have no effect.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // The absolute value is taken because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, _model.Transform.Rotation)) > 0.9999f, $"turned to {_model.Transform.EulerAngles}");
        Assert.Equal(new Vector3(-1f, 0f, 0f), _model.Transform.Position);
        // The distance adds up without sign, 5 plus 2, and does so even when rotation is not
        // allowed.
        Assert.Equal(7f, _show.m_axisXMove, 3);
        // The finger is still down, so the touch that began on the model remains active.
        Assert.True(_show.m_rayCastStart);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Touch.PressTouch(0, from);
        // Press, move and release each get a frame of their own, so the script sees them as
        // separate phases.
        _host.Step();
        Touch.MoveTouch(0, to);
        _host.Step();
        Touch.ReleaseTouch(0);
        _host.Step();
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}
