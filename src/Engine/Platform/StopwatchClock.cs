using System.Diagnostics;

namespace Engine.Platform;

/// <summary>The machine's monotonic clock, from when this clock was made.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double RealTimeSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
