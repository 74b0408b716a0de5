using System.Numerics;

namespace Game.View.Render.Effect;

/// <summary>
/// Smooth curves through a few points: a uniform Catmull-Rom spline that passes through every node, each
/// segment cut into <c>slices + 1</c> steps ending exactly on its end node.
/// </summary>
public static class CurveInterpolator
{
    /// <summary>The ease kinds the utility offers its callers; the curve itself is uniform.</summary>
    public enum EaseType
    {
        Linear,
        EaseInQuad,
        EaseOutQuad,
        EaseInOutQuad,
        EaseInCubic,
        EaseOutCubic,
        EaseInOutCubic,
        EaseInQuart,
        EaseOutQuart,
        EaseInOutQuart,
        EaseInQuint,
        EaseOutQuint,
        EaseInOutQuint,
        EaseInSine,
        EaseOutSine,
        EaseInOutSine,
        EaseInExpo,
        EaseOutExpo,
        EaseInOutExpo,
        EaseInCirc,
        EaseOutCirc,
        EaseInOutCirc,
    }

    /// <summary>How many points an open curve through <paramref name="nodeCount"/> nodes gives: node 0, then slices + 1 per segment.</summary>
    public static int OpenPointCount(int nodeCount, int slices) =>
        nodeCount < 2 ? 0 : 1 + ((nodeCount - 1) * (Math.Max(slices, 0) + 1));

    /// <summary>
    /// The curve's points, produced as they are asked for. A looping curve closes back to node 0 and goes
    /// round for ever, so its caller takes only as many as it needs. Fewer than two nodes give nothing.
    /// </summary>
    public static IEnumerable<Vector3> NewCatmullRom(IReadOnlyList<Vector3> nodes, int slices, bool loop)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        if (nodes.Count < 2)
        {
            yield break;
        }

        yield return nodes[0];
        var last = nodes.Count - 1;
        var stepCount = Math.Max(slices, 0) + 1;
        for (var current = 0; loop || current < last; current++)
        {
            if (loop && current > last)
            {
                current = 0;
            }

            var (previous, start, end, next) = Segment(current, last, loop);
            for (var step = 1; step <= stepCount; step++)
            {
                yield return Point(nodes[previous], nodes[start], nodes[end], nodes[next], step / (float)stepCount);
            }
        }
    }

    /// <summary>
    /// The open curve's points written into <paramref name="into"/> without allocating; gives how many were
    /// written (<see cref="OpenPointCount"/>, or fewer when the span is short).
    /// </summary>
    public static int CatmullRomInto(ReadOnlySpan<Vector3> nodes, int slices, Span<Vector3> into)
    {
        if (nodes.Length < 2 || into.Length == 0)
        {
            return 0;
        }

        var written = 0;
        into[written++] = nodes[0];
        var last = nodes.Length - 1;
        var stepCount = Math.Max(slices, 0) + 1;
        for (var current = 0; current < last; current++)
        {
            var (previous, start, end, next) = Segment(current, last, loop: false);
            for (var step = 1; step <= stepCount; step++)
            {
                if (written == into.Length)
                {
                    return written;
                }

                into[written++] = Point(nodes[previous], nodes[start], nodes[end], nodes[next], step / (float)stepCount);
            }
        }

        return written;
    }

    private static (int Previous, int Start, int End, int Next) Segment(int current, int last, bool loop)
    {
        var previous = current == 0 ? (loop ? last : 0) : current - 1;
        var end = current == last ? (loop ? 0 : last) : current + 1;
        var next = end == last ? (loop ? 0 : last) : end + 1;
        return (previous, current, end, next);
    }

    private static Vector3 Point(Vector3 previous, Vector3 start, Vector3 end, Vector3 next, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (previous * ((-0.5f * t3) + t2 - (0.5f * t)))
            + (start * ((1.5f * t3) - (2.5f * t2) + 1f))
            + (end * ((-1.5f * t3) + (2f * t2) + (0.5f * t)))
            + (next * ((0.5f * t3) - (0.5f * t2)));
    }
}
