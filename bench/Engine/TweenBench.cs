/*
 * Compares stepping 10,000 live tweens through the host with easing 10,000 floats in a plain loop.
 * Setup starts the tweens once and they keep running between calls, so each benchmark call
 * advances them by a thirtieth of a second. The baseline keeps its own clocks in _elapsed and
 * never touches the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Bench.Engine;

/// <summary>
/// One frame's step of 10,000 running tweens (moves, scales and plain values, looping so none ends),
/// beside a baseline of the same run: a plain loop easing 10,000 floats.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class TweenBench
{
    private const int Count = 10_000;
    private EngineHost _host = null!;
    private readonly float[] _values = new float[Count];
    private readonly float[] _elapsed = new float[Count];

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-prefs.json") });
        // Four tweens start per pass, so 2,500 passes give 10,000.
        for (var i = 0; i < Count / 4; i++)
        {
            var t = new GameObject("n").Transform;
            t.LocalMoveTo(new Vector3(i, 1f, 2f), 5f).SetLooped(-1, LoopType.Yoyo);
            t.ScaleTo(2f, 3f).SetLooped(-1, LoopType.Yoyo);
            t.LocalMoveXTo(10f, 4f).SetEase(Ease.OutQuart).SetLooped(-1);
            // The lambdas capture a copy, since they would otherwise share i and index with its
            // final value, 2,500.
            var index = i;
            TweenFactory.To(() => _values[index], v => _values[index] = v, 1f, 2f).SetLooped(-1, LoopType.Yoyo);
        }

        _host.Tweens.Update(0.02f, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StepTenThousandTweens() => _host.Tweens.Update(1f / 30f, 1f / 30f);

    [Benchmark(Baseline = true)]
    public float EaseTenThousandFloats()
    {
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            // Time wraps at two seconds, so 1.99 becomes about 0.023.
            var t = _elapsed[i] = (_elapsed[i] + (1f / 30f)) % 2f;
            var p = t / 2f;
            // Quadratic ease-out: p = 0.5 gives 0.75.
            _values[i] = -p * (p - 2f);
            sum += _values[i];
        }

        return sum;
    }
}
