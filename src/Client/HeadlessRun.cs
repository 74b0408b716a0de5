using System.Diagnostics;
using Engine;

namespace Client;

/// <summary>
/// Runs the scene without a window. With a frame count it steps that many frames as fast as it can;
/// without one it keeps real time at the target rate until asked to quit (Ctrl+C).
/// </summary>
public static class HeadlessRun
{
    /// <summary>Returns the number of frames run.</summary>
    public static int Run(EngineHost host, int? frames)
    {
        if (frames is { } count)
        {
            host.StepFrames(count);
            return count;
        }

        var clock = Stopwatch.StartNew();
        var ran = 0;
        while (!host.QuitRequested)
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
