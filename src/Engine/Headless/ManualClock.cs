using Engine.Platform;

namespace Engine.Headless;

/// <summary>A clock that moves only when told to; the hand-stepped loop advances it by each frame's delta.</summary>
public sealed class ManualClock : IClock
{
    public double RealTimeSeconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never goes back.");
        }

        RealTimeSeconds += seconds;
    }
}
