/*
 * Drives AirController with three planes built in code and checks where they rest and when they
 * fly. A reward that begins sends its tier's plane up, and a reward that is had sends it down, but
 * only after a running flight up has ended. The constructor gives the controller its planes and
 * steps one frame, so every test begins with the controller started. Time moves only through the
 * host's steps of 0.05 seconds.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.View.World.Side;

namespace Game.Tests.View.Side;

/// <summary>The air reward planes: parked, flown up when a reward begins and down when it is had.</summary>
public sealed class AirSceneTests : ServicesFixture
{
    private const float Frame = 0.05f;
    private static readonly Vector3 Sky = new(0f, 20f, 0f);
    private static readonly Vector3 Pad = new(0f, 0f, 0f);

    private readonly EngineHost _host = TestHost.Create();
    private readonly AirController _air;

    public AirSceneTests()
    {
        var scene = new GameObject("airscene");
        _air = scene.AddComponent<AirController>();
        _air.OrdinaryPlayer = Plane("ordinary");
        _air.VipPlayer = Plane("vip");
        _air.PatronPlayer = Plane("patron");
        // The planes are assigned before this first step, so the controller finds them when it
        // starts.
        _host.Step(Frame);
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EachPlaneIsParkedAtTheEndOfItsFlightDown()
    {
        _host.StepFrames(3, Frame);

        foreach (var plane in new[] { _air.Ordinary!, _air.Vip!, _air.Patron! })
        {
            Assert.Equal(Pad, plane.Plane.Transform.Position);
            Assert.False(plane.IsFlyingUp);
        }

        Assert.Equal(AirPlaneType.PatronPlayer, _air.PlaneOf(AirController.PatronTier)!.Type);
    }

    [Fact]
    public void ARewardHadWhileThePlaneStillFliesUpWaitsForThatFlightToEnd()
    {
        var vip = _air.PlaneOf(AirController.VipTier)!;
        _air.RewardBegan(AirController.VipTier);
        // Ten frames are 0.5 s of a 2 s flight, so the plane is still on its way up when the
        // reward is had.
        _host.StepFrames(10, Frame);
        Assert.True(vip.IsFlyingUp);

        _air.HaveReward(AirController.VipTier);
        _host.StepFrames(5, Frame);
        Assert.True(vip.IsFlyingUp);
        Assert.False(vip.TweenDown!.IsPlaying);

        _host.StepUntil(() => !vip.IsFlyingUp, 100, Frame);
        // The waiting flight down begins a little after the flight up ends; two frames let it
        // start and leave the sky.
        _host.StepFrames(2, Frame);
        Assert.True(vip.TweenDown.IsPlaying);
        Assert.True(vip.Plane.Transform.Position.Y < Sky.Y);

        // 60 frames are 3 s, more than the 2 s flight down needs.
        _host.StepFrames(60, Frame);
        Assert.Equal(Pad, vip.Plane.Transform.Position);
    }

    [Fact]
    public void ARewardHadWithNoFlightUpFliesDownAtOnceAndAnUnknownTierDoesNothing()
    {
        var ordinary = _air.PlaneOf(AirController.OrdinaryTier)!;
        _air.HaveReward(AirController.OrdinaryTier);
        // No frame has passed since the call, so the parked plane was put back at the top of its
        // path in the same call.
        Assert.Equal(Sky, ordinary.Plane.Transform.Position);
        Assert.True(ordinary.TweenDown!.IsPlaying);

        // Neither 4 nor 0 belongs to a plane, so both calls must pass without an error or a
        // flight.
        _air.RewardBegan(4);
        _air.HaveReward(0);
        Assert.Null(_air.PlaneOf(4));
        Assert.False(_air.Vip!.IsFlyingUp);
    }

    // A plane starting in the sky: down is sky to pad, up is sky, pad, then away.
    private static GameObject Plane(string name)
    {
        var plane = new GameObject(name);
        plane.Transform.Position = Sky;
        var up = plane.AddComponent<PathTweenAnimation>();
        up.Waypoints = [Pad, new Vector3(0f, 5f, 10f), new Vector3(0f, 20f, 30f)];
        up.Duration = 2f;
        var down = plane.AddComponent<PathTweenAnimation>();
        // Only the pad is listed, so the path starts from the plane's own position, which is why
        // it is placed in the sky first.
        down.Waypoints = [Pad];
        down.Duration = 2f;
        return plane;
    }
}
