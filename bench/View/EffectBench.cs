using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Render.Effect;

namespace Bench.View;

/// <summary>
/// One frame of a busy fight's effects: 300 live effects, each with a tinted body and a looping particle
/// system of about 10 particles that the effect steps by hand, one of every three fading; the headless
/// host's whole frame, so the figure holds what the loop adds around them. Against it, the same frame
/// with no effects.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class EffectBench
{
    private const int Effects = 300;
    private EngineHost _host = null!;

    [Params(0, Effects)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-effects-prefs.json") });
        var material = new Material { Color = Color.White };
        for (var i = 0; i < Count; i++)
        {
            var root = new GameObject("fx" + i);
            root.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            var body = new GameObject("body");
            body.Transform.SetParent(root.Transform);
            body.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Sphere);
            body.AddComponent<MeshRenderer>().SharedMaterial = material;
            var particles = body.AddComponent<ParticleSystem>();
            particles.RateOverTime = 20f;
            particles.StartLifetime = 0.5f;
            particles.MaxParticles = 64;
            var effect = root.AddComponent<Effect>();
            if (i % 3 == 0)
            {
                effect.m_destroyByFade = true;
                effect.m_fadeTime = 1e6f;
            }

            effect.InitOnEnable();
            if (effect.m_destroyByFade)
            {
                effect.StartFade();
            }
        }

        // Past the first second every system holds its steady number of particles.
        _host.StepFrames(60, 1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.StepFrames(1, 1f / 30f);
}
