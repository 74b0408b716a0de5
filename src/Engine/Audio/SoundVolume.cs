namespace Engine.Audio;

/// <summary>The one rule for a volume from outside: 0..1, and a NaN counts as silence.</summary>
public static class SoundVolume
{
    public static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
