using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Flies a transform (a camera) along a path whose points are the
/// animator's children, in child order: point 0 is the start, the last child the end. The flight keeps one
/// speed over the whole path (each leg takes its share of <see cref="Duration"/> by length) and turns
/// between the points' rotations. It can play, pause (the position kept), stop (back to the start) and seek,
/// and tells its listeners when it reaches a numbered point and when it reaches the end.
/// </summary>
public sealed class CameraPathAnimator : Behaviour
{
    private readonly List<Transform> _points = new();
    private readonly List<float> _pointTimes = new();

    /// <summary>What flies; with none the flight only keeps its time (the points move with the animator's own object).</summary>
    public Transform? Target { get; set; }

    /// <summary>Seconds from the first point to the last.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Plays from the start when the scene starts.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds along the path.</summary>
    public float Position { get; private set; }

    /// <summary>The path's points, as the children were when it was last read.</summary>
    public int PointCount => _points.Count;

    /// <summary>The point number, when the flight passes that point (point 0 only when a play starts there).</summary>
    public event Action<int>? PointReached;

    public event Action? Finished;

    public event Action? Paused;

    public event Action? Stopped;

    public void Play()
    {
        ReadPoints();
        if (Position >= Duration)
        {
            Position = 0f;
        }

        bool fromStart = Position == 0f;
        IsPlaying = true;
        Place();
        if (fromStart && _points.Count > 0)
        {
            PointReached?.Invoke(0);
        }
    }

    public void Pause()
    {
        IsPlaying = false;
        Paused?.Invoke();
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0f;
        Stopped?.Invoke();
    }

    /// <summary>Puts the flight at the seconds along the path (clamped into it) without playing.</summary>
    public void Seek(float seconds)
    {
        ReadPoints();
        Position = Math.Clamp(seconds, 0f, MathF.Max(Duration, 0f));
        Place();
    }

    /// <summary>Moves the flight on by the seconds: the points passed are told in order, a pause in one of them holds the flight there.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || seconds <= 0f)
        {
            return;
        }

        float from = Position;
        float to = MathF.Min(from + seconds, Duration);
        for (int i = 1; i < _pointTimes.Count; i++)
        {
            if (_pointTimes[i] <= from || _pointTimes[i] > to)
            {
                continue;
            }

            Position = _pointTimes[i];
            Place();
            PointReached?.Invoke(i);
            if (!IsPlaying || Position != _pointTimes[i])
            {
                return;
            }
        }

        Position = to;
        Place();
        if (Position >= Duration)
        {
            IsPlaying = false;
            Finished?.Invoke();
        }
    }

    protected override void Start()
    {
        ReadPoints();
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void Update() => Advance(Time.DeltaTime);

    private void ReadPoints()
    {
        _points.Clear();
        _pointTimes.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            _points.Add(Transform.GetChild(i));
        }

        float length = 0f;
        var lengths = new float[_points.Count];
        for (int i = 1; i < _points.Count; i++)
        {
            length += Vector3.Distance(_points[i - 1].Position, _points[i].Position);
            lengths[i] = length;
        }

        // A path with no length (all points in one place) spends equal time on each leg.
        for (int i = 0; i < _points.Count; i++)
        {
            float share = length > 0f ? lengths[i] / length : _points.Count > 1 ? (float)i / (_points.Count - 1) : 0f;
            _pointTimes.Add(share * Duration);
        }
    }

    private void Place()
    {
        if (_points.Count == 0 || Target is not { } flown)
        {
            return;
        }

        int leg = 1;
        while (leg < _points.Count - 1 && _pointTimes[leg] < Position)
        {
            leg++;
        }

        Transform from = _points[Math.Max(leg - 1, 0)];
        Transform to = _points[Math.Min(leg, _points.Count - 1)];
        float start = _pointTimes[Math.Max(leg - 1, 0)];
        float span = _pointTimes[Math.Min(leg, _points.Count - 1)] - start;
        float t = span > 0f ? Math.Clamp((Position - start) / span, 0f, 1f) : 1f;
        flown.Position = Vector3.Lerp(from.Position, to.Position, t);
        flown.Rotation = Quaternion.Slerp(from.Rotation, to.Rotation, t);
    }
}
