using Engine.Routines;

namespace Game.Core;

/// <summary>
/// The timer tool's waits by length: a wait is read once, when a routine yields it, so one per length
/// serves every routine at once. Scripts use a handful of lengths; past a bound a wait is made fresh.
/// </summary>
internal sealed class TimerWaitCache
{
    private const int MaxLengths = 256;

    private readonly Dictionary<float, WaitForSeconds> _byLength = new();

    /// <summary>The wait of that many game seconds; null, the next frame, for zero or less (or not a number).</summary>
    public WaitForSeconds? Seconds(float seconds)
    {
        if (!(seconds > 0f))
        {
            return null;
        }

        if (_byLength.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new WaitForSeconds(seconds);
        if (_byLength.Count < MaxLengths)
        {
            _byLength[seconds] = wait;
        }

        return wait;
    }
}
