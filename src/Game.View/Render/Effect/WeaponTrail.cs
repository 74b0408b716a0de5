using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.Render.Effect;

/// <summary>
/// A fading ribbon behind a blade: while it emits it samples the blade's <see cref="_base"/> and
/// <see cref="_tip"/> markers, smooths the last four samples with a Catmull-Rom curve and draws, on an object
/// of its own in world space, a strip from base to tip whose colour and width follow each point's age.
/// Points live <see cref="_lifeTime"/> seconds. The strip's mesh is rebuilt every frame into buffers it
/// keeps, so a steady trail allocates nothing.
/// </summary>
public sealed class WeaponTrail : Behaviour
{
    public const string TrailObjectName = "Trail";
    public const string MeshSuffix = "TrailMesh";

    // Colour of a point's ramp when none is authored: opaque white fading to clear black.
    private static readonly Color NewDefault = Color.White;
    private static readonly Color OldDefault = new(0f, 0f, 0f, 0f);

    public bool _emit = true;
    public bool _use = true;
    public float _emitTime;
    public Material? _material;
    public float _lifeTime = 1f;
    public Color[]? _colors;
    public float[]? _sizes;
    public float _minVertexDistance = 0.1f;
    public float _maxVertexDistance = 10f;
    public float _minVertexDistanceSqr;
    public float _maxVertexDistanceSqr;
    public float _maxAngle = 3f;
    public bool _autoDestruct;
    public int subdivisions = 4;
    public Transform? _base;
    public Transform? _tip;

    private readonly List<Point> _points = [];
    private readonly List<Point> _smoothedPoints = [];
    private readonly Vector3[] _curveNodes = new Vector3[4];
    private Vector3[] _tipCurve = [];
    private Vector3[] _baseCurve = [];
    private Vector3[] _vertexBuffer = [];
    private Color32[] _colorBuffer = [];
    private Vector2[] _uvBuffer = [];
    private int[] _indexBuffer = [];
    private GameObject? _trailObject;
    private Mesh? _trailMesh;
    private Vector3 _lastPosition;

    /// <summary>Switches the whole trail on or off: off, nothing samples, expires or rebuilds and the mesh stays as it is.</summary>
    public bool Use
    {
        set => _use = value;
    }

    /// <summary>The sampled points, oldest first.</summary>
    public IReadOnlyList<Point> Points => _points;

    /// <summary>The points the ribbon is built from.</summary>
    public IReadOnlyList<Point> SmoothedPoints => _smoothedPoints;

    /// <summary>The object that draws the ribbon; null before start and once the trail is disabled.</summary>
    public GameObject? TrailObject => _trailObject;

    public Mesh? TrailMesh => _trailMesh;

    protected override void Start()
    {
        _lastPosition = Transform.Position;
        _trailObject = new GameObject(TrailObjectName);
        _trailMesh = new Mesh { Name = GameObject.Name + MeshSuffix };
        _trailObject.AddComponent<MeshFilter>().Mesh = _trailMesh;
        _trailObject.AddComponent<MeshRenderer>().SharedMaterial = _material;
        _minVertexDistanceSqr = _minVertexDistance * _minVertexDistance;
        _maxVertexDistanceSqr = _maxVertexDistance * _maxVertexDistance;
        if (_base is null || _tip is null)
        {
            Log.Error($"{GameObject.Name}: a weapon trail needs its base and tip markers; it draws nothing");
        }
    }

    protected override void OnDisable()
    {
        if (_trailObject is not null)
        {
            Destroy(_trailObject);
            _trailObject = null;
        }
    }

    protected override void Update()
    {
        if (_use)
        {
            Step(Time.TimeSinceStart, Time.DeltaTime);
        }
    }

    private void Step(float now, float deltaTime)
    {
        RunEmissionClock(deltaTime);
        if (!_emit && _autoDestruct && _points.Count == 0)
        {
            if (_trailObject is not null)
            {
                Destroy(_trailObject);
                _trailObject = null;
            }

            Destroy(GameObject);
            return;
        }

        if (Camera.Main is null || _base is null || _tip is null || _trailMesh is null)
        {
            return;
        }

        if (_emit)
        {
            Sample(now);
        }

        Expire(_points, now);
        Expire(_smoothedPoints, now);
        if (_smoothedPoints.Count >= 2)
        {
            BuildRibbon(now);
        }
    }

    // 0 emits without limit; a clock that lands exactly on 0 is set to -1 so that it does not read as unlimited.
    private void RunEmissionClock(float deltaTime)
    {
        if (!_emit || _emitTime == 0f)
        {
            return;
        }

        _emitTime -= deltaTime;
        if (_emitTime == 0f)
        {
            _emitTime = -1f;
            _emit = false;
        }
        else if (_emitTime < 0f)
        {
            _emit = false;
        }
    }

    private void Sample(float now)
    {
        var holder = Transform.Position;
        var moved = Vector3.DistanceSquared(_lastPosition, holder);
        if (moved > _minVertexDistanceSqr && NeedsNewPoint(moved))
        {
            AddPoint(now, holder);
            return;
        }

        FollowBlade(_points);
        FollowBlade(_smoothedPoints);
    }

    private bool NeedsNewPoint(float movedSquared)
    {
        if (_points.Count < 3)
        {
            return true;
        }

        var older = _points[^2].TipPosition - _points[^3].TipPosition;
        var newer = _points[^1].TipPosition - _points[^2].TipPosition;
        return Angle(older, newer) > _maxAngle || movedSquared > _maxVertexDistanceSqr;
    }

    // The newest point rides with the blade until the blade has moved or bent enough for a new one.
    private void FollowBlade(List<Point> points)
    {
        if (points.Count > 0)
        {
            points[^1] = points[^1] with { BasePosition = _base!.Position, TipPosition = _tip!.Position };
        }
    }

    private void AddPoint(float now, Vector3 holder)
    {
        var point = new Point(now, _base!.Position, _tip!.Position);
        _points.Add(point);
        _lastPosition = holder;
        var copies = _points.Count == 1 ? 1 : Math.Max(subdivisions, 0) + 1;
        for (var i = 0; i < copies; i++)
        {
            _smoothedPoints.Add(point);
        }

        if (_points.Count >= 4)
        {
            Smooth();
        }
    }

    // The last four samples' tips and bases each give a curve; its points overwrite the newest smoothed slots.
    private void Smooth()
    {
        var count = CurveInterpolator.OpenPointCount(_curveNodes.Length, subdivisions);
        if (_tipCurve.Length < count)
        {
            _tipCurve = new Vector3[count];
            _baseCurve = new Vector3[count];
        }

        var first = _points.Count - 4;
        for (var i = 0; i < 4; i++)
        {
            _curveNodes[i] = _points[first + i].TipPosition;
        }

        var m = CurveInterpolator.CatmullRomInto(_curveNodes, subdivisions, _tipCurve);
        for (var i = 0; i < 4; i++)
        {
            _curveNodes[i] = _points[first + i].BasePosition;
        }

        CurveInterpolator.CatmullRomInto(_curveNodes, subdivisions, _baseCurve);
        var fromTime = _points[first].TimeCreated;
        var toTime = _points[^1].TimeCreated;
        for (var k = 0; k < m; k++)
        {
            var slot = _smoothedPoints.Count - m + k;
            if (slot >= 0 && slot < _smoothedPoints.Count)
            {
                var time = fromTime + ((toTime - fromTime) * k / m);
                _smoothedPoints[slot] = new Point(time, _baseCurve[k], _tipCurve[k]);
            }
        }
    }

    private void Expire(List<Point> points, float now)
    {
        var kept = 0;
        for (var i = 0; i < points.Count; i++)
        {
            if (now - points[i].TimeCreated <= _lifeTime)
            {
                points[kept++] = points[i];
            }
        }

        if (kept == points.Count)
        {
            return;
        }

        points.RemoveRange(kept, points.Count - kept);
        if (kept == 0)
        {
            _trailMesh!.Clear();
        }
    }

    private void BuildRibbon(float now)
    {
        var n = _smoothedPoints.Count;
        EnsureBuffers(n);
        for (var k = 0; k < n; k++)
        {
            var point = _smoothedPoints[k];
            var age = _lifeTime > 0f ? (now - point.TimeCreated) / _lifeTime : 1f;
            var colour = ColorAt(age);
            var width = SizeAt(age);
            var along = point.TipPosition - point.BasePosition;
            _vertexBuffer[2 * k] = point.BasePosition - (along * (width / 2f));
            _vertexBuffer[(2 * k) + 1] = point.TipPosition + (along * (width / 2f));
            _colorBuffer[2 * k] = _colorBuffer[(2 * k) + 1] = colour.ToColor32();
            _uvBuffer[2 * k] = new Vector2(k / (float)n, 0f);
            _uvBuffer[(2 * k) + 1] = new Vector2(k / (float)n, 1f);
            if (k > 0)
            {
                var i = 6 * (k - 1);
                _indexBuffer[i] = (2 * k) - 2;
                _indexBuffer[i + 1] = (2 * k) - 1;
                _indexBuffer[i + 2] = 2 * k;
                _indexBuffer[i + 3] = (2 * k) + 1;
                _indexBuffer[i + 4] = 2 * k;
                _indexBuffer[i + 5] = (2 * k) - 1;
            }
        }

        _trailMesh!.SetBuffers(_vertexBuffer, _colorBuffer, _uvBuffer, 2 * n, _indexBuffer, 6 * (n - 1));
    }

    // The buffers grow by doubling, so a trail soon reaches the size it keeps.
    private void EnsureBuffers(int points)
    {
        if (_vertexBuffer.Length >= 2 * points)
        {
            return;
        }

        var capacity = Math.Max(points * 2, 16);
        _vertexBuffer = new Vector3[2 * capacity];
        _colorBuffer = new Color32[2 * capacity];
        _uvBuffer = new Vector2[2 * capacity];
        _indexBuffer = new int[6 * capacity];
    }

    private Color ColorAt(float age)
    {
        if (_colors is not { Length: > 0 } ramp)
        {
            return Color.Lerp(NewDefault, OldDefault, Math.Clamp(age, 0f, 1f));
        }

        var (lower, upper, t) = RampPlace(age, ramp.Length);
        return Color.Lerp(ramp[lower], ramp[upper], t);
    }

    private float SizeAt(float age)
    {
        if (_sizes is not { Length: > 0 } ramp)
        {
            return 0f;
        }

        var (lower, upper, t) = RampPlace(age, ramp.Length);
        return ramp[lower] + ((ramp[upper] - ramp[lower]) * t);
    }

    // Where an age falls on a ramp of entries spread evenly over a point's life: the two entries around it
    // and how far it lies from the lower one.
    private static (int Lower, int Upper, float T) RampPlace(float age, int length)
    {
        var x = age * (length - 1);
        var upper = Math.Clamp((int)MathF.Ceiling(x), 1, Math.Max(length - 1, 1));
        var lower = (int)MathF.Floor(x);
        upper = Math.Clamp(upper, 0, length - 1);
        lower = Math.Clamp(lower, 0, length - 1);
        return (lower, upper, Math.Clamp(x - lower, 0f, 1f));
    }

    private static float Angle(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cosine = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * (180f / MathF.PI);
    }

    /// <summary>One sample of the blade: when it was taken and where its base and tip were.</summary>
    public readonly record struct Point(float TimeCreated, Vector3 BasePosition, Vector3 TipPosition);
}
