using Engine;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;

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
