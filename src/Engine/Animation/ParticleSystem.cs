namespace Engine.Animation;

/// <summary>
/// An effect's emitter as far as its timing goes: it plays, pauses (holding its time) and stops; the
/// desktop draws no particles.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds played in the current pass.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time += Engine.Time.DeltaTime;
        if (Time < Duration)
        {
            return;
        }

        if (Loop && Duration > 0f)
        {
            Time %= Duration;
            return;
        }

        Stop();
    }
}
