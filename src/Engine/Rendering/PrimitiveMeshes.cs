using System.Numerics;

namespace Engine.Rendering;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Plane,
    Cylinder,
    Capsule,
    Quad,
    Disc,
}

/// <summary>
/// The built-in meshes, generated in code. Sizes: cube 1 unit per side; sphere 1 across; plane 10 by 10
/// on x-z facing up; quad 1 by 1 on x-y facing -z (towards a camera that looks along +z); cylinder and
/// capsule 2 high and 1 across, standing on y; disc 1 across on x-z facing up. All are centred on the origin.
/// </summary>
public static class PrimitiveMeshes
{
    // Round meshes are cut coarse enough for crowds of small figure parts: a sphere is 384 triangles,
    // which the software renderer sets up per part, and still looks round at battle distance.
    private const int Segments = 16;
    private const int Rings = 12;

    private static readonly Lazy<Mesh>[] SharedMeshes = [.. Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => Build(t)))];

    // Coarser cuts of the shared sphere and cylinder, for where they cover few pixels on the screen and a
    // finer cut would draw the same outline with more triangles.
    private static readonly Lazy<Mesh> SharedTinySphere = new(() => Sphere(6, 4, "TinySphere"));
    private static readonly Lazy<Mesh> SharedSmallSphere = new(() => Sphere(8, 6, "SmallSphere"));
    private static readonly Lazy<Mesh> SharedLowMidSphere = new(() => Sphere(12, 6, "LowMidSphere"));
    private static readonly Lazy<Mesh> SharedMidSphere = new(() => Sphere(12, 8, "MidSphere"));
    private static readonly Lazy<Mesh> SharedSmallCylinder = new(() => Cylinder(8, "SmallCylinder"));
    private static readonly Lazy<Mesh> SharedMidCylinder = new(() => Cylinder(12, "MidCylinder"));
    private static readonly Lazy<Mesh> SharedCoarsePlane = new(() => Plane(1, "CoarsePlane"));

    /// <summary>The shared plane as one cell: 2 triangles against its 200, with the same corners, coordinates and normal.</summary>
    public static Mesh CoarsePlane => SharedCoarsePlane.Value;

    /// <summary>The shared sphere cut 6 x 4: 36 triangles against its 352.</summary>
    public static Mesh TinySphere => SharedTinySphere.Value;

    /// <summary>The shared sphere cut 8 x 6: 80 triangles against its 352.</summary>
    public static Mesh SmallSphere => SharedSmallSphere.Value;

    /// <summary>The shared sphere cut 12 x 6: 120 triangles against its 352.</summary>
    public static Mesh LowMidSphere => SharedLowMidSphere.Value;

    /// <summary>The shared sphere cut 12 x 8: 168 triangles against its 352.</summary>
    public static Mesh MidSphere => SharedMidSphere.Value;

    /// <summary>The shared cylinder cut in 8 slices: 32 triangles against its 64.</summary>
    public static Mesh SmallCylinder => SharedSmallCylinder.Value;

    /// <summary>The shared cylinder cut in 12 slices: 48 triangles against its 64.</summary>
    public static Mesh MidCylinder => SharedMidCylinder.Value;

    /// <summary>
    /// One mesh of the primitive shared by everything that asks for it here (prefab data does): not to be
    /// changed, since every user would see the change.
    /// </summary>
    public static Mesh Shared(PrimitiveType type) => SharedMeshes[(int)type].Value;

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(Segments, Rings, "Sphere"),
        PrimitiveType.Plane => Plane(10, "Plane"),
        PrimitiveType.Cylinder => Cylinder(Segments, "Cylinder"),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Disc => Disc(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes across the face, so its four corners are n/2 ± u/2 ± v/2.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.Vertex(c - (u * 0.5f) - (v * 0.5f), n, new Vector2(0, 0));
            var i1 = b.Vertex(c + (u * 0.5f) - (v * 0.5f), n, new Vector2(1, 0));
            var i2 = b.Vertex(c + (u * 0.5f) + (v * 0.5f), n, new Vector2(1, 1));
            var i3 = b.Vertex(c - (u * 0.5f) + (v * 0.5f), n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }

        return b.Build("Cube");
    }

    private static Mesh Sphere(int segments, int rings, string name)
    {
        var b = new MeshBuilder();
        var rows = new int[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            rows[i] = AddRing(b, 0.5f * MathF.Sin(theta), 0.5f * MathF.Cos(theta), new Vector2(MathF.Sin(theta), MathF.Cos(theta)), 1f - ((float)i / rings), segments);
        }

        for (var i = 0; i < rings; i++)
        {
            StitchRings(b, rows[i], rows[i + 1], segments);
        }

        return b.Build(name);
    }

    private static Mesh Capsule()
    {
        // Two half spheres of radius 0.5 pushed 0.5 up and down; the two equator rings form the wall.
        var b = new MeshBuilder();
        var half = Rings / 2;
        var rows = new List<int>();
        for (var i = 0; i <= half; i++)
        {
            var theta = MathF.PI * i / Rings;
            var y = (0.5f * MathF.Cos(theta)) + 0.5f;
            rows.Add(AddRing(b, 0.5f * MathF.Sin(theta), y, new Vector2(MathF.Sin(theta), MathF.Cos(theta)), (y + 1f) / 2f));
        }

        for (var i = half; i <= Rings; i++)
        {
            var theta = MathF.PI * i / Rings;
            var y = (0.5f * MathF.Cos(theta)) - 0.5f;
            rows.Add(AddRing(b, 0.5f * MathF.Sin(theta), y, new Vector2(MathF.Sin(theta), MathF.Cos(theta)), (y + 1f) / 2f));
        }

        for (var i = 0; i < rows.Count - 1; i++)
        {
            StitchRings(b, rows[i], rows[i + 1]);
        }

        return b.Build("Capsule");
    }

    private static Mesh Cylinder(int segments, string name)
    {
        var b = new MeshBuilder();
        var top = AddRing(b, 0.5f, 1f, new Vector2(1, 0), 1f, segments);
        var bottom = AddRing(b, 0.5f, -1f, new Vector2(1, 0), 0f, segments);
        StitchRings(b, top, bottom, segments);
        AddCap(b, 1f, Vector3.UnitY, segments);
        AddCap(b, -1f, -Vector3.UnitY, segments);
        return b.Build(name);
    }

    private static Mesh Plane(int cells, string name)
    {
        var b = new MeshBuilder();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                b.Vertex(new Vector3((x * 10f / cells) - 5f, 0f, (z * 10f / cells) - 5f), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = (z * (cells + 1)) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        }

        return b.Build(name);
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.Vertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.Vertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    // A ground mark seen from above needs only the top of a flattened cylinder: its outline with a quarter of the triangles.
    private static Mesh Disc()
    {
        var b = new MeshBuilder();
        AddCap(b, 0f, Vector3.UnitY, Segments);
        return b.Build("Disc");
    }

    /// <summary>
    /// A ring of segments + 1 vertices (the seam is doubled for the texture) at height y. The normal
    /// leans by <paramref name="normalShape"/>: (radial part, vertical part).
    /// </summary>
    private static int AddRing(MeshBuilder b, float radius, float y, Vector2 normalShape, float v, int segments = Segments)
    {
        var first = -1;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var radial = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var normal = (radial * normalShape.X) + new Vector3(0f, normalShape.Y, 0f);
            if (normal.LengthSquared() < 1e-12f)
            {
                normal = new Vector3(0f, MathF.Sign(y), 0f);
            }

            var index = b.Vertex((radial * radius) + new Vector3(0f, y, 0f), normal, new Vector2((float)j / segments, v));
            if (first < 0)
            {
                first = index;
            }
        }

        return first;
    }

    private static void StitchRings(MeshBuilder b, int upper, int lower, int segments = Segments)
    {
        for (var j = 0; j < segments; j++)
        {
            b.Quad(upper + j, upper + j + 1, lower + j + 1, lower + j);
        }
    }

    private static void AddCap(MeshBuilder b, float y, Vector3 normal, int segments)
    {
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var ring = -1;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var p = new Vector3(0.5f * MathF.Cos(phi), y, 0.5f * MathF.Sin(phi));
            var index = b.Vertex(p, normal, new Vector2(0.5f + (0.5f * MathF.Cos(phi)), 0.5f + (0.5f * MathF.Sin(phi))));
            if (ring < 0)
            {
                ring = index;
            }
        }

        for (var j = 0; j < segments; j++)
        {
            b.Triangle(centre, ring + j, ring + j + 1);
        }
    }
}
