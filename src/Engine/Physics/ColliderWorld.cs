using Engine.Rendering;

namespace Engine.Physics;

/// <summary>The colliders of one host that ray tests see: enabled ones on active objects.</summary>
public sealed class ColliderWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly List<Collider> _colliders = [];

    public int Count => _colliders.Count;

    /// <summary>The nearest hit on a collider whose object's layer is in the mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var found = false;
        foreach (var collider in _colliders)
        {
            if (InMask(collider, layerMask) && collider.Intersect(ray, maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every hit on colliders in the mask, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in _colliders)
        {
            if (InMask(collider, layerMask) && collider.Intersect(ray, maxDistance, out var candidate))
            {
                hits.Add(candidate);
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    private static bool InMask(Collider collider, int layerMask) => (layerMask & (1 << (collider.GameObject.Layer & 31))) != 0;
}
