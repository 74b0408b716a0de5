using System.Numerics;
using System.Text.Json;
using Engine.Assets;

namespace Engine.Animation;

/// <summary>A named call an animation makes at a second of its clip.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, string StringParameter = "");

/// <summary>Behaviours on an animated object that hear the clip's events.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}

/// <summary>
/// A clip: a length in seconds, whether it loops, its events (more may be added while it plays) and
/// keyframed curves of child transforms (a flag that swings, a figure's limbs). Read from a bundle's
/// <c>*.clip.json</c>: <c>{ "length": 2, "loop": true, "curves": [ { "path": "wheel", "property": "Rotation",
/// "keys": [[0, 0, 0, 0], [2, 0, 0, 360]] } ], "events": [ { "time": 0.5, "function": "Hit" } ] }</c>; a key is
/// a time and three values (joined by straight lines) or a time, three values, three in- and three out-tangents.
/// A clip is named by its asset unless the entry gives a <c>"name"</c>: figures that share a clip set ask for
/// their clips by action ("Stand", "Skill0"), so one bundle can hold several sets that use the same names.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false, IReadOnlyList<TransformCurve>? curves = null)
{
    public string Name { get; } = name;

    public float Length { get; } = Math.Max(0f, length);

    public bool Loop { get; } = loop;

    public List<AnimationEvent> Events { get; } = [];

    public IReadOnlyList<TransformCurve> Curves { get; } = curves ?? [];

    /// <summary>Where in the clip a played time falls: a looping clip wraps, another holds at its end.</summary>
    public float ClipTime(float playedSeconds)
    {
        if (Length <= 0f)
        {
            return 0f;
        }

        return Loop ? ((playedSeconds % Length) + Length) % Length : Math.Clamp(playedSeconds, 0f, Length);
    }

    /// <summary>The clip of an entry, or null when it is damaged (a key of the wrong size, an unknown property, a curve without a path).</summary>
    public static AnimationClip? Parse(string name, byte[] json)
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
                if (ParseCurve(curve) is not { } parsed)
                {
                    return null;
                }

                built.Add(parsed);
            }

            var clip = new AnimationClip(string.IsNullOrEmpty(data.Name) ? name : data.Name, data.Length, data.Loop, built);
            foreach (var e in data.Events ?? [])
            {
                if (e.Function is null)
                {
                    return null;
                }

                clip.Events.Add(new AnimationEvent(e.Time, e.Function, e.Parameter ?? string.Empty));
            }

            return clip;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static TransformCurve? ParseCurve(ClipCurveData curve)
    {
        if (curve.Path is null || !Enum.TryParse<TransformProperty>(curve.Property, out var property) || curve.Keys is not { } keys)
        {
            return null;
        }

        if (keys.All(k => k is { Length: 4 }))
        {
            return TransformCurve.Linear(curve.Path, property, [.. keys.Select(k => (k[0], new Vector3(k[1], k[2], k[3])))]);
        }

        if (!keys.All(k => k is { Length: 10 }))
        {
            return null;
        }

        return new TransformCurve(curve.Path, property, Axis(keys, 0), Axis(keys, 1), Axis(keys, 2));
    }

    // A tangent key is [time, x, y, z, in x, in y, in z, out x, out y, out z].
    private static AnimationCurve Axis(float[][] keys, int axis) =>
        new([.. keys.Select(k => new Keyframe(k[0], k[1 + axis], k[4 + axis], k[7 + axis]))]);
}

/// <summary>What the animator reports of a state it plays.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>A clip entry as stored.</summary>
internal sealed record ClipData(float Length, bool Loop, IReadOnlyList<ClipCurveData>? Curves, IReadOnlyList<ClipEventData>? Events, string? Name = null);

internal sealed record ClipCurveData(string? Path, string? Property, float[][]? Keys);

internal sealed record ClipEventData(float Time, string? Function, string? Parameter);
