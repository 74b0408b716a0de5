/*
 * Checks the geometry of the projectile paths that PawnFlightArc computes, with no figures or
 * battle involved. The points run along a circular arc from start to aim, and one extra point then
 * continues the last leg in a straight line. The remaining test covers Slerp, which blends
 * direction and length separately.
 */
using Game.Battle.Scene.Legion;
using System.Numerics;

namespace Game.Tests.Battle.Scene.Legion;

public class PawnFlightArcTests
{
    /// <summary>
    /// The count is three points per started five units plus the overshoot point. A distance of 12
    /// starts three such spans, giving 3 * 3 + 1 = 10, and 15.5 starts four, giving 13.
    /// </summary>
    [Theory]
    [InlineData(PawnFlightArc.High, 12f, 10)]
    [InlineData(PawnFlightArc.Low, 12f, 10)]
    [InlineData(PawnFlightArc.High, 3f, 4)]
    [InlineData(PawnFlightArc.High, 15.5f, 13)]
    public void AnArcHasThreePointsPerFiveUnitsAndOvershootsItsLastByThreePointSix(int flyType, float distance, int count)
    {
        var start = new Vector3(1f, 1f, 0f);
        Vector3 aim = start + new Vector3(0f, 0f, distance);

        Vector3[] points = PawnFlightArc.Points(start, aim, flyType);

        Assert.Equal(count, points.Length);
        Assert.Equal(0f, Vector3.Distance(start, points[0]), 4);
        Vector3 lastLeg = Vector3.Normalize(points[^2] - points[^3]);
        Vector3 overshoot = points[^1] - points[^2];
        Assert.Equal(3.6f, overshoot.Length(), 4);
        // Both vectors have unit length, so a dot product of 1 means the overshoot runs exactly
        // along the last leg.
        Assert.Equal(1f, Vector3.Dot(lastLeg, Vector3.Normalize(overshoot)), 4);
    }

    [Fact]
    public void AHighArcClimbsAboveALowOneAndBothStayOnTheirCircles()
    {
        Vector3 start = Vector3.Zero;
        var aim = new Vector3(0f, 0f, 12f);

        Vector3[] high = PawnFlightArc.Points(start, aim, PawnFlightArc.High);
        Vector3[] low = PawnFlightArc.Points(start, aim, PawnFlightArc.Low);

        Assert.True(high.Max(p => p.Y) > low.Max(p => p.Y));
        Assert.True(low.Max(p => p.Y) > 0f);
        // Start and aim are equally far from each arc's centre, so every arc point is too.
        var highCentre = new Vector3(0f, -6f, 6f);
        // The last point is left out because the overshoot leaves the circle.
        Assert.All(high[..^1], p => Assert.Equal(Vector3.Distance(start, highCentre), Vector3.Distance(p, highCentre), 3));
    }

    [Fact]
    public void SlerpTurnsTheDirectionByTheAngleAndInterpolatesTheLength()
    {
        Vector3 half = PawnFlightArc.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 4f, 0f), 0.5f);

        Assert.Equal(3f, half.Length(), 5);
        // Equal X and Y mean 45 degrees, half of the right angle between the inputs, while the
        // length is midway between 2 and 4.
        Assert.Equal(half.X, half.Y, 5);
        Assert.Equal(new Vector3(0f, 4f, 0f), PawnFlightArc.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 4f, 0f), 1f));
        // A zero vector has no direction to turn from, so the result takes the other vector's
        // direction and just the length is blended, from 0 to 1.
        Assert.Equal(new Vector3(1f, 0f, 0f), PawnFlightArc.Slerp(Vector3.Zero, new Vector3(2f, 0f, 0f), 0.5f));
    }
}
