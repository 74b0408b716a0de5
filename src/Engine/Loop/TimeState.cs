namespace Engine.Loop;

/// <summary>
/// The clock values of the running frame. Game time is the sum of scaled frame times; fixed time
/// advances in whole fixed steps. Times are kept as doubles so long runs do not lose precision.
/// </summary>
public sealed class TimeState
{
    /// <summary>Slack for "is this wait over" tests, so 0.033 added thirty times counts as 0.99.</summary>
    internal const double Epsilon = 1e-6;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame (inside a fixed step: the fixed step length).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    internal float FrameDeltaTime { get; set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of one fixed step; battles use 0.033.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A fixed step must be longer than zero.");
    }

    /// <summary>Factor from real to game time; 0 pauses game time (and fixed steps), not the frame loop.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    /// <summary>Longest frame time the loop accepts; a longer stall counts as this much.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most fixed steps run in one frame; lag beyond that is dropped rather than replayed.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; internal set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; internal set; }

    public float FixedTime => (float)FixedTimeAsDouble;

    public double FixedTimeAsDouble { get; internal set; }

    /// <summary>Real seconds since the host started, from the backend's clock.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;

    public double RealtimeAsDouble { get; internal set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Fixed steps run in the current (or last) frame.</summary>
    public int FixedStepsThisFrame { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }
}
