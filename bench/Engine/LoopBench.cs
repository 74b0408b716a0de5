using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>One whole frame of the loop with 1,000 behaviours that update (headless backend).</summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class LoopBench
{
    private EngineHost _host = null!;

    public sealed class Ticker : Behaviour
    {
        public float Elapsed;

        protected override void Update() => Elapsed += Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-prefs.json") });
        for (var i = 0; i < 1_000; i++)
        {
            new GameObject("ticker").AddComponent<Ticker>();
        }

        // Steady state: every behaviour has started.
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWith1000Updates() => _host.Step(1f / 30f);
}
