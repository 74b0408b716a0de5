using System.Diagnostics;
using Engine;

namespace Client;

/// <summary>
/// Runs the scene without a window. With a frame count and no need for real time it steps that many
/// frames as fast as it can; otherwise it keeps real time at the target rate until the count is run or
/// it is asked to quit (Ctrl+C). A held server session needs real time: its other side runs on a clock.
/// </summary>
public static class HeadlessRun
{
    /// <summary>Returns the number of frames run.</summary>
    public static int Run(EngineHost host, int? frames, bool realTime = false)
    {
        if (frames is { } count && !realTime)
        {
            host.StepFrames(count);
            return count;
        }

        var clock = Stopwatch.StartNew();
        var ran = 0;
        while (!host.QuitRequested && (frames is null || ran < frames))
        {
            host.Step();
            ran++;

            // Paced at the rate whose frame length each step advances the game by, so game time keeps to real time.
            var rate = host.TargetFrameRate > 0 ? host.TargetFrameRate : EngineHost.DefaultTargetFrameRate;
            var due = TimeSpan.FromSeconds((double)ran / rate);
            var wait = due - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }

        return ran;
    }
}
