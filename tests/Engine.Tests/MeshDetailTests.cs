using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class MeshDetailTests : HostTest
{
    // A 720-pixel-high view with a 36 degree field: about 1108 pixels a unit at depth one.
    private const float PixelsPerUnit = 1108f;

    public static TheoryData<PrimitiveType, float, string> Sizes => new()
    {
        { PrimitiveType.Sphere, 3f, "TinySphere" },
        { PrimitiveType.Sphere, 9f, "TinySphere" },
        { PrimitiveType.Sphere, 9.5f, "SmallSphere" },
        { PrimitiveType.Sphere, 16f, "SmallSphere" },
        { PrimitiveType.Sphere, 16.5f, "LowMidSphere" },
        { PrimitiveType.Sphere, 24f, "LowMidSphere" },
        { PrimitiveType.Sphere, 24.5f, "MidSphere" },
        { PrimitiveType.Sphere, 32f, "MidSphere" },
        { PrimitiveType.Sphere, 33f, "Sphere" },
        { PrimitiveType.Sphere, float.PositiveInfinity, "Sphere" },
        { PrimitiveType.Cylinder, 4f, "SmallCylinder" },
        { PrimitiveType.Cylinder, 30f, "MidCylinder" },
        { PrimitiveType.Cylinder, 60f, "Cylinder" },
        { PrimitiveType.Cube, 2f, "Cube" },
        { PrimitiveType.Capsule, 2f, "Capsule" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void AnOutlineOfSoManyPixelsDrawsTheCoarsestCutThatHoldsIt(PrimitiveType type, float pixels, string expected)
    {
        Assert.Equal(expected, MeshDetail.ForPixelsAcross(PrimitiveMeshes.Shared(type), pixels).Name);
    }

    [Fact]
    public void AMeshOfItsOwnDrawsAsItIsHoweverSmall()
    {
        var own = PrimitiveMeshes.Build(PrimitiveType.Sphere);

        Assert.Same(own, MeshDetail.ForPixelsAcross(own, 1f));
    }

    /// <summary>
    /// Up to where the full mesh itself holds it, the cut chosen keeps the round outline: every sphere
    /// edge's middle and every cylinder slice's chord within 0.85 pixel of it.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    public void EveryChosenCutStaysWithinAPixelOfTheRoundOutline(PrimitiveType type)
    {
        var shared = PrimitiveMeshes.Shared(type);
        for (var pixels = 1f; pixels <= 60f; pixels += 0.5f)
        {
            var cut = MeshDetail.ForPixelsAcross(shared, pixels);
            var gap = DeepestEdge(cut, type) * pixels;
            Assert.True(gap < 0.85f, $"{cut.Name} at {pixels} px has an edge {gap:F2} px inside the outline");
        }
    }

    [Theory]
    [InlineData(0.3f, 20f, 0f, "LowMidSphere")]
    [InlineData(0.45f, 20f, 0f, "MidSphere")]
    [InlineData(0.3f, 30f, 0f, "SmallSphere")]
    [InlineData(0.1f, 20f, 0f, "TinySphere")]
    [InlineData(0.25f, 20f, 45f, "SmallSphere")]
    [InlineData(0.3f, 0.1f, 0f, "Sphere")]
    [InlineData(0.3f, -5f, 0f, "Sphere")]
    public void ASphereInViewIsCutByItsTrueSizeAtItsDepth(float scale, float depth, float turn, string expected)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var part = SharedPart(PrimitiveType.Sphere);
        part.Transform.Position = new Vector3(0f, 0f, depth);
        part.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(turn * MathF.PI / 180f, turn * MathF.PI / 180f, 0f);
        part.Transform.LocalScale = new Vector3(scale);
        var renderer = part.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.TryGetWorldBounds(out var min, out var max));

        // The cut follows the part, not its box, which is wider for a turned one: 0.25 at depth 20 is 14 pixels across, its box 23.
        Assert.Equal(expected, MeshDetail.ForView(renderer, camera, PixelsPerUnit, min, max)!.Name);
    }

    [Fact]
    public void AnOrthographicViewCutsBySizeAlone()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = true;
        var part = SharedPart(PrimitiveType.Cylinder);
        part.Transform.Position = new Vector3(0f, 0f, 500f);
        part.Transform.LocalScale = new Vector3(0.5f, 3f, 0.5f);
        var renderer = part.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.TryGetWorldBounds(out var min, out var max));

        Assert.Equal("SmallCylinder", MeshDetail.ForView(renderer, camera, 30f, min, max)!.Name);
        Assert.Equal("Cylinder", MeshDetail.ForView(renderer, camera, 200f, min, max)!.Name);
    }

    /// <summary>A parent's uneven scale shears a turned child: the measured width never falls short of the widest the shape really becomes.</summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(3f, 1f, 1f, 30f)]
    [InlineData(0.2f, 2f, 5f, 45f)]
    [InlineData(1f, 4f, 0.5f, 70f)]
    public void TheMeasuredWidthNeverFallsShortOfTheShapesWidest(float sx, float sy, float sz, float turn)
    {
        var world = Matrix4x4.CreateRotationZ(turn * MathF.PI / 180f) * Matrix4x4.CreateRotationX(turn * MathF.PI / 360f) * Matrix4x4.CreateScale(sx, sy, sz);
        float widestSphere = 0f, widestRing = 0f;
        for (var i = 0; i < 4000; i++)
        {
            // Points spread over the unit sphere and round the unit ring on x-z.
            var y = 1f - (2f * (i + 0.5f) / 4000f);
            var phi = i * 2.39996f;
            var r = MathF.Sqrt(1f - (y * y));
            widestSphere = MathF.Max(widestSphere, Vector3.TransformNormal(new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi)), world).Length());
            var angle = i * MathF.Tau / 4000f;
            widestRing = MathF.Max(widestRing, Vector3.TransformNormal(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), world).Length());
        }

        Assert.InRange(MeshDetail.SphereAcross(world), widestSphere - 1e-4f, widestSphere * 1.35f);
        Assert.Equal(widestRing, MeshDetail.RingAcross(world), 3);
        if (sx == sy && sy == sz)
        {
            Assert.Equal(widestSphere, MeshDetail.SphereAcross(world), 3);
        }
    }

    /// <summary>
    /// The ground's plane draws as one cell wherever it is seen; its two triangles face the same way as the
    /// full plane's and carry every one of its vertices' texture coordinates where that vertex lies.
    /// </summary>
    [Fact]
    public void ThePlaneDrawsAsOneCellThatInterpolatesEveryVertexOfTheFullOne()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var ground = SharedPart(PrimitiveType.Plane);
        ground.Transform.Position = new Vector3(0f, -2f, 30f);
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        var renderer = ground.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.TryGetWorldBounds(out var min, out var max));
        var full = PrimitiveMeshes.Shared(PrimitiveType.Plane);

        var cell = MeshDetail.ForView(renderer, camera, PixelsPerUnit, min, max)!;

        Assert.Same(PrimitiveMeshes.CoarsePlane, cell);
        Assert.Equal(2, cell.Triangles.Length / 3);
        Assert.Equal(full.GetBounds(), cell.GetBounds());
        Assert.All(cell.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(Math.Sign(FaceNormal(full, 0).Y), Math.Sign(FaceNormal(cell, 0).Y));
        Assert.Equal(Math.Sign(FaceNormal(full, 0).Y), Math.Sign(FaceNormal(cell, 3).Y));
        for (var v = 0; v < full.Vertices.Length; v++)
        {
            var uv = InterpolatedUv(cell, full.Vertices[v]);
            Assert.True(Vector2.Distance(full.Uv[v], uv) < 1e-5f, $"vertex {v} at {full.Vertices[v]}: {full.Uv[v]} against {uv}");
        }
    }

    private static Vector3 FaceNormal(Mesh mesh, int first)
    {
        var (a, b, c) = (mesh.Vertices[mesh.Triangles[first]], mesh.Vertices[mesh.Triangles[first + 1]], mesh.Vertices[mesh.Triangles[first + 2]]);
        return Vector3.Cross(b - a, c - a);
    }

    // The coordinates at a point of the x-z plane, from the triangle of the mesh that holds it.
    private static Vector2 InterpolatedUv(Mesh mesh, Vector3 point)
    {
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (ia, ib, ic) = (mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2]);
            var (a, b, c) = (mesh.Vertices[ia], mesh.Vertices[ib], mesh.Vertices[ic]);
            var area = Cross2(b - a, c - a);
            var wb = Cross2(point - a, c - a) / area;
            var wc = Cross2(b - a, point - a) / area;
            var wa = 1f - wb - wc;
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f)
            {
                return (mesh.Uv[ia] * wa) + (mesh.Uv[ib] * wb) + (mesh.Uv[ic] * wc);
            }
        }

        return new Vector2(float.NaN);
    }

    private static float Cross2(Vector3 u, Vector3 v) => (u.X * v.Z) - (u.Z * v.X);

    // Figure parts from prefab data draw the shared primitive, as here.
    private static GameObject SharedPart(PrimitiveType type)
    {
        var part = new GameObject("part");
        part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(type);
        part.AddComponent<MeshRenderer>();
        return part;
    }

    /// <summary>How far inside the round outline, per unit across, the cut's deepest edge lies.</summary>
    private static float DeepestEdge(Mesh cut, PrimitiveType type)
    {
        var deepest = 0f;
        for (var i = 0; i < cut.Triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var middle = (cut.Vertices[cut.Triangles[i + k]] + cut.Vertices[cut.Triangles[i + ((k + 1) % 3)]]) / 2f;
                var fromAxis = type == PrimitiveType.Sphere ? middle.Length() : new Vector2(middle.X, middle.Z).Length();

                // A cylinder cap's spokes lie inside its outline by design; only its rim's chords can show.
                if (type == PrimitiveType.Cylinder && fromAxis < 0.4f)
                {
                    continue;
                }

                deepest = MathF.Max(deepest, 0.5f - fromAxis);
            }
        }

        return deepest;
    }
}
