using Engine.Assets;
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>One stream of the Raylib device, fed from a clip's 16-bit samples.</summary>
internal sealed class RaylibVoice(RaylibAudioDevice device) : IAudioVoice
{
    private readonly ClipFeed _feed = new();
    private AudioStream _stream;
    private bool _loaded;
    private int _rate;
    private int _channels;
    private short[] _buffer = [];
    private AudioClip? _clip;
    private bool _started;

    /// <summary>Readies the stream for <paramref name="clip"/>, keeping the one it has when the format matches.</summary>
    public void Load(AudioClip clip)
    {
        if (!_loaded || _rate != clip.Frequency || _channels != clip.Channels)
        {
            Unload();
            _stream = RL.LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
            _loaded = true;
            _rate = clip.Frequency;
            _channels = clip.Channels;
            _buffer = new short[RaylibAudioDevice.FramesPerBuffer * clip.Channels];
        }

        _clip = clip;
        _started = false;
    }

    public void Start(float startSeconds, int plays)
    {
        if (_clip is null || _started)
        {
            return;
        }

        _feed.Reset(_clip, startSeconds, plays);
        _started = true;
        Feed();
        RL.PlayAudioStream(_stream);
        device.Started(this);
    }

    public void Pause()
    {
        if (_started)
        {
            RL.PauseAudioStream(_stream);
        }
    }

    public void Resume()
    {
        if (_started)
        {
            RL.ResumeAudioStream(_stream);
        }
    }

    public void Set(float volume, float pan)
    {
        RL.SetAudioStreamVolume(_stream, volume);

        // Raylib's pan runs from 1 (left) to 0 (right).
        RL.SetAudioStreamPan(_stream, (1f - Math.Clamp(pan, -1f, 1f)) / 2f);
    }

    public void Release()
    {
        if (_started)
        {
            RL.StopAudioStream(_stream);
        }

        _clip = null;
        _started = false;
        device.Released(this);
    }

    /// <summary>Fills every buffer the stream has played out.</summary>
    public unsafe void Feed()
    {
        if (!_started)
        {
            return;
        }

        // Two buffers at most: a stream that never reports them taken must not hold the frame.
        for (var i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            _feed.Read(_buffer);
            fixed (short* samples = _buffer)
            {
                RL.UpdateAudioStream(_stream, samples, RaylibAudioDevice.FramesPerBuffer);
            }
        }
    }

    public void Unload()
    {
        if (!_loaded)
        {
            return;
        }

        RL.UnloadAudioStream(_stream);
        _loaded = false;
        _started = false;
    }
}
