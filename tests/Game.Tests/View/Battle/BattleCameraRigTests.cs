using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Devices;
using Engine.Rendering;
using Game.View.Battle.Cameras;

namespace Game.Tests.View.Battle;

/// <summary>The battle scenes' camera components: the rig's shake, the touch orbit and pinch, the intro flight and the general shake.</summary>
public sealed class BattleCameraRigTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>A shake request never shortens the time left; a longer one raises it.</summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(0f, 0.3f, 0.3f)]
    public void TheRigShakeKeepsTheLongerTime(float left, float asked, float kept)
    {
        FightCamera rig = new GameObject("rig").AddComponent<FightCamera>();
        rig.m_shackTime = left;

        rig.Shack(asked);

        Assert.True(rig.m_isShacking);
        Assert.Equal(kept, rig.m_shackTime);
    }

    /// <summary>The catch jumps within 0.05 of its rest each frame, the time running down by the fixed step; below 0 it rests again.</summary>
    [Fact]
    public void TheRigShakeJittersTheCatchByTheFixedStepAndRestsWhenItEnds()
    {
        var rig = new GameObject("rig");
        var catcher = new GameObject("catch");
        catcher.Transform.SetParent(rig.Transform, false);
        FightCamera shake = rig.AddComponent<FightCamera>();
        shake.m_transformCatch = catcher.Transform;
        float step = Time.FixedDeltaTime;
        shake.Shack(step * 2.5f);

        var seen = new HashSet<Vector3>();
        for (int frame = 0; frame < 3; frame++)
        {
            shake.Step();
            Vector3 offset = catcher.Transform.LocalPosition;
            Assert.InRange(MathF.Abs(offset.X), 0f, FightCamera.ShakeReach);
            Assert.InRange(MathF.Abs(offset.Y), 0f, FightCamera.ShakeReach);
            Assert.Equal(0f, offset.Z);
            seen.Add(offset);
        }

        Assert.True(seen.Count > 1, "the catch did not move between frames");
        Assert.True(shake.m_isShacking);
        shake.Step();

        Assert.False(shake.m_isShacking);
        Assert.Equal(Vector3.Zero, catcher.Transform.LocalPosition);
    }

    /// <summary>A vertical drag that would tilt past 60 or below 15 degrees does not tilt, while the horizontal part always turns.</summary>
    [Theory]
    [InlineData(30f, -200f, 50f, true)]
    [InlineData(30f, -350f, 50f, false)]
    [InlineData(30f, 200f, 50f, false)]
    [InlineData(30f, 100f, 0f, true)]
    public void AnOrbitDragTiltsOnlyWithinItsRangeAndAlwaysTurns(float pitch, float dragY, float dragX, bool tilts)
    {
        BattleSceneCameraController orbit = OrbitCamera(pitch, 100f);
        Vector3 startEuler = orbit.Transform.LocalEulerAngles;

        orbit.Drag(new Touch(0, new Vector2(400f, 300f), Vector2.Zero, TouchPhase.Began, 0.1f));
        orbit.Drag(new Touch(0, new Vector2(400f + dragX, 300f + dragY), new Vector2(dragX, dragY), TouchPhase.Moved, 0.1f));

        Vector3 euler = orbit.Transform.LocalEulerAngles;
        float expectedPitch = tilts ? pitch - (dragY * BattleSceneCameraController.DegreesPerPixel) : pitch;
        Assert.Equal(expectedPitch, Signed(euler.X), 2);
        Assert.Equal(Signed(startEuler.Y) + (dragX * BattleSceneCameraController.DegreesPerPixel), Signed(euler.Y), 2);
        Assert.Equal(100f, orbit.Transform.Position.Length(), 2);
        Assert.Equal(new Vector2(400f + dragX, 300f + dragY), orbit.first);
    }

    /// <summary>Closing the fingers at 139.5 units moves the camera a whole unit out, past 140; the next closing frame does nothing.</summary>
    [Fact]
    public void APinchMovesOutAWholeUnitOnceThenStopsPastTheLimit()
    {
        BattleSceneCameraController orbit = OrbitCamera(30f, 139.5f);

        orbit.Pinch(Finger(0, 100f, TouchPhase.Began), Finger(1, 500f, TouchPhase.Began));
        Assert.Equal(400f, orbit.preDis);
        orbit.Pinch(Finger(0, 110f, TouchPhase.Moved), Finger(1, 490f, TouchPhase.Moved));
        Assert.Equal(140.5f, orbit.Transform.Position.Length(), 3);

        orbit.Pinch(Finger(0, 120f, TouchPhase.Moved), Finger(1, 480f, TouchPhase.Moved));
        Assert.Equal(140.5f, orbit.Transform.Position.Length(), 3);

        orbit.Pinch(Finger(0, 120f, TouchPhase.Stationary), Finger(1, 480f, TouchPhase.Stationary));
        Assert.Equal(360f, orbit.preDis);

        // Opening them moves it in again, down to the near limit.
        orbit.Pinch(Finger(0, 100f, TouchPhase.Moved), Finger(1, 500f, TouchPhase.Moved));
        Assert.Equal(139.5f, orbit.Transform.Position.Length(), 3);
    }

    /// <summary>Each call adds 0.2 s; the camera stands within the jitter radius of its rest while shaking and returns after.</summary>
    [Fact]
    public void ThreeShakeCallsMakeSixTenthsOfASecondAroundTheRestingPlace()
    {
        var camera = new GameObject("camera");
        camera.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        ShakeCamera shake = camera.AddComponent<ShakeCamera>();

        shake.ShakeScreen();
        shake.ShakeScreen();
        shake.ShakeScreen();
        Assert.Equal(0.6f, shake.shakeTime, 5);

        shake.Step(0.25f);
        Assert.True(shake.isShakeCamera);
        Assert.InRange(Vector3.Distance(camera.Transform.LocalPosition, shake.originalPos), 0f, shake.shakeAmount);
        shake.Step(0.25f);
        shake.Step(0.25f);
        Assert.False(shake.isShakeCamera);
        shake.Step(0.25f);

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.LocalPosition);
        Assert.Equal(0f, shake.shakeTime);
    }

    /// <summary>
    /// A boss intro: the follow leg, then the boss leg, which pauses at its point 1 only (the introduction
    /// shown once), plays on from there when the scripts call again, and at its end tells the scripts and
    /// hands the main camera to the orbit control.
    /// </summary>
    [Fact]
    public void ABossIntroStopsOnceAtPointOneAndEndsWithTheOrbitControl()
    {
        var (intro, camera) = IntroFlightFixture.Build();
        int introductions = 0;
        int ends = 0;
        intro.showIntroduce = () => introductions++;
        _host.StepFrames(1, 0.1f);
        Assert.Same(intro.followAni, intro.curAni);

        intro.SetLuaCallback(true, () => ends++);
        _host.StepFrames(12, 0.1f);
        Assert.Same(intro.bossAni, intro.curAni);
        Assert.False(intro.followAni!.IsPlaying);
        Assert.Equal(0f, intro.followAni.Position);
        _host.StepFrames(12, 0.1f);

        Assert.Equal(1, introductions);
        Assert.True(intro.isBossStop);
        Assert.False(intro.bossAni!.IsPlaying);
        Assert.Equal(new Vector3(0f, 0f, 20f), camera.Transform.Position);
        _host.StepFrames(10, 0.1f);
        Assert.Equal(new Vector3(0f, 0f, 20f), camera.Transform.Position);

        intro.SetLuaCallback(true, () => ends++);
        _host.StepFrames(25, 0.1f);

        Assert.Equal(1, introductions);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(0f, 0f, 30f), camera.Transform.Position);
        Assert.True(camera.GetComponent<BattleSceneCameraController>()!.Enabled);
    }

    /// <summary>An ordinary battle takes the up leg after the follow leg; nothing stops it.</summary>
    [Fact]
    public void AnOrdinaryIntroTakesTheUpLegWithoutStopping()
    {
        var (intro, camera) = IntroFlightFixture.Build();
        int introductions = 0;
        int ends = 0;
        intro.showIntroduce = () => introductions++;
        _host.StepFrames(1, 0.1f);

        intro.SetLuaCallback(false, () => ends++);
        _host.StepFrames(25, 0.1f);

        Assert.Same(intro.upAni, intro.curAni);
        Assert.Equal(0, introductions);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(-5f, 5f, 0f), camera.Transform.Position);
    }

    private static BattleSceneCameraController OrbitCamera(float pitch, float distance)
    {
        var camera = new GameObject("camera");
        camera.AddComponent<Camera>();
        camera.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        camera.Transform.Position = -camera.Transform.Forward * distance;
        return camera.AddComponent<BattleSceneCameraController>();
    }

    private static Touch Finger(int id, float x, TouchPhase phase) => new(id, new Vector2(x, 300f), Vector2.Zero, phase, 0.1f);

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
