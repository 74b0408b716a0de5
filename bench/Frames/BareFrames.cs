using System.Diagnostics;
using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Bench.Frames;

/// <summary>
/// The anchor of the empty frame: Raylib-cs alone clearing the open window and presenting it, timed
/// frame start to frame start like the engine's frames, with the frame-rate cap lifted.
/// </summary>
public static class BareFrames
{
    public static string Report(int frames, int settle)
    {
        RL.SetTargetFPS(0);
        var times = new double[frames - settle];
        var last = Stopwatch.GetTimestamp();
        for (var frame = 1; frame <= frames; frame++)
        {
            var now = Stopwatch.GetTimestamp();
            if (frame > settle)
            {
                times[frame - settle - 1] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            }

            last = now;
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.SkyBlue);
            RL.EndDrawing();
        }

        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture, $"frame times: bare Raylib-cs {times.Length} frames at {RL.GetScreenWidth()}x{RL.GetScreenHeight()} p50 {Percentile(times, 0.5):0.000} ms p99 {Percentile(times, 0.99):0.000} ms");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
