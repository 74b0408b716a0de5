/*
 * Forwards reads and writes to the time state of the current host and stores nothing itself, so
 * two reads may come from different hosts if the current one changes between them.
 */
namespace Engine;

/// <summary>The current host's clock (see <see cref="Loop.TimeState"/> for the meaning of each value).</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access, so every member here depends on RequireCurrent finding a host.
    /// </summary>
    private static Loop.TimeState State => EngineHost.RequireCurrent().Time;

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart => State.Time;

    /// <summary>
    /// A float near 131072 seconds can only step by 1/64 second; a double stays far finer.
    /// </summary>
    public static double TimeAsDouble => State.TimeAsDouble;

    public static float UnscaledTime => State.UnscaledTime;

    public static float FixedTime => State.FixedTime;

    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;

    public static int FrameCount => State.FrameCount;

    public static bool InFixedStep => State.InFixedStep;
}
