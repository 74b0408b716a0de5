using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Game.View.World.Map;

namespace Bench.View;

/// <summary>
/// The world map's visibility check: two frames of the map manager (the check runs every second one) while
/// the view crosses into the next block (24 queued, five blocks made from the pool, five given back), and
/// two frames of a view that stays on its block.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class MapStreamingBench
{
    private EngineHost _host = null!;
    private MapManager _manager = null!;
    private Transform _rig = null!;
    private bool _right;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-prefs.json") });
        _rig = new GameObject(MapManager.ViewRigName).Transform;
        _manager = new GameObject(MapController.MapManagerName).AddComponent<MapManager>();
        _manager.BlockPool = new ReusingBlockPool();
        _manager.InitBlockPool(new Vector2(10f, 10f), false, null);
        _rig.Position = MapDefine.BlockCentre(new Vector2(10f, 10f));

        // Warm the pool: one crossing each way, so later crossings only reuse blocks.
        for (var i = 0; i < 4; i++)
        {
            CrossBlockBoundary();
        }

        StayOnTheBlock();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CrossBlockBoundary()
    {
        _right = !_right;
        _rig.Position = MapDefine.BlockCentre(new Vector2(_right ? 11f : 10f, 10f));
        _manager.Step();
        _manager.Step();
        return _manager.m_CurBlockList.Count;
    }

    [Benchmark(Baseline = true)]
    public int StayOnTheBlock()
    {
        _manager.Step();
        _manager.Step();
        return _manager.m_CurBlockList.Count;
    }

    /// <summary>Blocks given back wait, deactivated, for the next spawn, as in the resource pool.</summary>
    private sealed class ReusingBlockPool : IMapBlockPool
    {
        private readonly Stack<GameObject> _free = new();

        public GameObject? Spawn()
        {
            if (_free.TryPop(out var block))
            {
                block.SetActive(true);
                return block;
            }

            block = new GameObject("world01_terrain");
            block.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Plane);
            block.AddComponent<MeshRenderer>().SharedMaterial = new Material("World/Terrain");
            block.AddComponent<MapData>();
            return block;
        }

        public void Despawn(GameObject block)
        {
            block.SetActive(false);
            _free.Push(block);
        }
    }
}
