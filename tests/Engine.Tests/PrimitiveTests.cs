/*
 * Checks the built-in shapes: winding, normals, texture coordinates and size, the coarser sphere
 * for small sizes, and what objects made by CreatePrimitive share. The geometry tests walk the
 * index array three entries at a time and compare the cross product of two edges with the
 * direction the face should look. Outward supplies that direction by shape, since a flat shape, a
 * curved wall and a closed solid each need a different one.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

public sealed class PrimitiveTests : HostTest
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Disc)]
    public void TrianglesFaceOutwardWithUnitNormalsAndUvsInRange(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Build(type);

        Assert.NotEmpty(mesh.Triangles);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }

        foreach (var uv in mesh.Uv)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }

        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;

            // Clockwise seen from the front: the face normal agrees with the stored normals and points away from the axis.
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Triangles[i]]) > 0f, $"{type} triangle {i / 3} winds backwards");
            // The check above would pass if winding and normals were both turned inward, so the
            // face is also held against the shape's own middle. The first normal stands for the
            // whole mesh only on flat shapes. On cylinder and capsule a triangle whose centre is
            // below 0.99 in height is measured from the axis, and those at the ends, near 1, from
            // the centre.
            Assert.True(Vector3.Dot(face, Outward(type, centre, mesh.Normals[0])) >= -1e-6f, $"{type} triangle {i / 3} faces inward");
        }
    }

    /// <summary>Away from the middle of the shape: its centre, or its axis for the walls of cylinder and capsule.</summary>
    private static Vector3 Outward(PrimitiveType type, Vector3 centre, Vector3 flatNormal) => type switch
    {
        PrimitiveType.Plane or PrimitiveType.Quad or PrimitiveType.Disc => flatNormal,
        PrimitiveType.Cylinder or PrimitiveType.Capsule when MathF.Abs(centre.Y) < 0.99f => centre with { Y = 0f },
        _ => centre,
    };

    /// <summary>
    /// Cylinder and capsule are 2 high and 1 across, and a flat shape has no extent along the axis
    /// it faces.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Disc, 1f, 0f, 1f)]
    public void SizesAreTheUsualOnes(PrimitiveType type, float x, float y, float z)
    {
        var (min, max) = PrimitiveMeshes.Build(type).GetBounds();
        var size = max - min;
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
        // Size alone would not notice a shifted shape, so the middle of the bounds must lie at the
        // origin too.
        Assert.True(Vector3.Distance(Vector3.Zero, (min + max) / 2f) < 1e-4f);
    }

    /// <summary>
    /// The window draws the small sphere for a shared sphere at most 16 pixels across: the same size, its
    /// corners on the sphere, its edges within a pixel of the round outline there, and at most a quarter of the triangles.
    /// </summary>
    [Fact]
    public void TheSmallSphereKeepsTheSpheresOutlineWithinAPixelAtSixteenPixelsAcross()
    {
        var small = PrimitiveMeshes.SmallSphere;
        var sphere = PrimitiveMeshes.Shared(PrimitiveType.Sphere);

        // Reading the property again must give the same mesh and not build another.
        Assert.Same(small, PrimitiveMeshes.SmallSphere);
        // Both lengths count three indices per triangle, so the ratio of the lengths is the ratio
        // of the triangles.
        Assert.True(small.Triangles.Length * 4 <= sphere.Triangles.Length, $"{small.Triangles.Length / 3} triangles against the sphere's {sphere.Triangles.Length / 3}");
        var (min, max) = small.GetBounds();
        Assert.True(Vector3.Distance(sphere.GetBounds().Min, min) < 1e-5f && Vector3.Distance(sphere.GetBounds().Max, max) < 1e-5f, $"the small sphere spans {min} to {max}");
        for (var i = 0; i < small.Triangles.Length; i += 3)
        {
            var a = small.Vertices[small.Triangles[i]];
            var b = small.Vertices[small.Triangles[i + 1]];
            var c = small.Vertices[small.Triangles[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) >= -1e-6f, $"triangle {i / 3} faces inward");
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                Assert.Equal(0.5f, from.Length(), 4);
                // A straight edge between two points of the sphere lies deepest inside it at its
                // midpoint. The sphere is 1 across, so 16 turns the gap into pixels. An edge
                // spanning 30 degrees has its midpoint at 0.5 * cos 15° = 0.483, a gap of about
                // 0.27 pixels, and the limit is reached when the midpoint falls to 0.4375.
                var gapInPixels = (0.5f - ((from + to) / 2f).Length()) * 16f;
                Assert.True(gapInPixels < 1f, $"an edge of triangle {i / 3} lies {gapInPixels:F2} px inside the outline");
            }
        }
    }

    [Fact]
    public void CreatePrimitiveSharesMeshAndDefaultMaterialButColoursLocally()
    {
        var a = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;

        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        // Material gives the renderer settings of its own. Reading it again below must return the
        // same ones, with the colour and the float still set.
        a.Material.Color = Color.Red;
        a.Material.SetFloat("_Glow", 2f);
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Equal(2f, a.Material.GetFloat("_Glow"));
        // The second cube reads the shared material, which must show neither change. Were it
        // altered, the colour would spread to all the primitives that use it.
        Assert.Equal(Color.White, b.SharedMaterial!.Color);
        Assert.False(b.SharedMaterial.HasProperty("_Glow"));
    }
}
