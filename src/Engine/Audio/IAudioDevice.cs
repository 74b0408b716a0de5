using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// What the mixer needs from the machine's sound output. The mixer owns all timing (delays, fades, loops,
/// the end of a sound); a device only turns the clip's samples into sound at the volume and pan it is given.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for logs.</summary>
    string Name { get; }

    /// <summary>False for a device that plays nothing (no sound hardware, headless runs).</summary>
    bool IsAudible { get; }

    /// <summary>A voice ready to play <paramref name="clip"/>; null when this device plays nothing.</summary>
    IAudioVoice? OpenVoice(AudioClip clip);

    /// <summary>Called once a frame after the mixer has updated its voices.</summary>
    void Update();
}

/// <summary>One playback of a clip on a device.</summary>
public interface IAudioVoice
{
    /// <summary>Starts at <paramref name="startSeconds"/> into the clip, playing it <paramref name="plays"/> times in a row (0 or less: endlessly).</summary>
    void Start(float startSeconds, int plays);

    void Pause();

    void Resume();

    /// <summary>Volume 0..1 and pan -1 (left) .. 1 (right).</summary>
    void Set(float volume, float pan);

    /// <summary>Stops and hands the voice back to its device; the voice is not used again.</summary>
    void Release();
}
