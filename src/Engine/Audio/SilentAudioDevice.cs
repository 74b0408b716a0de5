using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// The device of a machine with no sound output: the mixer keeps its whole state (categories, items,
/// voices, fades and the music channel) and nothing is heard.
/// </summary>
public sealed class SilentAudioDevice(string reason) : IAudioDevice
{
    /// <summary>Why there is no sound, for the one log line the mixer writes.</summary>
    public string Reason { get; } = reason;

    public string Name => "silent";

    public bool IsAudible => false;

    public IAudioVoice? OpenVoice(AudioClip clip) => null;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
