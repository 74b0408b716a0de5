using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes a vector value (a position, a scale, or Euler angles added to a rotation) about its start
/// value: <c>vibrato</c> shakes a second, each at most <c>randomness</c> degrees off the direction
/// opposite the last, scaled per axis by the strength and, with fade-out, shrinking to nothing. The
/// shake points are drawn when it starts; the last one is the start value, so the shake ends where it began.
/// </summary>
public sealed class ShakeTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Random _random;
    private Vector3 _start;
    private Vector3[] _points = [];

    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _random = random;
        Duration = Math.Max(0f, duration);
        Ease = Ease.Linear;
    }

    protected override void Startup()
    {
        _start = _getter();
        var count = Math.Max(2, (int)(_vibrato * Duration));
        _points = new Vector3[count + 1];
        var direction = RandomUnit();
        for (var i = 1; i < count; i++)
        {
            var scale = _fadeOut ? 1f - ((float)i / count) : 1f;
            direction = Turn(-direction);
            _points[i] = direction * _strength * scale;
        }
    }

    protected override void Apply(float eased)
    {
        var segments = _points.Length - 1;
        var at = Math.Clamp(eased, 0f, 1f) * segments;
        var index = Math.Min((int)at, segments - 1);
        var offset = Vector3.Lerp(_points[index], _points[index + 1], at - index);
        _setter(_start + offset);
    }

    private Vector3 RandomUnit()
    {
        var v = new Vector3(Next(), Next(), Next());
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    // Swings the direction by up to the randomness angle about a random axis.
    private Vector3 Turn(Vector3 direction)
    {
        var axis = RandomUnit();
        var angle = Next() * _randomness * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, angle)));
    }

    private float Next() => (float)((_random.NextDouble() * 2.0) - 1.0);
}
