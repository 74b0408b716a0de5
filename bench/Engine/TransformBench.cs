/*
 * Measures how long it takes to move a root and then read the world matrix of each node beneath
 * it, for two shapes of 10,000 nodes. Setup creates the headless host before any GameObject,
 * builds both hierarchies once and keeps their nodes in flat arrays. Both benchmarks go through
 * MoveAndRead, which shares one growing step between them, and Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>World matrices of 10,000 nested transforms after their root moves.</summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class TransformBench
{
    private EngineHost _host = null!;
    private Transform _treeRoot = null!;
    private Transform _chainRoot = null!;
    private Transform[] _tree = [];
    private Transform[] _chain = [];
    private float _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-prefs.json") });

        // A root with 100 branches, each a chain 100 deep.
        _treeRoot = new GameObject("tree").Transform;
        _tree = new Transform[10_000];
        for (var branch = 0; branch < 100; branch++)
        {
            var parent = _treeRoot;
            for (var depth = 0; depth < 100; depth++)
            {
                var t = new GameObject("n").Transform;
                t.SetParent(parent, false);
                t.LocalPosition = new Vector3(0.1f, 0, 0);
                t.LocalEulerAngles = new Vector3(0, 1, 0);
                // Parents land before their children: branch 2, depth 5 goes to index 205, right
                // after its parent at 204, so MoveAndRead reads each chain from the top down.
                _tree[(branch * 100) + depth] = t;
                parent = t;
            }
        }

        // One chain 10,000 deep, the worst case for walking up to dirty ancestors.
        _chainRoot = new GameObject("chain").Transform;
        _chain = new Transform[10_000];
        var p = _chainRoot;
        for (var i = 0; i < _chain.Length; i++)
        {
            var t = new GameObject("c").Transform;
            t.SetParent(p, false);
            t.LocalPosition = new Vector3(0, 0.01f, 0);
            _chain[i] = t;
            p = t;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float TreeOf100ChainsOf100() => MoveAndRead(_treeRoot, _tree);

    [Benchmark]
    public float ChainOf10000() => MoveAndRead(_chainRoot, _chain);

    private float MoveAndRead(Transform root, Transform[] nodes)
    {
        // The step keeps growing across calls so that the root is given a new position rather than
        // the one it already has.
        _step += 0.001f;
        root.Position = new Vector3(_step, 0, 0);
        var sum = 0f;
        for (var i = 0; i < nodes.Length; i++)
        {
            sum += nodes[i].LocalToWorldMatrix.M41;
        }

        // Returning the sum keeps the matrix reads from being optimised away as unused.
        return sum;
    }
}
