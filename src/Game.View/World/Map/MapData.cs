using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Game.View.World.Map;

/// <summary>
/// One terrain block of the world map: 10 × 10 tiles around its centre, at a block coordinate (a tile
/// coordinate ÷ 10, possibly fractional). Its material learns the coordinate as "_Coord", from which the
/// terrain shader draws the block's tile grid.
/// </summary>
public sealed class MapData : Behaviour
{
    public const string CoordProperty = Material.CoordProperty;

    /// <summary>The name of the tile template under a block, used when the scene gave none.</summary>
    public const string TileTemplateName = "EmptyBlock";

    private const int TilesPerSide = 10;

    private readonly Dictionary<(int A, int B), GameObject> _blockList = [];
    private MeshRenderer? _renderer;

    public Vector2 m_Coordinate { get; set; }

    public MapManager? m_mapManager { get; set; }

    public GameObject? mColliderObj { get; set; }

    /// <summary>The template of one tile of the grid.</summary>
    public GameObject? m_block { get; set; }

    /// <summary>The tiles of the grid by local place (a, b), both in 0..9.</summary>
    public IReadOnlyDictionary<(int A, int B), GameObject> m_BlockList => _blockList;

    /// <summary>False while the block waits in the pool.</summary>
    public bool isExitCollider { get; set; } = true;

    /// <summary>Applies the coordinate the block was given, moves it there and hands its shader the coordinate.</summary>
    public void SetData(Vector2 coordinate)
    {
        SetCoord(coordinate);
        if (GetRenderer() is not null)
        {
            GetMaterial()?.SetVector(CoordProperty, new Vector4(coordinate.X, coordinate.Y, 6f, 6f));
        }

        isExitCollider = true;
    }

    public int SetCoord(Vector2 coordinate)
    {
        m_Coordinate = coordinate;
        Transform.Position = MapDefine.BlockCentre(coordinate);
        return MapManager.Err_None;
    }

    public Vector2 GetCoord() => m_Coordinate;

    /// <summary>Parks the block out of sight while it waits in the pool.</summary>
    public void RemoveData()
    {
        Transform.Position = new Vector3(0f, MapDefine.poolY, 0f);
        isExitCollider = false;
    }

    public MeshRenderer? GetRenderer() => _renderer ??= GameObject.GetComponent<MeshRenderer>();

    /// <summary>The renderer's own material, so one block's coordinate does not reach the others.</summary>
    public Material? GetMaterial() => GetRenderer()?.Material;

    public void SetBlockManager(MapManager manager) => m_mapManager = manager;

    public static bool IsVisibleFrom(Renderer renderer, Camera camera) => Frustum.Sees(camera, renderer);

    /// <summary>Hides the tile under a map position: the first whose truncated coordinates match.</summary>
    public void hideBlock(Vector2 tile)
    {
        var x = (int)tile.X;
        var y = (int)tile.Y;
        foreach (var ((a, b), obj) in _blockList)
        {
            if ((int)(a + (m_Coordinate.X * MapDefine.BLOCK_WIDTH)) == x && (int)(b + (m_Coordinate.Y * MapDefine.BLOCK_HEIGHT)) == y)
            {
                obj.SetActive(false);
                return;
            }
        }
    }

    /// <summary>Builds the grid: a copy of the tile template for each of the 10 × 10 places, active only on the map.</summary>
    public void initBlock()
    {
        if (m_block is null)
        {
            Log.Error("MapData: the block has no tile template; its grid stays empty");
            return;
        }

        RemoveAllBlock();
        for (var a = 0; a < TilesPerSide; a++)
        {
            for (var b = 0; b < TilesPerSide; b++)
            {
                var tile = Instantiate(m_block, Transform);
                tile.Name = $"{a}_{b}";
                tile.Transform.LocalPosition = new Vector3(a - 5f, 0.02f, b - 5f);
                if (tile.GetComponent<EmptyBlock>() is { } empty)
                {
                    empty.curState = MapDefine.showGrid;
                }

                _blockList[(a, b)] = tile;
                Label(a, b, tile);
            }
        }
    }

    /// <summary>Gives every tile the coordinate it has under the block's current coordinate, and the on-map rule again.</summary>
    public void resetBlockData()
    {
        foreach (var ((a, b), tile) in _blockList)
        {
            Label(a, b, tile);
        }
    }

    public void RemoveAllBlock()
    {
        foreach (var tile in _blockList.Values)
        {
            Destroy(tile);
        }

        _blockList.Clear();
    }

    protected override void Awake()
    {
        if (m_block is null && Transform.Find(TileTemplateName) is { } template)
        {
            m_block = template.GameObject;
            m_block.SetActive(false);
        }
    }

    private void Label(int a, int b, GameObject tile)
    {
        var coordinate = new Vector2(a + (m_Coordinate.X * MapDefine.BLOCK_WIDTH), b + (m_Coordinate.Y * MapDefine.BLOCK_HEIGHT));
        tile.GetComponent<EmptyBlock>()?.coordinate = coordinate;
        tile.SetActive(MapDefine.IsOnMap(coordinate));
    }
}
