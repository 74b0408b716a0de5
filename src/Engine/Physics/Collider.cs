using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A shape that rays can hit. A collider takes part in ray tests while it is enabled and its object is
/// active; the hit is tested in the shape's own space, so the object's position, rotation and scale all count.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>
    /// A trigger reports the colliders that come to overlap it (to <see cref="ITriggerReceiver"/> components
    /// on both objects) instead of standing in their way; rays still hit it.
    /// </summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the shape; null when the shape has no extent (a mesh collider without a mesh).</summary>
    internal abstract (Vector3 Min, Vector3 Max)? WorldBounds();

    /// <summary>Where the ray first enters the shape, as a distance along it (within <paramref name="maxDistance"/>).</summary>
    internal abstract bool Intersect(Ray ray, float maxDistance, out RaycastHit hit);

    internal override void JoinEngine() => GameObject.Host.Colliders.Add(this);

    internal override void LeaveEngine() => GameObject.Host.Colliders.Remove(this);

    /// <summary>Ray against an axis-aligned box in the object's space; the hit comes back in world space.</summary>
    private protected bool IntersectLocalBox(Ray ray, Vector3 min, Vector3 max, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = 0;
        for (var i = 0; i < 3; i++)
        {
            var o = Component(origin, i);
            var d = Component(direction, i);
            var lo = Component(min, i);
            var hi = Component(max, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > near)
            {
                near = t1;
                axis = i;
            }

            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }

        if (far < 0f)
        {
            return false;
        }

        // A ray that starts inside the box hits it where it starts.
        var local = origin + (direction * MathF.Max(near, 0f));
        var point = Transform.TransformPoint(local);
        var distance = Vector3.Distance(ray.Origin, point);
        if (distance > maxDistance)
        {
            return false;
        }

        var sign = Component(direction, axis) > 0f ? -1f : 1f;
        var localNormal = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
        hit = new RaycastHit(this, point, Vector3.Normalize(Transform.TransformDirection(localNormal)), distance);
        return true;
    }

    /// <summary>The world box around a local box: its eight corners carried through the object's placement.</summary>
    private protected (Vector3 Min, Vector3 Max) WorldBoxOf(Vector3 min, Vector3 max)
    {
        var toWorld = Transform.LocalToWorldMatrix;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var world = Vector3.Transform(local, toWorld);
            lo = Vector3.Min(lo, world);
            hi = Vector3.Max(hi, world);
        }

        return (lo, hi);
    }

    private static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}

/// <summary>A box about a centre in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool Intersect(Ray ray, float maxDistance, out RaycastHit hit)
    {
        var half = Vector3.Abs(Size) / 2f;
        return IntersectLocalBox(ray, Center - half, Center + half, maxDistance, out hit);
    }

    internal override (Vector3 Min, Vector3 Max)? WorldBounds()
    {
        var half = Vector3.Abs(Size) / 2f;
        return WorldBoxOf(Center - half, Center + half);
    }
}

/// <summary>The box that bounds the mesh of the object's mesh filter; nothing without a mesh.</summary>
public sealed class MeshCollider : Collider
{
    internal override bool Intersect(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (GetComponent<MeshFilter>()?.Mesh is not { VertexCount: > 0 } mesh)
        {
            return false;
        }

        var (min, max) = mesh.GetBounds();
        return IntersectLocalBox(ray, min, max, maxDistance, out hit);
    }

    internal override (Vector3 Min, Vector3 Max)? WorldBounds()
    {
        if (GetComponent<MeshFilter>()?.Mesh is not { VertexCount: > 0 } mesh)
        {
            return null;
        }

        var (min, max) = mesh.GetBounds();
        return WorldBoxOf(min, max);
    }
}

/// <summary>A sphere about a centre in the object's space; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override bool Intersect(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var center = Transform.TransformPoint(Center);
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var offset = ray.Origin - center;
        var b = Vector3.Dot(offset, ray.Direction);
        var c = offset.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        var root = MathF.Sqrt(discriminant);
        var distance = -b - root;
        if (distance < 0f)
        {
            distance = c <= 0f ? 0f : -b + root;
        }

        if (distance < 0f || distance > maxDistance)
        {
            return false;
        }

        var point = ray.GetPoint(distance);
        var normal = point == center ? -ray.Direction : Vector3.Normalize(point - center);
        hit = new RaycastHit(this, point, normal, distance);
        return true;
    }

    internal override (Vector3 Min, Vector3 Max)? WorldBounds()
    {
        var center = Transform.TransformPoint(Center);
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = new Vector3(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        return (center - radius, center + radius);
    }
}
