using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One piece of a merged mesh: its mesh, the matrix that takes it into the merged mesh's space, and,
/// for a piece whose texture was packed into an atlas, the area of the atlas its coordinates move into.
/// </summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Transform, Rect? UvArea = null);

/// <summary>
/// Merges meshes into one: every piece's vertices are moved by its matrix, its triangles appended
/// after the vertices before it. A channel (normals, texture coordinates, colours) is kept when any
/// piece has it; pieces without it get the channel's neutral value, so the arrays stay one per vertex.
/// </summary>
public static class MeshMerge
{
    private static readonly Color32 White = new(255, 255, 255);

    /// <summary>Merges the pieces into <paramref name="into"/> (or a new mesh named <paramref name="name"/>) and returns it.</summary>
    public static Mesh Merge(IReadOnlyList<MeshPiece> pieces, Mesh? into = null, string name = "Combined Mesh")
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var total = 0;
        var triangleCount = 0;
        foreach (var piece in pieces)
        {
            total += piece.Mesh.VertexCount;
            triangleCount += piece.Mesh.IndexCount;
        }

        var vertices = new Vector3[total];
        var normals = pieces.Any(static p => p.Mesh.Normals.Length > 0) ? new Vector3[total] : [];
        var triangles = new int[triangleCount];
        var offset = 0;
        var t = 0;
        foreach (var piece in pieces)
        {
            var source = piece.Mesh.Vertices;
            var used = piece.Mesh.VertexCount;
            for (var i = 0; i < used; i++)
            {
                vertices[offset + i] = Vector3.Transform(source[i], piece.Transform);
            }

            if (normals.Length > 0)
            {
                TransformNormals(piece, normals, offset);
            }

            t = AppendTriangles(piece, offset, triangles, t);
            offset += used;
        }

        var mesh = into ?? new Mesh { Name = name };

        // The triangles go first, so no index ever points past the vertices while the arrays change.
        mesh.Triangles = [];
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = Gather(pieces, total, static m => m.Uv, Vector2.Zero, static (uv, piece) => piece.UvArea is { } area ? TextureAtlas.Remap(uv, area) : uv);
        mesh.Colors = Gather(pieces, total, static m => m.Colors, White, null);
        mesh.Uv2 = Gather(pieces, total, static m => m.Uv2, Vector2.Zero, null);
        mesh.Triangles = triangles;
        return mesh;
    }

    /// <summary>
    /// Groups pieces by material, in the order the materials first occur, for one merged mesh per
    /// material. Pieces without a material form a group of their own.
    /// </summary>
    public static List<(Material? Material, List<MeshPiece> Pieces)> GroupByMaterial(IEnumerable<(MeshPiece Piece, Material? Material)> pieces)
    {
        var groups = new List<(Material? Material, List<MeshPiece> Pieces)>();
        foreach (var (piece, material) in pieces)
        {
            var index = groups.FindIndex(g => ReferenceEquals(g.Material, material));
            if (index < 0)
            {
                groups.Add((material, []));
                index = groups.Count - 1;
            }

            groups[index].Pieces.Add(piece);
        }

        return groups;
    }

    // A mirrored piece (negative determinant) turns its faces inside out; reversing each triangle keeps them facing out.
    private static int AppendTriangles(MeshPiece piece, int offset, int[] triangles, int t)
    {
        var source = piece.Mesh.Triangles;
        var mirrored = piece.Transform.GetDeterminant() < 0f;
        for (var i = 0; i < piece.Mesh.IndexCount; i += 3)
        {
            triangles[t++] = source[i] + offset;
            triangles[t++] = source[mirrored ? i + 2 : i + 1] + offset;
            triangles[t++] = source[mirrored ? i + 1 : i + 2] + offset;
        }

        return t;
    }

    // Normals follow the inverse transpose, so a squashed piece keeps them square to its faces; a piece
    // without normals leaves zeros, which the drawing treats as none.
    private static void TransformNormals(MeshPiece piece, Vector3[] normals, int offset)
    {
        var source = piece.Mesh.Normals;
        var matrix = Matrix4x4.Invert(piece.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var count = Math.Min(source.Length, piece.Mesh.VertexCount);
        for (var i = 0; i < count; i++)
        {
            var turned = Vector3.TransformNormal(source[i], matrix);
            normals[offset + i] = turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : turned;
        }
    }

    private static T[] Gather<T>(IReadOnlyList<MeshPiece> pieces, int total, Func<Mesh, T[]> channel, T neutral, Func<T, MeshPiece, T>? map)
    {
        if (!pieces.Any(p => channel(p.Mesh).Length > 0))
        {
            return [];
        }

        var merged = new T[total];
        var offset = 0;
        foreach (var piece in pieces)
        {
            var values = channel(piece.Mesh);
            var count = piece.Mesh.VertexCount;
            for (var i = 0; i < count; i++)
            {
                var value = i < values.Length ? values[i] : neutral;
                merged[offset + i] = map is null ? value : map(value, piece);
            }

            offset += count;
        }

        return merged;
    }
}
