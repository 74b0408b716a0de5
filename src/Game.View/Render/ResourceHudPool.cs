/*
 * Forwards each spawn and despawn to the ResourcePoolManager instance and keeps no state itself,
 * so the single Shared object can serve every HUDText channel by default.
 */
using Engine;
using Game.Content.Assets;

namespace Game.View.Render;

/// <summary>The game's resource pools, as floating texts use them.</summary>
public sealed class ResourceHudPool : IHudPool
{
    public static readonly ResourceHudPool Shared = new();

    private ResourceHudPool()
    {
    }

    public GameObject? Spawn(int resourceId) => ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId);

    public void Despawn(GameObject instance) => ResourcePoolManager.GetInstance().DespawnResource(instance);
}
