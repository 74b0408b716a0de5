/*
 * Merges small primitive meshes and compares the result with values worked out from the sources.
 * Pieces are expected to lie one after another in the order given, so a vertex or triangle of the
 * second piece is found by skipping the count of the first. Facing turns a mesh into one signed
 * number per triangle for the mirror check, and AssertClose allows for float rounding in
 * positions. Grouping by material is covered too, by the order of the groups and how many pieces
 * each holds.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

/// <summary>Merging meshes into one: vertices moved by each piece's matrix, channels kept, faces kept outward.</summary>
public sealed class MeshMergeTests
{
    /// <summary>
    /// Row vectors meet the left factor first, so this scales, then turns, then moves. The uneven
    /// scale matters: a normal sent through the same matrix as the vertices would no longer be
    /// square to a slanted face or of unit length.
    /// </summary>
    private static readonly Matrix4x4 Turned =
        Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, -1f, 4f);

    [Fact]
    public void MergedVerticesAndNormalsAreTheTransformedSourcesAndTrianglesFollowTheirPiece()
    {
        var cube = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var quad = PrimitiveMeshes.Build(PrimitiveType.Quad);
        var shift = Matrix4x4.CreateTranslation(-5f, 0f, 0f);

        var merged = MeshMerge.Merge([new MeshPiece(cube, Turned), new MeshPiece(quad, shift)]);

        Assert.Equal(cube.VertexCount + quad.VertexCount, merged.VertexCount);
        for (var i = 0; i < cube.VertexCount; i++)
        {
            AssertClose(Vector3.Transform(cube.Vertices[i], Turned), merged.Vertices[i]);
        }

        for (var i = 0; i < quad.VertexCount; i++)
        {
            AssertClose(quad.Vertices[i] + new Vector3(-5f, 0f, 0f), merged.Vertices[cube.VertexCount + i]);
        }

        // The cube comes first, so its indices carry over unchanged.
        Assert.Equal(cube.Triangles, merged.Triangles[..cube.Triangles.Length]);
        // The quad's vertices start after the cube's, so its index 0 has to become
        // cube.VertexCount. Without that shift its triangles would point into the cube.
        Assert.Equal(quad.Triangles.Select(t => t + cube.VertexCount), merged.Triangles[cube.Triangles.Length..]);

        // A squashed piece's normals stay unit length and square to its faces.
        for (var t = 0; t < cube.Triangles.Length; t += 3)
        {
            var (a, b, c) = (merged.Vertices[merged.Triangles[t]], merged.Vertices[merged.Triangles[t + 1]], merged.Vertices[merged.Triangles[t + 2]]);
            var normal = merged.Normals[merged.Triangles[t]];
            Assert.Equal(1f, normal.Length(), 3);
            // Two edges of the triangle span its plane, so a normal square to both is square to
            // the whole face.
            Assert.Equal(0f, Vector3.Dot(normal, b - a), 3);
            Assert.Equal(0f, Vector3.Dot(normal, c - a), 3);
        }
    }

    [Fact]
    public void AMirroredPieceKeepsItsFacesTurnedTheWayItsNormalsPoint()
    {
        var cube = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var mirrored = MeshMerge.Merge([new MeshPiece(cube, Matrix4x4.CreateScale(-1f, 1f, 1f))]);

        // Mirroring turns the winding over. Edges (1,0,0) and (0,1,0) have the cross product
        // (0,0,1), but with X negated it is (0,0,-1), while a normal along Z stays as it was. The
        // signs match only if the merge also reverses the corner order of each triangle.
        Assert.Equal(Facing(cube).Select(Math.Sign), Facing(mirrored).Select(Math.Sign));
    }

    [Fact]
    public void AChannelOnlySomePiecesHaveGetsNeutralValuesAndAnAtlasAreaMovesTheCoordinates()
    {
        var coloured = PrimitiveMeshes.Build(PrimitiveType.Quad);
        coloured.Colors = [.. Enumerable.Repeat(new Color32(255, 0, 0), coloured.VertexCount)];
        coloured.Uv2 = [.. Enumerable.Repeat(new Vector2(3f, 0f), coloured.VertexCount)];
        var plain = PrimitiveMeshes.Build(PrimitiveType.Quad);
        // Offset (0.5, 0.25) and size (0.25, 0.5), so the texture corner (1, 1) of the plain quad
        // lands at (0.75, 0.75).
        var area = new Rect(0.5f, 0.25f, 0.25f, 0.5f);

        var merged = MeshMerge.Merge([new MeshPiece(coloured, Matrix4x4.Identity), new MeshPiece(plain, Matrix4x4.Identity, area)]);

        Assert.Equal(new Color32(255, 0, 0), merged.Colors[0]);
        // One coloured piece gives the merged mesh a colour for each vertex, so the plain piece's
        // share must be filled, here with white and for the second coordinates with zero.
        Assert.All(merged.Colors[coloured.VertexCount..], c => Assert.Equal(new Color32(255, 255, 255), c));
        Assert.Equal(coloured.Uv2, merged.Uv2[..coloured.VertexCount]);
        Assert.All(merged.Uv2[coloured.VertexCount..], uv => Assert.Equal(Vector2.Zero, uv));
        Assert.Equal(coloured.Uv, merged.Uv[..coloured.VertexCount]);
        Assert.Equal(plain.Uv.Select(uv => new Vector2(0.5f + (uv.X * 0.25f), 0.25f + (uv.Y * 0.5f))), merged.Uv[coloured.VertexCount..]);

        // Without any coloured piece the merged mesh has no colours at all, nor a second set without one.
        var bare = MeshMerge.Merge([new MeshPiece(plain, Matrix4x4.Identity)]);
        Assert.Empty(bare.Colors);
        Assert.Empty(bare.Uv2);
    }

    [Fact]
    public void MergingIntoAMeshRebuildsItInPlaceAndGroupsKeepTheOrderMaterialsFirstOccurIn()
    {
        var quad = PrimitiveMeshes.Build(PrimitiveType.Quad);
        // Starts with two quads so that the next merge has to shrink the mesh: leftover or
        // appended vertices would show in the count.
        var into = MeshMerge.Merge([new MeshPiece(quad, Matrix4x4.Identity), new MeshPiece(quad, Matrix4x4.Identity)]);
        var again = MeshMerge.Merge([new MeshPiece(quad, Matrix4x4.Identity)], into);
        Assert.Same(into, again);
        Assert.Equal(quad.VertexCount, again.VertexCount);

        var stone = new Material { Name = "stone" };
        var wood = new Material { Name = "wood" };
        var piece = new MeshPiece(quad, Matrix4x4.Identity);
        var groups = MeshMerge.GroupByMaterial([(piece, wood), (piece, stone), (piece, wood), (piece, null)]);
        // Wood is met first and its second piece joins that group instead of opening another. A
        // piece without a material is kept, in a group of its own under null.
        Assert.Equal([wood, stone, null], groups.Select(g => g.Material));
        Assert.Equal([2, 1, 1], groups.Select(g => g.Pieces.Count));
    }

    private static float[] Facing(Mesh mesh)
    {
        var facing = new float[mesh.Triangles.Length / 3];
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            // Positive when the corner order agrees with the normal stored at the first corner,
            // negative when it opposes it. The size grows with the triangle's area, so callers
            // compare only signs.
            facing[t / 3] = Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[mesh.Triangles[t]]);
        }

        return facing;
    }

    /// <summary>
    /// The merge may do its arithmetic in another order than the test, so positions are compared
    /// within a small distance and not bit for bit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
