using Engine;
using Game.Core.Files;
namespace Game.Core;

/// <summary>
/// The shared resource pool as <see cref="AutoDestruction"/> sees it: something that takes a spawned
/// object back. The resource pool manager implements it and installs itself in
/// <see cref="AutoDestruction.ResourcePool"/>.
/// </summary>
public interface IResourceDespawner
{
    void DespawnResource(GameObject go);
}
