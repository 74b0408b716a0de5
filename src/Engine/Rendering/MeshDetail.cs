using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The cut of a shared round primitive a renderer draws this frame: the coarsest whose outline on the screen
/// still keeps every edge within about eight tenths of a pixel of the round one, so the shape looks the same
/// while the software renderer, which sets up every triangle on the drawing thread, has fewer to set up.
/// The shared plane always draws as its one-cell cut: it is flat and every scene program interpolates its
/// values (position, coordinates, normal) linearly over it, so its 200 triangles give the pixels two give.
/// Any other mesh draws as it is.
/// </summary>
internal static class MeshDetail
{
    // Per cut, the most pixels across it stands for; past the last, the shared mesh itself draws. The
    // limits are where the deepest edge of each cut (a quad's diagonal on a sphere, a slice's chord on a
    // cylinder) comes to about 0.8 pixel inside the true outline.
    private static readonly Cuts SphereCuts = new(
        PrimitiveMeshes.Shared(PrimitiveType.Sphere),
        SphereAcross,
        [new(9f, PrimitiveMeshes.TinySphere), new(16f, PrimitiveMeshes.SmallSphere), new(24f, PrimitiveMeshes.LowMidSphere), new(32f, PrimitiveMeshes.MidSphere)]);

    private static readonly Mesh SharedPlane = PrimitiveMeshes.Shared(PrimitiveType.Plane);

    private static readonly Cuts CylinderCuts = new(
        PrimitiveMeshes.Shared(PrimitiveType.Cylinder),
        RingAcross,
        [new(21f, PrimitiveMeshes.SmallCylinder), new(47f, PrimitiveMeshes.MidCylinder)]);

    /// <summary>
    /// The mesh to draw for <paramref name="renderer"/> this frame, seen by <paramref name="camera"/> with
    /// <paramref name="pixelsPerUnit"/> pixels a world unit at depth one; <paramref name="min"/> and
    /// <paramref name="max"/> are the renderer's world bounds.
    /// </summary>
    public static Mesh? ForView(MeshRenderer renderer, Camera camera, float pixelsPerUnit, Vector3 min, Vector3 max)
    {
        if (ReferenceEquals(renderer.Mesh, SharedPlane))
        {
            return PrimitiveMeshes.CoarsePlane;
        }

        if (CutsOf(renderer.Mesh) is not { } cuts)
        {
            return renderer.Mesh;
        }

        var across = cuts.Across(renderer.Transform.LocalToWorldMatrix);
        return cuts.For(PixelsAcross(camera, pixelsPerUnit, across, min, max));
    }

    /// <summary>The cut of <paramref name="mesh"/> for a round outline <paramref name="pixels"/> across on the screen.</summary>
    public static Mesh ForPixelsAcross(Mesh mesh, float pixels) =>
        ReferenceEquals(mesh, SharedPlane) ? PrimitiveMeshes.CoarsePlane : CutsOf(mesh)?.For(pixels) ?? mesh;

    /// <summary>
    /// How many pixels a round outline <paramref name="across"/> world units wide spans at the nearest depth
    /// of the bounds; bounds that reach up to or behind the camera count as endlessly large.
    /// </summary>
    public static float PixelsAcross(Camera camera, float pixelsPerUnit, float across, Vector3 min, Vector3 max)
    {
        if (camera.Orthographic)
        {
            return across * pixelsPerUnit;
        }

        var depth = Vector3.Dot(((min + max) * 0.5f) - camera.Transform.Position, camera.Transform.Forward) - ((max - min).Length() * 0.5f);
        return depth > 0f ? across * pixelsPerUnit / depth : float.PositiveInfinity;
    }

    /// <summary>
    /// The widest the unit sphere becomes under <paramref name="world"/>: the root of the largest eigenvalue
    /// of the axes' dot products, bounded by its largest row sum, which is exact for axes at right angles
    /// and never too small when a parent's scale shears them.
    /// </summary>
    public static float SphereAcross(Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        float xy = MathF.Abs(Vector3.Dot(x, y)), xz = MathF.Abs(Vector3.Dot(x, z)), yz = MathF.Abs(Vector3.Dot(y, z));
        var largest = MathF.Max(x.LengthSquared() + xy + xz, MathF.Max(y.LengthSquared() + xy + yz, z.LengthSquared() + xz + yz));
        return MathF.Sqrt(largest);
    }

    /// <summary>
    /// The widest the unit ring on x-z (the cylinder's round cut) becomes under <paramref name="world"/>:
    /// the longer axis of the ellipse its two axes span.
    /// </summary>
    public static float RingAcross(Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var z = new Vector3(world.M31, world.M32, world.M33);
        float a = x.LengthSquared(), c = z.LengthSquared(), b = Vector3.Dot(x, z);
        var half = (a - c) * 0.5f;
        return MathF.Sqrt(((a + c) * 0.5f) + MathF.Sqrt((half * half) + (b * b)));
    }

    private static Cuts? CutsOf(Mesh? mesh) =>
        ReferenceEquals(mesh, SphereCuts.Full) ? SphereCuts
        : ReferenceEquals(mesh, CylinderCuts.Full) ? CylinderCuts
        : null;

    private readonly record struct Level(float MaxPixels, Mesh Mesh);

    /// <summary>A shared mesh, how wide its round outline is under a transform, and its coarser cuts, coarsest first.</summary>
    private sealed record Cuts(Mesh Full, Func<Matrix4x4, float> Across, Level[] Levels)
    {
        public Mesh For(float pixels)
        {
            foreach (var level in Levels)
            {
                if (pixels <= level.MaxPixels)
                {
                    return level.Mesh;
                }
            }

            return Full;
        }
    }
}
