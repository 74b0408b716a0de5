using System.Numerics;

namespace Engine.Animation;

/// <summary>Which value of a child transform a curve of an <see cref="AnimationClip"/> moves.</summary>
public enum TransformProperty
{
    /// <summary>The local position.</summary>
    Position,

    /// <summary>The local rotation, as Euler angles in degrees (so a key may turn past a full turn).</summary>
    Rotation,

    /// <summary>The local scale.</summary>
    Scale,
}

/// <summary>
/// One curve of a clip: a value of the transform at a path below the animated object, one keyframed
/// curve per axis (cubic between keys through their tangents, held before the first and after the last).
/// </summary>
public sealed class TransformCurve(string path, TransformProperty property, AnimationCurve x, AnimationCurve y, AnimationCurve z)
{
    public string Path { get; } = path;

    public TransformProperty Property { get; } = property;

    public AnimationCurve X { get; } = x;

    public AnimationCurve Y { get; } = y;

    public AnimationCurve Z { get; } = z;

    /// <summary>A curve through (time, value) keys joined by straight lines.</summary>
    public static TransformCurve Linear(string path, TransformProperty property, IReadOnlyList<(float Time, Vector3 Value)> keys) => new(
        path,
        property,
        AnimationCurve.Linear([.. keys.SelectMany(k => new[] { k.Time, k.Value.X })]),
        AnimationCurve.Linear([.. keys.SelectMany(k => new[] { k.Time, k.Value.Y })]),
        AnimationCurve.Linear([.. keys.SelectMany(k => new[] { k.Time, k.Value.Z })]));

    public Vector3 Sample(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));

    /// <summary>Writes the value at a time onto the transform.</summary>
    public void Apply(Transform target, float time)
    {
        var value = Sample(time);
        switch (Property)
        {
            case TransformProperty.Position:
                target.LocalPosition = value;
                break;
            case TransformProperty.Rotation:
                target.LocalRotation = Euler.ToQuaternion(value);
                break;
            default:
                target.LocalScale = value;
                break;
        }
    }

    /// <summary>Moves the transform's value a share of the way towards the value at a time (a cross-fade's weight).</summary>
    public void Blend(Transform target, float time, float weight)
    {
        var value = Sample(time);
        switch (Property)
        {
            case TransformProperty.Position:
                target.LocalPosition = Vector3.Lerp(target.LocalPosition, value, weight);
                break;
            case TransformProperty.Rotation:
                target.LocalRotation = Quaternion.Slerp(target.LocalRotation, Euler.ToQuaternion(value), weight);
                break;
            default:
                target.LocalScale = Vector3.Lerp(target.LocalScale, value, weight);
                break;
        }
    }
}
