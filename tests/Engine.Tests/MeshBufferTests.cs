/*
 * Hands a mesh buffers larger than its content and checks that the counts, not the array lengths,
 * decide what belongs to it.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Tests;

/// <summary>A mesh rebuilt into buffers it keeps: only the used front of each buffer counts.</summary>
public sealed class MeshBufferTests
{
    private readonly Vector3[] _vertices = new Vector3[8];
    private readonly Color32[] _colors = new Color32[8];
    private readonly Vector2[] _uv = new Vector2[8];
    private readonly int[] _indices = new int[12];

    [Fact]
    public void OnlyTheUsedVerticesAndIndicesMakeTheMeshAndItsBounds()
    {
        var mesh = new Mesh();
        _vertices[0] = Vector3.Zero;
        _vertices[1] = Vector3.UnitX;
        _vertices[2] = Vector3.UnitY;
        // Lies past the three used vertices; if it counted, the bounds would reach 100 instead of
        // 1.
        _vertices[7] = new Vector3(100f);
        _indices[0] = 0;
        _indices[1] = 1;
        _indices[2] = 2;
        var version = mesh.Version;

        mesh.SetBuffers(_vertices, _colors, _uv, 3, _indices, 3);

        Assert.Equal((3, 3), (mesh.VertexCount, mesh.IndexCount));
        Assert.Equal((Vector3.Zero, new Vector3(1f, 1f, 0f)), mesh.GetBounds());
        // The mesh keeps the caller's array rather than a copy, and Clear below resets the counts
        // without letting go of it.
        Assert.Same(_vertices, mesh.Vertices);
        Assert.True(mesh.Version > version);

        mesh.Clear();
        Assert.Equal((0, 0), (mesh.VertexCount, mesh.IndexCount));
        Assert.Same(_vertices, mesh.Vertices);
    }

    /// <summary>
    /// In turn: 9 vertices exceed the buffer of 8, 4 indices do not form whole triangles, 15
    /// indices exceed the buffer of 12, and index 5 fits the buffer but not the 3 used vertices.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 0)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 15, 0)]
    [InlineData(3, 3, 5)]
    public void CountsOutsideTheBuffersOrIndicesPastTheUsedVerticesAreRefused(int vertexCount, int indexCount, int badIndex)
    {
        var mesh = new Mesh();
        _indices[2] = badIndex;

        Assert.ThrowsAny<ArgumentException>(() => mesh.SetBuffers(_vertices, _colors, _uv, vertexCount, _indices, indexCount));
        // A refused call leaves the mesh empty.
        Assert.Equal(0, mesh.VertexCount);
    }
}
