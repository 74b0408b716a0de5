/*
 * Provides the audio tests with short made-up clips and a sound device that plays nothing. The
 * device keeps each voice it opens, in order, and a voice stores the last values it was given, so
 * a test can read back what the mixer asked for.
 */
using Engine.Assets;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Clips of a known length: 10 samples a second, so a clip of n samples lasts n / 10 s.</summary>
internal static class Clips
{
    /// <summary>
    /// Rounding comes before the channel count, so each channel gets whole samples: 0.5 s in stereo
    /// is 5 * 2 = 10 samples, numbered 1 to 10.
    /// </summary>
    public static AudioClip OfSeconds(string name, float seconds, int channels = 1) =>
        new(name, channels, 10, [.. Enumerable.Range(1, (int)MathF.Round(seconds * 10) * channels).Select(i => (short)i)]);
}

/// <summary>A device that records what the mixer asks of its voices.</summary>
internal sealed class RecordingDevice : IAudioDevice
{
    public List<RecordedVoice> Voices { get; } = [];

    public int Updates { get; private set; }

    public bool Disposed { get; private set; }

    public string Name => "recording";

    public bool IsAudible => true;

    public IAudioVoice? OpenVoice(AudioClip clip)
    {
        var voice = new RecordedVoice(clip);
        Voices.Add(voice);
        return voice;
    }

    public void Update() => Updates++;

    public void Dispose() => Disposed = true;
}

internal sealed class RecordedVoice(AudioClip clip) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    /// <summary>
    /// Null until Start is called, which tells a voice that is open but still waiting from one that
    /// plays.
    /// </summary>
    public (float Start, int Plays)? Started { get; private set; }

    public bool Paused { get; private set; }

    public bool Released { get; private set; }

    public float Volume { get; private set; }

    public float Pan { get; private set; }

    public void Start(float startSeconds, int plays) => Started = (startSeconds, plays);

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void Set(float volume, float pan) => (Volume, Pan) = (volume, pan);

    public void Release() => Released = true;
}
