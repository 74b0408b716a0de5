using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// The one music channel: its current track, the cross-fade to the next, and pause, unpause and stop,
/// each with a fade.
/// </summary>
public sealed class MusicChannel
{
    private readonly AudioMixer _mixer;

    internal MusicChannel(AudioMixer mixer) => _mixer = mixer;

    /// <summary>The track played last; check <see cref="SoundHandle.IsAlive"/> for whether it still plays.</summary>
    public SoundHandle Current { get; private set; }

    /// <summary>True after <see cref="Pause"/> until <see cref="Unpause"/> or the next track.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Plays a registered id as the current track. A previous track that is not already on its way out
    /// fades out over <paramref name="crossFade"/> seconds while the new one fades in over the same time.
    /// An id that plays nothing changes nothing.
    /// </summary>
    public SoundHandle Play(string id, Vector3 position, Transform? parent, float volume, float delay, float startTime, float crossFade = 0f)
    {
        var previous = Current;
        var next = _mixer.Start(id, position, parent, volume, delay, startTime, music: true);
        if (next.IsNone)
        {
            return next;
        }

        if (previous.IsAlive && !previous.IsEnding && previous != next)
        {
            previous.Stop(crossFade);
        }

        if (crossFade > 0f)
        {
            next.FadeIn(crossFade);
        }

        Current = next;
        IsPaused = false;
        return next;
    }

    public void Pause(float fade)
    {
        IsPaused = true;
        Current.Pause(fade);
    }

    public void Unpause(float fade)
    {
        IsPaused = false;
        Current.Unpause(fade);
    }

    /// <summary>Ends the current track, fading out over <paramref name="fade"/> seconds (0: at once).</summary>
    public void Stop(float fade = 0f) => Current.Stop(fade);
}
