using Engine.Diagnostics;

namespace Engine.Video;

/// <summary>
/// Plays a clip as time: a clip given directly, or the one read from the file at <see cref="Url"/>
/// when it is prepared. Playing runs the clock on game time; at the clip's end the player stops (or,
/// looping, starts over) and raises <see cref="LoopPointReached"/>. Nothing is shown.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private string? _url;

    public VideoClip? Clip { get; set; }

    /// <summary>A file path; setting it drops the prepared clip.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            _url = value;
            IsPrepared = false;
            Clip = null;
        }
    }

    public bool IsLooping { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public double Time { get; private set; }

    /// <summary>Frames of the prepared clip (0 before), over <see cref="FrameRate"/> the clip's length.</summary>
    public ulong FrameCount => Clip?.FrameCount ?? 0;

    public double FrameRate => Clip?.FrameRate ?? 0;

    public event Action<VideoPlayer>? Prepared;

    public event Action<VideoPlayer>? LoopPointReached;

    public void Prepare()
    {
        if (Clip is null && _url is not null)
        {
            Clip = VideoClip.ReadMp4(_url);
        }

        IsPrepared = Clip is not null;
        if (IsPrepared)
        {
            Prepared?.Invoke(this);
        }
    }

    public void Play()
    {
        if (!IsPrepared)
        {
            Prepare();
        }

        if (!IsPrepared)
        {
            Log.Error($"VideoPlayer on {GameObject.Name}: nothing to play");
            return;
        }

        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    protected override void Update()
    {
        if (!IsPlaying || Clip is not { } clip)
        {
            return;
        }

        Time += Engine.Time.DeltaTime;
        if (Time < clip.Length)
        {
            return;
        }

        if (IsLooping && clip.Length > 0)
        {
            Time %= clip.Length;
        }
        else
        {
            IsPlaying = false;
            Time = clip.Length;
        }

        LoopPointReached?.Invoke(this);
    }
}
