using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The flight paths of legion projectiles: a straight line, or an arc on a circle whose centre lies below the
/// middle of the flight, high (a quarter circle) or low (an eighth of one). An arc overshoots its aim by a little,
/// so the projectile lands in the ground rather than on it.
/// </summary>
public static class PawnFlightArc
{
    public const int Straight = 1;
    public const int High = 2;
    public const int Low = 3;

    /// <summary>Metres of flight per stretch of three arc points.</summary>
    public const float PointSpacing = 5f;

    /// <summary>How far the last point lies beyond the arc.</summary>
    public const float Overshoot = 3.6f;

    // tan 22.5 degrees: the low arc's centre lies that much farther below the middle.
    private const float LowArcFactor = 0.41421357f;

    /// <summary>The arc's n = max(ceil(d / 5), 1) × 3 + 1 points from start to aim, d their distance.</summary>
    public static Vector3[] Points(Vector3 start, Vector3 aim, int flyType)
    {
        float d = Vector3.Distance(start, aim);
        int n = (Math.Max((int)MathF.Ceiling(d / PointSpacing), 1) * 3) + 1;
        float h = flyType == Low ? d / 2f / LowArcFactor : d / 2f;
        Vector3 centre = ((start + aim) / 2f) - new Vector3(0f, h, 0f);
        Vector3 from = start - centre;
        Vector3 to = aim - centre;
        var points = new Vector3[n];
        for (int i = 0; i <= n - 2; i++)
        {
            points[i] = centre + Slerp(from, to, (float)i / n);
        }

        Vector3 last = points[n - 2] - points[n - 3];
        float length = last.Length();
        points[n - 1] = points[n - 2] + (length > 0f ? last / length * Overshoot : Vector3.Zero);
        return points;
    }

    /// <summary>
    /// The direction of <paramref name="a"/> turned toward <paramref name="b"/> by the fraction of the angle between
    /// them, its length interpolated linearly between theirs. Vectors without a direction or an angle between them
    /// (zero, parallel) are interpolated straight.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA <= 0f || lengthB <= 0f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 dirA = a / lengthA;
        Vector3 dirB = b / lengthB;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f));
        float sin = MathF.Sin(angle);
        if (sin < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 dir = (dirA * (MathF.Sin((1f - t) * angle) / sin)) + (dirB * (MathF.Sin(t * angle) / sin));
        return dir * (lengthA + ((lengthB - lengthA) * t));
    }
}
