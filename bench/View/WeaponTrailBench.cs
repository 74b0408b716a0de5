using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Game.View.Render.Effect;

namespace Bench.View;

/// <summary>
/// One frame of a blade swinging at 60 frames a second with its trail: every frame the blade bends far
/// enough for a new sample, so the trail samples, smooths its last four samples and rebuilds its ribbon of
/// about 150 smoothed points (half a second of life). Beside it the same frame without a trail, the engine's
/// own share of the step.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class WeaponTrailBench
{
    private const float Frame = 1f / 60f;
    private const float DegreesPerFrame = 6f;

    private EngineHost _host = null!;
    private GameObject _holder = null!;
    private float _angle;

    [Params(true, false)]
    public bool WithTrail { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-trail-prefs.json") });
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _holder = new GameObject("blade");
        var bottom = new GameObject("base");
        bottom.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        var tip = new GameObject("tip");
        tip.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        if (WithTrail)
        {
            var trail = _holder.AddComponent<WeaponTrail>();
            trail._base = bottom.Transform;
            trail._tip = tip.Transform;
            trail._lifeTime = 0.5f;
            trail._sizes = [0f, 0.2f];
            trail._colors = [Color.White, new Color(1f, 0.5f, 0f, 0f)];
        }

        // A second of swinging first, so the trail holds the points it keeps from then on.
        for (var i = 0; i < 60; i++)
        {
            SwingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SwingFrame()
    {
        _angle += DegreesPerFrame;
        var radians = _angle * MathF.PI / 180f;
        _holder.Transform.SetPositionAndRotation(new Vector3(MathF.Cos(radians) * 2f, MathF.Sin(radians) * 2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians));
        _host.Step(Frame);
    }
}
