using System.Numerics;
using Engine;
using Game.Core;

namespace Game.View.World.Map;

/// <summary>The scripts' way into the world map: jump to a tile, move the view, hide a tile, clear the map.</summary>
public sealed class MapController : SingletonComponent<MapController>
{
    public const string MapManagerName = "MapManager";

    public static MapController LuaInstance => Instance;

    public static MapManager? GetMapManagerScript() => GameObject.Find(MapManagerName)?.GetComponent<MapManager>();

    /// <summary>Shows the map camera and rebuilds the square around the tile (a block coordinate is a tile ÷ 10).</summary>
    public static void jump(Vector2 tile, bool animate, Action? jumped)
    {
        if (GetMapManagerScript() is not { } manager)
        {
            return;
        }

        ViewController.CameranEnble(true);
        manager.InitBlockPool(tile / MapDefine.MAP_BLOCK_SCALE, animate, jumped);
    }

    /// <summary>Moves the view rig through its character controller, so colliders stop it.</summary>
    public static void move(Vector3 delta) =>
        GameObject.Find(MapManager.ViewRigName)?.GetComponent<Engine.Physics.CharacterController>()?.Move(delta);

    public static void removeEmpty(Vector2 tile) => GetMapManagerScript()?.hideEmptyBlock(tile);

    public static void DespawnResource() => GetMapManagerScript()?.RemoveAllBlock();
}
