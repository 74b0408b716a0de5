/*
 * Builds the small world that the map streaming tests run in. MapScene creates the rig and the
 * manager and hands the manager a CountingBlockPool, so block traffic can be read from the pool's
 * counters while Live reads the manager's current list. Square gives the expected set to compare
 * with Live.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.View.World.Map;

namespace Game.Tests.View.Map;

/// <summary>Terrain blocks made in code and reused as the resource pool would, with a count of what went out and came back.</summary>
internal sealed class CountingBlockPool : IMapBlockPool
{
    private readonly Stack<GameObject> _free = new();

    public int Spawned { get; private set; }

    public int Despawned { get; private set; }

    public List<Vector2> Released { get; } = [];

    public GameObject? Spawn()
    {
        // Counts reused blocks as well as new ones, so Spawned minus Despawned is the number of
        // blocks still out.
        Spawned++;
        if (_free.TryPop(out var block))
        {
            block.SetActive(true);
            return block;
        }

        block = new GameObject("world01_terrain");
        block.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Plane);
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        block.AddComponent<MapData>();
        return block;
    }

    public void Despawn(GameObject block)
    {
        Despawned++;
        // The coordinate is read at the moment of return, because a reused block keeps its MapData
        // and will be given another coordinate later.
        Released.Add(block.GetComponent<MapData>()!.GetCoord());
        block.SetActive(false);
        _free.Push(block);
    }
}

/// <summary>The map's two objects: the view rig "ViewAndCollider" and "MapManager" drawing from a counting pool.</summary>
internal sealed class MapScene
{
    public MapScene()
    {
        Rig = new GameObject(MapManager.ViewRigName);
        // Starts the rig far outside the blocks the tests use.
        Rig.Transform.Position = new Vector3(-1000f, 0f, -1000f);
        Manager = new GameObject(MapController.MapManagerName).AddComponent<MapManager>();
        Manager.BlockPool = Pool;
    }

    public GameObject Rig { get; }

    public MapManager Manager { get; }

    public CountingBlockPool Pool { get; } = new();

    public HashSet<Vector2> Live()
    {
        var live = new HashSet<Vector2>();
        for (var i = 0; i < Manager.m_CurBlockList.Count; i++)
        {
            live.Add(Round(Manager.m_CurBlockList.CoordinateAt(i)));
        }

        return live;
    }

    public static HashSet<Vector2> Square(float cx, float cy)
    {
        var square = new HashSet<Vector2>();
        for (var i = -2; i <= 2; i++)
        {
            for (var j = -2; j <= 2; j++)
            {
                square.Add(new Vector2(cx + i, cy + j));
            }
        }

        return square;
    }

    /// <summary>
    /// Three decimals absorb float drift, so a coordinate reached by repeated steps such as 12.3 +
    /// 6 equals the directly computed 18.3 in a set.
    /// </summary>
    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
