using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Ray tests against the current host's colliders.</summary>
public static class PhysicsQueries
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ColliderWorld.AllLayers) =>
        EngineHost.RequireCurrent().Colliders.Raycast(ray, out hit, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ColliderWorld.AllLayers) =>
        EngineHost.RequireCurrent().Colliders.RaycastAll(ray, maxDistance, layerMask);

    /// <summary>Every hit, nearest first, into <paramref name="hits"/> (cleared first), for casts made every frame.</summary>
    public static void RaycastAll(Ray ray, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int layerMask = ColliderWorld.AllLayers) =>
        EngineHost.RequireCurrent().Colliders.RaycastAll(ray, hits, maxDistance, layerMask);

    /// <summary>
    /// Casts the ray of a screen point from the enabled camera of that object name; false (logged) when
    /// no such camera is on, so a screen that lost its camera reads as no hit.
    /// </summary>
    public static bool RaycastFromCamera(string cameraName, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ColliderWorld.AllLayers)
    {
        hit = default;
        if (Camera.FindNamed(cameraName) is not { } camera)
        {
            Log.Warning($"PhysicsQueries: no camera named \"{cameraName}\" to cast from");
            return false;
        }

        return Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);
    }
}
