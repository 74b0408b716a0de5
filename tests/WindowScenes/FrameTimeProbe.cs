using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.UI;

namespace WindowScenes;

/// <summary>
/// Times the frames of the "panels" scenes: it lifts the frame-rate cap, resizes the window to 1280 x
/// 720 in the first frame, and from frame <see cref="Settle"/> on keeps each frame's real time (update to
/// update: the whole loop, drawing and presenting included), printing the median and the 99th
/// percentile every 100 frames ("frame times: N frames p50 X ms p99 Y ms"). With a label to change, it
/// writes a new number into it every frame.
/// </summary>
public sealed class FrameTimeProbe : Behaviour
{
    private const int Settle = 30;

    private readonly List<double> _times = [];
    private long _last;
    private int _count;

    public Text? Changing { get; set; }

    protected override void Update()
    {
        var now = Stopwatch.GetTimestamp();
        if (Time.FrameCount == 1)
        {
            Application.TargetFrameRate = 0;
            Screen.SetResolution(1280, 720, false);
        }
        else if (Time.FrameCount > Settle)
        {
            _times.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }

        _last = now;
        Changing?.Value = (_count++ % 1000).ToString(CultureInfo.InvariantCulture);
        if (_times.Count > 0 && _times.Count % 100 == 0)
        {
            var sorted = _times.Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame times: {sorted.Length} frames at {Screen.Width}x{Screen.Height} p50 {Percentile(sorted, 0.5):0.000} ms p99 {Percentile(sorted, 0.99):0.000} ms"));
        }
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
