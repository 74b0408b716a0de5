namespace Engine.Audio;

/// <summary>
/// A played sound, as the caller holds it. It stays valid after the sound ends: it then reports
/// <see cref="SoundState.Stopped"/> (or <see cref="SoundState.Destroyed"/>) and its operations do nothing,
/// even once the mixer has given the voice to another sound.
/// </summary>
public readonly struct SoundHandle : IEquatable<SoundHandle>
{
    private readonly Voice? _voice;
    private readonly int _serial;

    internal SoundHandle(Voice voice)
    {
        _voice = voice;
        _serial = voice.Serial;
    }

    /// <summary>No sound: what a play that found nothing to play returns.</summary>
    public static SoundHandle None => default;

    public bool IsNone => _voice is null;

    public SoundState State => _voice is null ? SoundState.None : Own?.State ?? SoundState.Stopped;

    /// <summary>Waiting, playing or paused.</summary>
    public bool IsAlive => Own?.IsAlive ?? false;

    /// <summary>Alive, but a stop is under way (a fade-out or a delayed stop).</summary>
    public bool IsEnding => Own?.IsEnding ?? false;

    /// <summary>The id it was played under; empty for no sound or once its voice serves another sound.</summary>
    public string Id => Own?.Id ?? string.Empty;

    /// <summary>Seconds into the clip.</summary>
    public float Time => Own?.Time ?? 0f;

    /// <summary>The volume it was played with.</summary>
    public float Volume => Own?.Volume ?? 0f;

    /// <summary>The fade's factor, 0..1.</summary>
    public float FadeGain => Own?.Gain ?? 0f;

    /// <summary>What reached the device at the last mixer update: every volume factor multiplied (0 when ended).</summary>
    public float HeardVolume => Own is { IsAlive: true } voice ? voice.Heard : 0f;

    /// <summary>The pan at the last mixer update, -1 (left) .. 1 (right).</summary>
    public float Pan => Own?.Pan ?? 0f;

    private Voice? Own => _voice is { } voice && voice.Serial == _serial ? voice : null;

    public static bool operator ==(SoundHandle left, SoundHandle right) => left.Equals(right);

    public static bool operator !=(SoundHandle left, SoundHandle right) => !left.Equals(right);

    /// <summary>Ends the sound after <paramref name="delay"/> seconds, fading out over <paramref name="fadeTime"/> (0: at once).</summary>
    public void Stop(float fadeTime = 0f, float delay = 0f) => Own?.Stop(fadeTime, delay);

    /// <summary>Fades from silence up to the sound's volume over <paramref name="seconds"/> of playing.</summary>
    public void FadeIn(float seconds) => Own?.FadeIn(seconds);

    /// <summary>After <paramref name="startAfter"/> seconds, fades out over <paramref name="seconds"/> and ends.</summary>
    public void FadeOut(float seconds, float startAfter = 0f) => Own?.Stop(Math.Max(seconds, 1e-6f), startAfter);

    /// <summary>Pauses, after fading out over <paramref name="fade"/> seconds.</summary>
    public void Pause(float fade = 0f) => Own?.Pause(fade);

    /// <summary>Resumes, fading in over <paramref name="fade"/> seconds.</summary>
    public void Unpause(float fade = 0f) => Own?.Unpause(fade);

    /// <summary>Ends the sound and lets go of its voice for good.</summary>
    public void Destroy()
    {
        if (Own is { } voice)
        {
            voice.Mixer.Destroy(voice);
        }
    }

    public bool Equals(SoundHandle other) => ReferenceEquals(_voice, other._voice) && _serial == other._serial;

    public override bool Equals(object? obj) => obj is SoundHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_voice, _serial);
}
