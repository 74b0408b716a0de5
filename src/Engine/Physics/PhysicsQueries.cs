using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Ray tests against the current host's colliders.</summary>
public static class PhysicsQueries
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ColliderWorld.AllLayers) =>
        EngineHost.RequireCurrent().Colliders.Raycast(ray, out hit, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ColliderWorld.AllLayers) =>
        EngineHost.RequireCurrent().Colliders.RaycastAll(ray, maxDistance, layerMask);
}
