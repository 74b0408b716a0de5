using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a position along waypoints joined by straight segments at an even pace over the whole length
/// (the ease is applied to the distance covered). Starting from the first waypoint, it tells
/// <see cref="WaypointCallback"/> the index of each waypoint it reaches, in order, even when one frame
/// passes several; going back over a waypoint tells nothing again.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private int _reached = -1;

    public PathTweener(Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration)
    {
        _setter = setter;
        _points = [.. points];
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }

        Duration = Math.Max(0f, duration);
    }

    /// <summary>Called with the index of each waypoint reached.</summary>
    public Action<int>? WaypointCallback { get; set; }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The length of the whole path.</summary>
    public float PathLength => _distances.Length == 0 ? 0f : _distances[^1];

    /// <summary>
    /// Puts the tween where the path reaches a waypoint (clamped to the path) and plays or pauses it there;
    /// the waypoints before it count as reached. Nothing happens to a killed tween or an empty path.
    /// </summary>
    public void GoToWaypoint(int index, bool andPlay)
    {
        if (!IsActive || _points.Length == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, _points.Length - 1);
        _reached = index - 1;
        SetElapsed(ElapsedAt(index), callbacks: false);
        _reached = index;
        if (andPlay)
        {
            PlayForward();
        }
        else
        {
            Pause();
        }
    }

    protected override void Startup()
    {
    }

    // The time at which the eased distance reaches the waypoint: the ease only grows, so halving finds it.
    private float ElapsedAt(int index)
    {
        if (index == 0 || PathLength <= 0f)
        {
            return 0f;
        }

        if (index == _points.Length - 1)
        {
            return Duration;
        }

        var goal = _distances[index] / PathLength;
        float lo = 0f, hi = 1f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2f;
            if (EasedProgress(0, mid * Duration) < goal)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return hi * Duration;
    }

    protected override void Apply(float eased)
    {
        if (_points.Length == 0)
        {
            return;
        }

        var along = eased * PathLength;
        var segment = Segment(along);
        var start = _distances[segment];
        var length = segment + 1 < _points.Length ? _distances[segment + 1] - start : 0f;
        var position = length > 0f ? Vector3.Lerp(_points[segment], _points[segment + 1], (along - start) / length) : _points[segment];
        _setter(position);
        var reached = eased >= 1f ? _points.Length - 1 : segment;
        while (_reached < reached && IsActive)
        {
            _reached++;
            WaypointCallback?.Invoke(_reached);
        }
    }

    // The last waypoint whose distance along the path is not beyond this one.
    private int Segment(float along)
    {
        var i = 0;
        while (i + 1 < _points.Length && _distances[i + 1] <= along && _distances[i + 1] < PathLength)
        {
            i++;
        }

        return i;
    }
}
