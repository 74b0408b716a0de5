using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume, taken from its view and projection matrices, for testing
/// world-space boxes against what the camera can see.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private Frustum(Matrix4x4 m)
    {
        // Row vectors (clip = world × m): each clip coordinate is the dot product with one column of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(w + x);
        _right = Make(w - x);
        _bottom = Make(w + y);
        _top = Make(w - y);
        _near = Make(w + z);
        _far = Make(w - z);
    }

    public static Frustum FromCamera(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    /// <summary>True unless the box lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    /// <summary>True when the renderer's world bounds meet the camera's view volume.</summary>
    public static bool Sees(Camera camera, Renderer renderer) =>
        renderer.TryGetWorldBounds(out var min, out var max) && FromCamera(camera).Intersects(min, max);

    private static Plane Make(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static bool Inside(Plane plane, Vector3 min, Vector3 max)
    {
        // The corner furthest along the plane's normal: when even it is behind, the whole box is.
        var corner = new Vector3(
            plane.Normal.X >= 0f ? max.X : min.X,
            plane.Normal.Y >= 0f ? max.Y : min.Y,
            plane.Normal.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(plane.Normal, corner) + plane.D >= 0f;
    }
}
