using System.Numerics;
using System.Text.Json;
using Engine.Assets;

namespace Engine.Animation;

/// <summary>Which value of a child transform a curve of a <see cref="TransformClip"/> moves.</summary>
public enum TransformProperty
{
    /// <summary>The local position.</summary>
    Position,

    /// <summary>The local rotation, as Euler angles in degrees (so a key may turn past a full turn).</summary>
    Rotation,

    /// <summary>The local scale.</summary>
    Scale,
}

/// <summary>One curve of a clip: keys of a value of the transform at a path below the player, in time order.</summary>
public sealed class TransformCurve(string path, TransformProperty property, IReadOnlyList<(float Time, Vector3 Value)> keys)
{
    public string Path { get; } = path;

    public TransformProperty Property { get; } = property;

    public IReadOnlyList<(float Time, Vector3 Value)> Keys { get; } = keys;

    /// <summary>The value at a time: straight between the keys around it, held before the first and after the last.</summary>
    public Vector3 Sample(float time)
    {
        if (Keys.Count == 0)
        {
            return Vector3.Zero;
        }

        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var (t1, v1) = Keys[i];
            if (time <= t1)
            {
                var (t0, v0) = Keys[i - 1];
                return t1 > t0 ? Vector3.Lerp(v0, v1, (time - t0) / (t1 - t0)) : v1;
            }
        }

        return Keys[^1].Value;
    }
}

/// <summary>
/// A keyframed clip of child transforms (a flag that swings, a wheel that turns), read from a bundle's
/// <c>*.clip.json</c>: <c>{ "length": 2, "loop": true, "curves": [ { "path": "wheel", "property": "Rotation",
/// "keys": [[0, 0, 0, 0], [2, 0, 0, 360]] } ] }</c>, each key a time and three values.
/// </summary>
public sealed class TransformClip(string name, float length, bool loop, IReadOnlyList<TransformCurve> curves)
{
    public string Name { get; } = name;

    public float Length { get; } = Math.Max(0f, length);

    public bool Loop { get; } = loop;

    public IReadOnlyList<TransformCurve> Curves { get; } = curves;

    /// <summary>The clip of an entry, or null when it is damaged (a key without a time and three values, an unknown property).</summary>
    public static TransformClip? Parse(string name, byte[] json)
    {
        try
        {
            if (JsonSerializer.Deserialize(json, AssetJsonContext.Default.ClipData) is not { Curves: { } curves } data)
            {
                return null;
            }

            var built = new List<TransformCurve>();
            foreach (var curve in curves)
            {
                if (curve.Path is null || !Enum.TryParse<TransformProperty>(curve.Property, out var property) || curve.Keys is null || curve.Keys.Any(k => k is not { Length: 4 }))
                {
                    return null;
                }

                built.Add(new TransformCurve(curve.Path, property, [.. curve.Keys.Select(k => (k[0], new Vector3(k[1], k[2], k[3]))).OrderBy(k => k.Item1)]));
            }

            return new TransformClip(name, data.Length, data.Loop, built);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>A clip entry as stored.</summary>
internal sealed record ClipData(float Length, bool Loop, IReadOnlyList<ClipCurveData>? Curves);

internal sealed record ClipCurveData(string? Path, string? Property, float[][]? Keys);
