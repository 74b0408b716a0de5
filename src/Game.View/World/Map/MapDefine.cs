using System.Numerics;

namespace Game.View.World.Map;

/// <summary>The world map's sizes and counts, and the two switches the map's views share.</summary>
public static class MapDefine
{
    public const float MAP_BLOCK_SCALE = 10f;
    public const float BLOCK_WIDTH = 10f;
    public const float BLOCK_HEIGHT = 10f;
    public const float HALF_BLOCK_WIDTH = 5f;
    public const float HALF_BLOCK_HEIGHT = 5f;
    public const float MAP_BLOCK_WIDTH = 1f;
    public const float MAP_BLOCK_HEIGHT = 1f;
    public const int MAP_BLOCK = 1024;
    public const int TERRAIN_BLOCK_LINE = 102;
    public const int PER_LINE = 5;
    public const int PER_ROW = 5;
    public const int TOTAL_COUNT = 25;
    public const float poolY = 100f;
    public const int BLOCK_COUNT_LANDSCAPE = 500;
    public const int BLOCK_COUNT_PORTRAIT = 500;
    public const int MAP_TERRAIN_X_LENGTH = 40;
    public const int MAP_TERRAIN_Y_LENGTH = 40;
    public const int MAP_TERRAIN_BLOCK_WIDTH = 30;
    public const int MAP_TERRAIN_BLOCK_HEIGHT = 30;
    public const int MAP_TERRAIN_BLOCK_NUMBER_X = 40;
    public const int MAP_TERRAIN_BLOCK_NUMBER_Y = 40;
    public const int MAP_TERRAIN_BLOCK_X = 1000;
    public const int MAP_TERRAIN_BLOCK_Y = 1000;
    public const int MAP_TERRAIN_MAX_X = 30000;
    public const int MAP_TERRAIN_MAX_Y = 30000;

    public static readonly Vector2 VECTOR2_LEFT_UP = new(-1f, 1f);
    public static readonly Vector2 VECTOR2_LEFT_DOWN = new(-1f, -1f);
    public static readonly Vector2 VECTOR2_RIGHT_UP = new(1f, 1f);
    public static readonly Vector2 VECTOR2_RIGHT_DOWN = new(1f, -1f);

    /// <summary>The last tile coordinate of the map in either axis; tiles lie in [0, this].</summary>
    public const float MapTileMax = 500f;

    public static bool pqLogined { get; set; }

    public static string userName { get; set; } = string.Empty;

    /// <summary>Whether tiles made from now on show their grid outline: on when the view rig bumps into something, off when a drag ends.</summary>
    public static bool showGrid { get; set; }

    /// <summary>True when both coordinates of the tile lie on the map.</summary>
    public static bool IsOnMap(Vector2 tile) => tile.X is >= 0f and <= MapTileMax && tile.Y is >= 0f and <= MapTileMax;

    /// <summary>The world centre of the block at a block coordinate (tile coordinate ÷ 10, possibly fractional).</summary>
    public static Vector3 BlockCentre(Vector2 block) => new((block.X + 0.5f) * BLOCK_WIDTH, 0f, (block.Y + 0.5f) * BLOCK_HEIGHT);
}
