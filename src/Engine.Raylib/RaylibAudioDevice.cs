using Engine.Assets;
using Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The sound output through Raylib's audio. Each voice is an audio stream fed from its clip's samples a
/// buffer at a time, so a start time, a set number of plays or an endless loop come out exactly as the
/// mixer counts them. Streams are kept by format and reused.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream buffer: about 93 ms at 44.1 kHz, so a frame of 30 a second never runs one dry.</summary>
    public const int FramesPerBuffer = 4096;

    private readonly List<RaylibVoice> _playing = [];
    private readonly Stack<RaylibVoice> _idle = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    public bool IsAudible => true;

    /// <summary>Raylib's sound device, or the silent device with the reason when it does not open.</summary>
    public static IAudioDevice Open()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            return new SilentAudioDevice("the sound device did not open");
        }

        RL.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        return new RaylibAudioDevice();
    }

    public IAudioVoice? OpenVoice(AudioClip clip)
    {
        if (_disposed || clip.Samples.Length < clip.Channels)
        {
            return null;
        }

        var voice = _idle.Count > 0 ? _idle.Pop() : new RaylibVoice(this);
        voice.Load(clip);
        return voice;
    }

    public void Update()
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            _playing[i].Feed();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _playing)
        {
            voice.Unload();
        }

        while (_idle.Count > 0)
        {
            _idle.Pop().Unload();
        }

        _playing.Clear();
        RL.CloseAudioDevice();
    }

    internal void Started(RaylibVoice voice) => _playing.Add(voice);

    internal void Released(RaylibVoice voice)
    {
        _playing.Remove(voice);
        if (!_disposed)
        {
            _idle.Push(voice);
        }
    }
}
