using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>The camera-path animator: a flight at one speed along its child points, with its point, end, pause and stop events.</summary>
public sealed class CameraPathAnimatorTests : HostTest
{
    /// <summary>A leg three times as long takes three times the time; each point is told once, in order, and the end once.</summary>
    [Fact]
    public void TheFlightKeepsOneSpeedAndTellsEachPointAndTheEnd()
    {
        var (path, flown) = Path(4f, new(0f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, 4f));
        var told = new List<string>();
        path.PointReached += i => told.Add("point " + i);
        path.Finished += () => told.Add("end");

        path.Play();
        Host.StepFrames(10, 0.1f);
        Assert.Equal(1f, flown.Position.Z, 4);
        Assert.Equal(new[] { "point 0", "point 1" }, told);

        Host.StepFrames(15, 0.1f);
        Assert.Equal(2.5f, flown.Position.Z, 3);
        Host.StepFrames(20, 0.1f);

        Assert.Equal(new Vector3(0f, 0f, 4f), flown.Position);
        Assert.Equal(new[] { "point 0", "point 1", "point 2", "end" }, told);
        Assert.False(path.IsPlaying);
    }

    /// <summary>Paused, the flight holds its place and plays on from it; stopped, it is back at the start; a seek only places it.</summary>
    [Fact]
    public void PauseHoldsTheFlightStopRewindsItAndSeekPlacesIt()
    {
        var (path, flown) = Path(2f, new(0f, 0f, 0f), new(10f, 0f, 0f));
        var told = new List<string>();
        path.Paused += () => told.Add("paused");
        path.Stopped += () => told.Add("stopped");

        path.Play();
        Host.StepFrames(5, 0.1f);
        path.Pause();
        Host.StepFrames(5, 0.1f);
        Assert.Equal(2.5f, flown.Position.X, 3);
        path.Play();
        Host.StepFrames(5, 0.1f);
        Assert.Equal(5f, flown.Position.X, 3);

        path.Stop();
        Assert.Equal(0f, path.Position);
        path.Seek(1.5f);
        Host.StepFrames(3, 0.1f);

        Assert.Equal(7.5f, flown.Position.X, 3);
        Assert.False(path.IsPlaying);
        Assert.Equal(new[] { "paused", "stopped" }, told);
    }

    /// <summary>A listener that pauses at a point holds the flight exactly there, even when a frame would carry it past.</summary>
    [Fact]
    public void APauseAtAPointHoldsTheFlightOnThatPoint()
    {
        var (path, flown) = Path(3f, new(0f, 0f, 0f), new(0f, 1f, 0f), new(0f, 2f, 0f), new(0f, 3f, 0f));
        var told = new List<int>();
        path.PointReached += i =>
        {
            told.Add(i);
            if (i == 1)
            {
                path.Pause();
            }
        };

        path.Play();
        Host.StepFrames(3, 0.45f);

        Assert.Equal(new[] { 0, 1 }, told);
        Assert.Equal(1f, path.Position, 4);
        Assert.Equal(new Vector3(0f, 1f, 0f), flown.Position);
    }

    /// <summary>The flight turns between the points' rotations.</summary>
    [Fact]
    public void TheFlightTurnsBetweenThePointsRotations()
    {
        var (path, flown) = Path(1f, new(0f, 0f, 0f), new(0f, 0f, 2f));
        path.Transform.GetChild(1).Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        path.Seek(0.5f);

        float angle = 2f * MathF.Acos(Math.Clamp(flown.Rotation.W, -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(45f, angle, 2);
        Assert.Equal(1f, flown.Position.Z, 4);
    }

    private static (CameraPathAnimator Path, Transform Flown) Path(float seconds, params Vector3[] points)
    {
        var root = new GameObject("path");
        foreach (Vector3 point in points)
        {
            var p = new GameObject("point");
            p.Transform.SetParent(root.Transform, false);
            p.Transform.Position = point;
        }

        var flown = new GameObject("camera").Transform;
        CameraPathAnimator path = root.AddComponent<CameraPathAnimator>();
        path.Target = flown;
        path.Duration = seconds;
        return (path, flown);
    }
}
