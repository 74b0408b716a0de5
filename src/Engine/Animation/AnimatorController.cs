using System.Text.Json;
using Engine.Assets;

namespace Engine.Animation;

/// <summary>A state of a controller: its name, the clip it plays and the speed it plays it at.</summary>
public readonly record struct AnimatorControllerState(string Name, AnimationClip Clip, float Speed = 1f);

/// <summary>
/// The named states of an animator as data, read from a bundle's <c>*.controller.json</c>:
/// <c>{ "states": [ { "name": "Stand", "clip": "soldier_stand", "speed": 1 } ] }</c>, each clip a clip of the same bundle.
/// The first state is where an animator starts.
/// </summary>
public sealed class AnimatorController(string name, IReadOnlyList<AnimatorControllerState> states)
{
    public string Name { get; } = name;

    public IReadOnlyList<AnimatorControllerState> States { get; } = states;

    /// <summary>The controller of an entry, or null when it is damaged or names a clip the bundle lacks.</summary>
    public static AnimatorController? Parse(string name, byte[] json, Func<string, AnimationClip?> findClip)
    {
        try
        {
            if (JsonSerializer.Deserialize(json, AssetJsonContext.Default.ControllerData) is not { States: { } states })
            {
                return null;
            }

            var built = new List<AnimatorControllerState>();
            foreach (var state in states)
            {
                if (state.Name is null || state.Clip is null || findClip(state.Clip) is not { } clip)
                {
                    return null;
                }

                built.Add(new AnimatorControllerState(state.Name, clip, state.Speed ?? 1f));
            }

            return new AnimatorController(name, built);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>A controller entry as stored.</summary>
internal sealed record ControllerData(IReadOnlyList<ControllerStateData>? States);

internal sealed record ControllerStateData(string? Name, string? Clip, float? Speed);
