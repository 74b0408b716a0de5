using System.Numerics;
using Engine.Rails;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Flights set up on an object, moved to a waypoint and played from code; rail pieces walked as a chain.</summary>
public sealed class PathTweenAnimationTests : HostTest
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    public void GoingToAWaypointPutsTheObjectThereAndPlaysOnFromIt(Ease ease)
    {
        var plane = new GameObject("plane");
        var path = plane.AddComponent<PathTweenAnimation>();
        path.Waypoints = [new Vector3(0f, 4f, 0f), new Vector3(0f, 4f, 6f)];
        path.Duration = 2f;
        path.Ease = ease;

        path.Tween.GoToWaypoint(1, andPlay: false);
        Host.StepFrames(3, 0.1f);
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 0f), plane.Transform.Position) < 0.01f, $"at {plane.Transform.Position}");

        path.Tween.GoToWaypoint(1, andPlay: true);
        Host.StepFrames(30, 0.1f);
        Assert.Equal(new Vector3(0f, 4f, 6f), plane.Transform.Position);
        Assert.True(path.Tween.IsComplete);

        // Kept after its end, so it can fly again from the start.
        path.Tween.GoToWaypoint(0, andPlay: true);
        Assert.Equal(Vector3.Zero, plane.Transform.Position);
        Host.StepFrames(1, 0.1f);
        Assert.False(path.Tween.IsComplete);
    }

    [Fact]
    public void AFlightSetToPlayAutomaticallyStartsFromWhereTheObjectStands()
    {
        var plane = new GameObject("plane");
        plane.Transform.Position = new Vector3(1f, 0f, 0f);
        var path = plane.AddComponent<PathTweenAnimation>();
        path.Waypoints = [new Vector3(3f, 0f, 0f)];
        path.AutoPlay = true;

        Host.StepFrames(5, 0.1f);

        Assert.Equal(2, path.Tween.Points.Count);
        Assert.Equal(2f, plane.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void ATrackChainEndsAtItsLastPieceOrWhereItComesRound()
    {
        var a = new GameObject("a").AddComponent<RailTrack>();
        var b = new GameObject("b").AddComponent<RailTrack>();
        var c = new GameObject("c").AddComponent<RailTrack>();
        a.NextTrack = b;
        b.NextTrack = c;
        Assert.Equal([a, b, c], a.Chain());

        c.NextTrack = a;
        Assert.Equal([b, c, a], b.Chain());

        // A loop behind the first piece ends where a piece would come again.
        c.NextTrack = b;
        Assert.Equal([a, b, c], a.Chain());
    }
}
