using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The colliders of one host that ray tests see: enabled ones on active objects. After each fixed step it
/// also finds which colliders have come to overlap a trigger since the step before (by their world boxes)
/// and tells both objects' receivers once per overlap that begins.
/// </summary>
public sealed class ColliderWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly List<Collider> _colliders = [];
    private readonly List<ITriggerReceiver> _receivers = [];
    private HashSet<(Collider, Collider)> _touching = [];
    private HashSet<(Collider, Collider)> _nextTouching = [];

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
        RaycastAll(ray, hits, maxDistance, layerMask);
        return [.. hits];
    }

    /// <summary>
    /// Every hit on colliders in the mask, nearest first, in place of what <paramref name="hits"/> held: a caller
    /// that casts every frame keeps one list rather than a new array a cast.
    /// </summary>
    public void RaycastAll(Ray ray, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hits.Clear();
        foreach (var collider in _colliders)
        {
            if (InMask(collider, layerMask) && collider.Intersect(ray, maxDistance, out var candidate))
            {
                hits.Add(candidate);
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>Finds the overlaps with triggers that began since the last call and reports them.</summary>
    internal void StepTriggers()
    {
        if (_touching.Count == 0 && !_colliders.Exists(static c => c.IsTrigger))
        {
            // Scenes without triggers (most of them) pay one pass over their colliders, not a pass over pairs.
            return;
        }

        _nextTouching.Clear();
        List<(Collider, Collider)>? entered = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if ((!a.IsTrigger && !b.IsTrigger) || a.GameObject == b.GameObject || !Overlap(a, b))
                {
                    continue;
                }

                _nextTouching.Add((a, b));
                if (!_touching.Contains((a, b)) && !_touching.Contains((b, a)))
                {
                    (entered ??= []).Add((a, b));
                }
            }
        }

        (_touching, _nextTouching) = (_nextTouching, _touching);
        if (entered is null)
        {
            return;
        }

        // Reported after the search, so a receiver that moves or removes colliders cannot upset it.
        foreach (var (a, b) in entered)
        {
            Tell(a.GameObject, b);
            Tell(b.GameObject, a);
        }
    }

    internal void Add(Collider collider) => _colliders.Add(collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    private static bool Overlap(Collider a, Collider b)
    {
        if (a.WorldBounds() is not { } boxA || b.WorldBounds() is not { } boxB)
        {
            return false;
        }

        var lo = Vector3.Max(boxA.Min, boxB.Min);
        var hi = Vector3.Min(boxA.Max, boxB.Max);
        return lo.X <= hi.X && lo.Y <= hi.Y && lo.Z <= hi.Z;
    }

    private void Tell(GameObject target, Collider other)
    {
        if (!EngineObject.IsAlive(target) || !EngineObject.IsAlive(other))
        {
            return;
        }

        _receivers.Clear();
        target.GetComponents(_receivers);
        foreach (var receiver in _receivers)
        {
            if (receiver is not Behaviour { IsActiveAndEnabled: false })
            {
                receiver.OnTriggerEnter(other);
            }
        }
    }

    private static bool InMask(Collider collider, int layerMask) => (layerMask & (1 << (collider.GameObject.Layer & 31))) != 0;
}
