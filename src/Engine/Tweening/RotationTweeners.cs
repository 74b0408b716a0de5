using System.Numerics;

namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation, never more than half a turn.</summary>
    Fast,

    /// <summary>Each Euler angle runs from its start to its end value as numbers, so 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}

/// <summary>Which axis a look-at rotation keeps: with one given, the object turns only about it.</summary>
[Flags]
public enum AxisConstraint
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,
}

/// <summary>A rotation of a transform in world space, by angles (see <see cref="RotateMode"/>).</summary>
public sealed class RotationTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _angles;
    private readonly RotateMode _mode;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _startAngles;

    public RotationTweener(Transform transform, Vector3 angles, float duration, RotateMode mode)
    {
        _transform = transform;
        _angles = angles;
        _mode = mode;
        Duration = Math.Max(0f, duration);
    }

    protected override void Startup()
    {
        if (_mode == RotateMode.LocalAxisAdd)
        {
            _startRotation = _transform.LocalRotation;
            return;
        }

        _startRotation = _transform.Rotation;
        _startAngles = _transform.EulerAngles;
        _endRotation = Euler.ToQuaternion(_angles);
    }

    protected override void Apply(float eased)
    {
        switch (_mode)
        {
            case RotateMode.LocalAxisAdd:
                _transform.LocalRotation = _startRotation * Euler.ToQuaternion(_angles * eased);
                break;
            case RotateMode.FastBeyond360:
                _transform.Rotation = Euler.ToQuaternion(_startAngles + ((_angles - _startAngles) * eased));
                break;
            default:
                _transform.Rotation = Quaternion.Slerp(_startRotation, _endRotation, eased);
                break;
        }
    }
}

/// <summary>
/// Turns a transform to face a world point, the end rotation worked out when the tween starts; an
/// axis constraint flattens the view direction so the object turns only about that axis.
/// </summary>
public sealed class LookAtTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _point;
    private readonly AxisConstraint _constraint;
    private readonly Vector3 _up;
    private Quaternion _start;
    private Quaternion _end;

    public LookAtTweener(Transform transform, Vector3 point, float duration, AxisConstraint constraint, Vector3 up)
    {
        _transform = transform;
        _point = point;
        _constraint = constraint;
        _up = up == Vector3.Zero ? Vector3.UnitY : up;
        Duration = Math.Max(0f, duration);
    }

    protected override void Startup()
    {
        _start = _transform.Rotation;
        var direction = _point - _transform.Position;
        direction = _constraint switch
        {
            AxisConstraint.X => new Vector3(0f, direction.Y, direction.Z),
            AxisConstraint.Y => new Vector3(direction.X, 0f, direction.Z),
            AxisConstraint.Z => new Vector3(direction.X, direction.Y, 0f),
            _ => direction,
        };
        _end = direction.LengthSquared() < 1e-12f ? _start : Transform.LookRotation(Vector3.Normalize(direction), _up);
    }

    protected override void Apply(float eased) => _transform.Rotation = Quaternion.Slerp(_start, _end, eased);
}
