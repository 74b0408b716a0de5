using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.View.World.Map;

/// <summary>
/// Keeps the 5 × 5 terrain blocks around the block under the view. Every second frame it looks which block
/// the view rig stands on; when that changed it queues the square's other 24 blocks and gives back to the
/// pool every live block outside the square. Queued blocks are then made a few a frame, so a crossing
/// spreads its cost. A jump rebuilds the whole square around a far target at once.
/// </summary>
public sealed class MapManager : Behaviour
{
    public const int Err_None = 0;
    public const string ViewRigName = "ViewAndCollider";
    public const float JumpTweenSeconds = 0.4f;

    /// <summary>From this distance on an animated jump only nudges the view before it lands.</summary>
    public const int FarJump = 250;
    public const float FarJumpNudge = 4f;

    private const int UpdateInterval = 2;

    // The square's other blocks, in the order they are queued around the block under the view.
    private static readonly Vector2[] _neighbours =
    [
        new(-1, 0), new(1, 0), new(0, 1), new(0, -1),
        new(-1, 1), new(-1, 2), new(-2, 1), new(-2, 2),
        new(-1, -1), new(-2, -1), new(-1, -2), new(-2, -2),
        new(1, 1), new(2, 2), new(1, 2), new(2, 1),
        new(1, -1), new(2, -1), new(1, -2), new(2, -2),
        new(-2, 0), new(2, 0), new(0, 2), new(0, -2),
    ];

    private readonly BlockTable<GameObject?> _createList = new();
    private readonly BlockTable<MapData> _curBlockList = new();
    private int _updateCount;
    private Transform? _veiwController;

    public int createPerSec { get; set; } = 5;

    public int CreatePerSec
    {
        get => createPerSec;
        set => createPerSec = value;
    }

    /// <summary>Creations counted toward the budget; what a frame leaves under it carries to the next.</summary>
    public int createCount { get; set; }

    public BlockTable<GameObject?> m_CreateList => _createList;

    public BlockTable<MapData> m_CurBlockList => _curBlockList;

    public MapManager m_MapManager => this;

    public MapData? m_lastMapData { get; private set; }

    /// <summary>Where blocks come from and go back to: the resource pool unless a host says otherwise.</summary>
    public IMapBlockPool BlockPool { get; set; } = ResourcePoolMapBlocks.Shared;

    /// <summary>Queues a block coordinate unless it is queued already.</summary>
    public int Add2Create(Vector2 coordinate)
    {
        _createList.TryAdd(coordinate, null);
        return Err_None;
    }

    /// <summary>Makes the block at a coordinate live, unless one is live there already.</summary>
    public void UseBlock(Vector2 coordinate)
    {
        if (_curBlockList.Contains(coordinate))
        {
            return;
        }

        if (GetBlock() is not { } block)
        {
            Log.Error($"MapManager: no terrain block for ({coordinate.X}, {coordinate.Y})");
            return;
        }

        if (block.GetComponent<MapData>() is not { } data)
        {
            Log.Error($"MapManager: the terrain block {block.Name} has no map data; it goes back to the pool");
            BlockPool.Despawn(block);
            return;
        }

        block.Transform.SetParent(Transform, false);
        data.SetData(coordinate);
        data.SetBlockManager(this);
        _curBlockList.TryAdd(coordinate, data);
    }

    public GameObject? GetBlock() => BlockPool.Spawn();

    /// <summary>Gives every live block back to the pool.</summary>
    public void RemoveAllBlock()
    {
        for (var i = 0; i < _curBlockList.Count; i++)
        {
            Release(_curBlockList.ValueAt(i));
        }

        _curBlockList.Clear();
    }

    public void hideEmptyBlock(Vector2 tile)
    {
        for (var i = 0; i < _curBlockList.Count; i++)
        {
            _curBlockList.ValueAt(i).hideBlock(tile);
        }
    }

    /// <summary>
    /// The jump: rebuilds the square around block coordinate <paramref name="centre"/>. Without animation the
    /// view is put there and <paramref name="jumped"/> runs before the blocks exist; with it the view first
    /// glides there (or, from 250 units away or more, only nudges away from the target) and the call
    /// follows the new blocks.
    /// </summary>
    public void InitBlockPool(Vector2 centre, bool animate, Action? jumped)
    {
        var target = new Vector2(centre.X * MapDefine.BLOCK_WIDTH, centre.Y * MapDefine.BLOCK_HEIGHT);
        var rig = ViewRig();
        if (!animate)
        {
            RemoveAllBlock();
            Place(rig, target);
            jumped?.Invoke();
            CreateSquare(centre);
            return;
        }

        void Land()
        {
            RemoveAllBlock();
            Place(rig, target);
            CreateSquare(centre);
            jumped?.Invoke();
        }

        if (rig is null)
        {
            Land();
            return;
        }

        var from = new Vector2(rig.Position.X, rig.Position.Z);
        var away = from - target;
        var goal = (int)away.Length() >= FarJump ? from + (FarJumpNudge * Vector2.Normalize(away)) : target;
        rig.MoveTo(new Vector3(goal.X, rig.Position.Y, goal.Y), JumpTweenSeconds).OnComplete(Land);
    }

    /// <summary>The first live block whose centre lies within half a block of the position in x and z.</summary>
    public MapData? FindBlockAt(Vector3 position)
    {
        for (var i = 0; i < _curBlockList.Count; i++)
        {
            var centre = MapDefine.BlockCentre(_curBlockList.CoordinateAt(i));
            if (MathF.Abs(position.X - centre.X) <= MapDefine.HALF_BLOCK_WIDTH && MathF.Abs(position.Z - centre.Z) <= MapDefine.HALF_BLOCK_HEIGHT)
            {
                return _curBlockList.ValueAt(i);
            }
        }

        return null;
    }

    /// <summary>One frame's work: the visibility check (every second frame) and the creations within the budget.</summary>
    public void Step()
    {
        UpdateVisibleBlocks();
        CreateQueuedBlocks();
    }

    protected override void Update() => Step();

    private void UpdateVisibleBlocks()
    {
        if (ViewRig() is not { } rig)
        {
            return;
        }

        if (++_updateCount < UpdateInterval)
        {
            return;
        }

        _updateCount = 0;
        var block = FindBlockAt(rig.Position);
        if (block is null || ReferenceEquals(block, m_lastMapData))
        {
            return;
        }

        m_lastMapData = block;
        var centre = block.GetCoord();
        foreach (var offset in _neighbours)
        {
            Add2Create(centre + offset);
        }

        RemoveFarBlocks(centre);
    }

    private void RemoveFarBlocks(Vector2 centre)
    {
        for (var i = _curBlockList.Count - 1; i >= 0; i--)
        {
            var coordinate = _curBlockList.CoordinateAt(i);
            if (Vector2.DistanceSquared(coordinate, centre) < 1e-6f || _createList.Contains(coordinate))
            {
                continue;
            }

            var block = _curBlockList.ValueAt(i);
            _curBlockList.RemoveAt(i);
            Release(block);
        }
    }

    private void CreateQueuedBlocks()
    {
        var done = 0;
        while (done < _createList.Count)
        {
            var coordinate = _createList.CoordinateAt(done);
            done++;
            if (_curBlockList.Contains(coordinate))
            {
                continue;
            }

            UseBlock(coordinate);
            if (++createCount > createPerSec)
            {
                createCount = 0;
                break;
            }
        }

        if (done > 0)
        {
            _createList.RemoveFirst(done);
        }
    }

    private void CreateSquare(Vector2 centre)
    {
        for (var i = 0; i < MapDefine.PER_LINE; i++)
        {
            for (var j = 0; j < MapDefine.PER_ROW; j++)
            {
                UseBlock(centre + new Vector2(i - 2, j - 2));
            }
        }
    }

    private void Release(MapData block)
    {
        block.RemoveData();
        BlockPool.Despawn(block.GameObject);
    }

    private Transform? ViewRig()
    {
        if (_veiwController is null || _veiwController.IsDestroyed)
        {
            _veiwController = GameObject.Find(ViewRigName)?.Transform ?? Camera.Main?.Transform.Parent;
        }

        return _veiwController;
    }

    private static void Place(Transform? rig, Vector2 target)
    {
        if (rig is not null)
        {
            rig.Position = new Vector3(target.X, rig.Position.Y, target.Y);
        }
    }
}
