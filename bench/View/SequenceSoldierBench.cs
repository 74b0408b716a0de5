using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.View.Render.Actor;

namespace Bench.View;

/// <summary>
/// One frame of a legion battle's soldiers shown as frame sequences: 200 soldiers, each swapping the mesh of
/// its holder for the next baked step of its clip ("Move" and "Stand" of one model, baked once), at 30 frames a
/// second, game side only (no drawing).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SequenceSoldierBench
{
    private const int Soldiers = 200;
    private EngineHost _host = null!;
    private MeshFilter _first = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-sequence-prefs.json") });
        var set = new SequenceAnimationCache(_ => Soldier()).GetSet(2);
        var clips = set.SequnceAnimationDic.Values.Select(c => new BakedMeshClip(c.AnimationName, c.Animations, c.IsLoop)).ToArray();
        var material = new Material();
        for (var i = 0; i < Soldiers; i++)
        {
            var soldier = new GameObject($"soldier{i}");
            soldier.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            var filter = soldier.AddComponent<MeshFilter>();
            _first ??= filter;
            soldier.AddComponent<MeshRenderer>().SharedMaterial = material;
            var animator = soldier.AddComponent<MeshAnimator>();
            foreach (var clip in clips)
            {
                animator.AddClip(clip);
            }

            animator.Play(i % 2 == 0 ? "Move" : "Stand");
        }

        _host.StepFrames(30, 1f / 30f);

        // Measure only a frame that really swaps: after a second the first soldier shows a later step than its first.
        if (_first.Mesh is not { Name: not "0" })
        {
            throw new InvalidOperationException("the soldiers do not swap their meshes");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.StepFrames(1, 1f / 30f);

    // A soldier of five boxes whose legs and arms swing in "Move" and sway in "Stand".
    private static GameObject Soldier()
    {
        var root = new GameObject("soldier");
        root.AddComponent<SkinnedMeshRenderer>();
        foreach (var (name, y) in new[] { ("body", 1f), ("head", 1.8f), ("legL", 0.4f), ("legR", 0.4f), ("weapon", 1.2f) })
        {
            var part = new GameObject(name);
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(0f, y, 0f);
            part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        }

        var animator = root.AddComponent<Animator>();
        animator.AddState("Move", new AnimationClip("Move", 0.6f, loop: true, curves: [Swing("legL", 30f, 0.6f), Swing("legR", -30f, 0.6f), Swing("weapon", 20f, 0.6f)]));
        animator.AddState("Stand", new AnimationClip("Stand", 1f, loop: true, curves: [Swing("body", 3f, 1f)]));
        return root;
    }

    private static TransformCurve Swing(string path, float degrees, float length) => TransformCurve.Linear(
        path, TransformProperty.Rotation, [(0f, Vector3.Zero), (length / 2f, new Vector3(degrees, 0f, 0f)), (length, Vector3.Zero)]);
}
