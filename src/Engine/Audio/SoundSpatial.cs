using System.Numerics;

namespace Engine.Audio;

/// <summary>How a 3-D sound fades with distance.</summary>
public enum SoundRolloff
{
    /// <summary>Gain min/distance, held from the maximum distance on.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line from 1 at the minimum distance to 0 at the maximum.</summary>
    Linear,
}

/// <summary>
/// Where a sound sits for the listener: <see cref="Blend"/> 0 is a flat sound (full volume, centred), 1 a
/// sound at its place in the world, attenuated by distance and panned by side; values between mix the two.
/// <see cref="Spread"/> (degrees, 0..360) narrows the panning, 360 being none.
/// </summary>
public readonly record struct SoundSpatial(float Blend, float MinDistance, float MaxDistance, SoundRolloff Rolloff, float Spread)
{
    /// <summary>A flat sound: what an item plays as.</summary>
    public static readonly SoundSpatial Flat = new(0f, 1f, 500f, SoundRolloff.Logarithmic, 0f);

    /// <summary>The gain and pan of a sound at <paramref name="at"/> heard from <paramref name="listener"/> (none: flat).</summary>
    public (float Gain, float Pan) Hear(Transform? listener, Vector3 at)
    {
        var blend = Math.Clamp(Blend, 0f, 1f);
        if (blend <= 0f || listener is null)
        {
            return (1f, 0f);
        }

        var offset = at - listener.Position;
        var distance = offset.Length();
        var gain = DistanceGain(distance);
        var side = distance > 1e-4f ? listener.InverseTransformDirection(offset / distance).X : 0f;
        var pan = Math.Clamp(side, -1f, 1f) * (1f - (Math.Clamp(Spread, 0f, 360f) / 360f));
        return (1f + ((gain - 1f) * blend), pan * blend);
    }

    private float DistanceGain(float distance)
    {
        var min = Math.Max(MinDistance, 1e-3f);
        var max = Math.Max(MaxDistance, min);
        if (distance <= min)
        {
            return 1f;
        }

        if (Rolloff == SoundRolloff.Linear)
        {
            return max <= min ? 0f : Math.Clamp(1f - ((distance - min) / (max - min)), 0f, 1f);
        }

        return min / Math.Min(distance, max);
    }
}
