using Engine;
using Game.Content.Assets;

namespace Game.View.World.Map;

/// <summary>Where the map manager takes its terrain blocks from and gives them back to.</summary>
public interface IMapBlockPool
{
    GameObject? Spawn();

    void Despawn(GameObject block);
}

/// <summary>The resource pool's terrain blocks: spawned from "world01_terrain.prefab", despawned, never destroyed.</summary>
public sealed class ResourcePoolMapBlocks : IMapBlockPool
{
    public const string TerrainPrefab = "world01_terrain.prefab";

    public static ResourcePoolMapBlocks Shared { get; } = new();

    public GameObject? Spawn() => AssetManager.LoadPrefab(TerrainPrefab);

    public void Despawn(GameObject block) => AssetManager.UnloadPrefab(block, false);
}
