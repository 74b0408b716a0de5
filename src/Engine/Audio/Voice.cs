using System.Numerics;
using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// One sound being played: where it is in its clip, its delay, its fade, its pause, and what it is
/// attached to. The mixer pools voices; <see cref="Serial"/> changes on each reuse, so an old
/// <see cref="SoundHandle"/> never reaches the sound that took its voice over.
/// </summary>
internal sealed class Voice(AudioMixer mixer)
{
    private float _target = 1f;
    private float _rate;
    private FadeEnd _end;
    private float _stopIn = -1f;
    private float _stopFade;
    private SoundState _resumeTo;

    private enum FadeEnd
    {
        None,
        Stop,
        Pause,
    }

    public AudioMixer Mixer { get; } = mixer;

    public int Serial { get; private set; }

    public SoundState State { get; private set; } = SoundState.Stopped;

    public bool IsAlive => State is SoundState.Waiting or SoundState.Playing or SoundState.Paused;

    /// <summary>A stop is under way: fading out to its end, or waiting for its delay.</summary>
    public bool IsEnding => IsAlive && (_end == FadeEnd.Stop || _stopIn >= 0f);

    public string Id { get; private set; } = string.Empty;

    public AudioClip? Clip { get; private set; }

    public SoundCategory? Category { get; private set; }

    public bool OnMusicChannel { get; private set; }

    /// <summary>The order voices were started in, for stealing the oldest.</summary>
    public long StartedAt { get; private set; }

    public float Volume { get; set; }

    /// <summary>The fade's current factor, 0..1.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>What the listener hears last frame: every volume factor multiplied, and the pan.</summary>
    public float Heard { get; private set; }

    public float Pan { get; private set; }

    private int Plays { get; set; }

    private int PlaysDone { get; set; }

    private float Delay { get; set; }

    private Transform? Parent { get; set; }

    private Vector3 Place { get; set; }

    private SoundSpatial Spatial { get; set; }

    private IAudioVoice? Device { get; set; }

    /// <summary>Makes this voice a new sound, waiting to be launched; its old handles stop reaching it.</summary>
    public void Begin(in SoundStart start, long order)
    {
        Serial++;
        Id = start.Id;
        Clip = start.Clip;
        Category = start.Category;
        OnMusicChannel = start.Music;
        StartedAt = order;
        Plays = start.Plays;
        PlaysDone = 0;
        Volume = Math.Max(0f, start.Volume);
        Delay = Math.Max(0f, start.Delay);
        Time = Math.Clamp(start.StartTime, 0f, Math.Max(0f, start.Clip.Length));
        Parent = start.Parent;
        Place = start.Parent is { } parent ? parent.InverseTransformPoint(start.Position) : start.Position;
        Spatial = start.Spatial;
        Gain = 1f;
        _target = 1f;
        _rate = 0f;
        _end = FadeEnd.None;
        _stopIn = -1f;
        Heard = 0f;
        Pan = 0f;
        State = SoundState.Waiting;
        Device = start.Device;
    }

    /// <summary>
    /// Starts a sound without delay (its device voice has its volume by then, so nothing is heard at a
    /// wrong one); a sound of a paused category waits paused.
    /// </summary>
    public void Launch()
    {
        if (Delay <= 0f)
        {
            StartPlaying();
        }

        if (Category is { IsPaused: true })
        {
            Pause(0f);
        }
    }

    /// <summary>Advances the sound by <paramref name="dt"/> seconds of real time.</summary>
    public void Step(float dt)
    {
        if (Parent is not null && !EngineObject.IsAlive(Parent))
        {
            // A sound under an object ends with it.
            Finish();
            return;
        }

        if (State != SoundState.Waiting && State != SoundState.Playing)
        {
            return;
        }

        if (_stopIn >= 0f)
        {
            _stopIn -= dt;
            if (_stopIn <= 0f)
            {
                _stopIn = -1f;
                FadeTo(0f, _stopFade, FadeEnd.Stop);
                if (!IsAlive)
                {
                    return;
                }
            }
        }

        if (State == SoundState.Waiting)
        {
            Delay -= dt;
            if (Delay > 0f)
            {
                return;
            }

            dt = -Delay;
            StartPlaying();
        }

        if (StepFade(dt))
        {
            StepClip(dt);
        }
    }

    /// <summary>The volume and pan the listener gets, handed to the device.</summary>
    public void Hear(Transform? listener, float master)
    {
        var (gain, pan) = Spatial.Hear(listener, WorldPosition);
        Heard = Volume * Gain * (Category?.Volume ?? 1f) * gain * master;
        Pan = pan;
        Device?.Set(Heard, Pan);
    }

    /// <summary>Ends the sound after <paramref name="delay"/> seconds, fading out over <paramref name="fade"/>. A stop at once always wins; a second fading stop keeps the first.</summary>
    public void Stop(float fade, float delay)
    {
        if (!IsAlive)
        {
            return;
        }

        if (fade <= 0f && delay <= 0f)
        {
            Finish();
            return;
        }

        if (_end == FadeEnd.Stop || _stopIn >= 0f)
        {
            return;
        }

        if (delay > 0f)
        {
            _stopIn = delay;
            _stopFade = fade;
            return;
        }

        FadeTo(0f, fade, FadeEnd.Stop);
    }

    public void FadeIn(float seconds)
    {
        if (!IsAlive || _end == FadeEnd.Stop)
        {
            return;
        }

        if (seconds <= 0f)
        {
            Gain = 1f;
            _rate = 0f;
            _end = FadeEnd.None;
            return;
        }

        Gain = 0f;
        FadeTo(1f, seconds, FadeEnd.None);
    }

    public void Pause(float fade)
    {
        if (State != SoundState.Waiting && State != SoundState.Playing)
        {
            return;
        }

        if (fade > 0f && State == SoundState.Playing)
        {
            FadeTo(0f, fade, FadeEnd.Pause);
            return;
        }

        _resumeTo = State;
        State = SoundState.Paused;
        Device?.Pause();
    }

    public void Unpause(float fade)
    {
        if (State != SoundState.Paused)
        {
            if (_end == FadeEnd.Pause)
            {
                // Unpaused while still fading towards the pause: fade back up instead.
                FadeTo(1f, fade, FadeEnd.None);
            }

            return;
        }

        State = _resumeTo;
        if (State == SoundState.Playing)
        {
            Device?.Resume();
        }

        _end = FadeEnd.None;
        if (fade > 0f)
        {
            Gain = 0f;
            FadeTo(1f, fade, FadeEnd.None);
            return;
        }

        Gain = 1f;
        _rate = 0f;
    }

    /// <summary>Ends the sound at once.</summary>
    public void Finish()
    {
        if (!IsAlive)
        {
            return;
        }

        State = SoundState.Stopped;
        Heard = 0f;
        Device?.Release();
        Device = null;
        Parent = null;
    }

    /// <summary>Ends the sound and marks the voice never to be used again.</summary>
    public void Destroy()
    {
        Finish();
        State = SoundState.Destroyed;
        Clip = null;
    }

    private Vector3 WorldPosition => Parent is { } parent ? parent.TransformPoint(Place) : Place;

    private void StartPlaying()
    {
        Delay = 0f;
        State = SoundState.Playing;
        Device?.Start(Time, Plays);
    }

    /// <summary>Starts a fade of the gain towards <paramref name="target"/>; at once when there is no time or nothing is heard yet.</summary>
    private void FadeTo(float target, float seconds, FadeEnd end)
    {
        var distance = Math.Abs(target - Gain);
        var audible = State == SoundState.Playing || end == FadeEnd.None;
        if (seconds <= 0f || distance <= 0f || !audible)
        {
            Gain = target;
            _rate = 0f;
            _end = FadeEnd.None;
            EndFade(end);
            return;
        }

        _target = target;
        _rate = distance / seconds;
        _end = end;
    }

    /// <summary>Moves the fade on; false when it ended the sound.</summary>
    private bool StepFade(float dt)
    {
        if (_rate <= 0f)
        {
            return true;
        }

        var step = _rate * dt;
        if (Math.Abs(_target - Gain) > step)
        {
            Gain += Gain < _target ? step : -step;
            return true;
        }

        Gain = _target;
        _rate = 0f;
        var end = _end;
        _end = FadeEnd.None;
        EndFade(end);
        return State == SoundState.Playing;
    }

    private void EndFade(FadeEnd end)
    {
        if (end == FadeEnd.Stop)
        {
            Finish();
        }
        else if (end == FadeEnd.Pause)
        {
            Pause(0f);
        }
    }

    private void StepClip(float dt)
    {
        var length = Clip?.Length ?? 0f;
        if (length <= 0f)
        {
            Finish();
            return;
        }

        Time += dt;
        while (Time >= length)
        {
            PlaysDone++;
            if (Plays > 0 && PlaysDone >= Plays)
            {
                Finish();
                return;
            }

            Time -= length;
        }
    }
}

/// <summary>Everything a sound starts with.</summary>
internal readonly record struct SoundStart(
    string Id,
    AudioClip Clip,
    SoundCategory? Category,
    int Plays,
    SoundSpatial Spatial,
    Vector3 Position,
    Transform? Parent,
    float Volume,
    float Delay,
    float StartTime,
    bool Music,
    IAudioVoice? Device);
