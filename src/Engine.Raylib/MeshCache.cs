using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The GPU copies of engine meshes. A mesh is uploaded when first drawn and again after it changes
/// (its version moved); the copy hangs on the mesh's backend slot so a draw needs no look-up, and is
/// freed as <see cref="GpuCopies{TGpu}"/> tells.
/// Raylib indexes with 16 bits, so a mesh of more than 65,535 vertices is uploaded unindexed. An upload
/// notes whether every vertex colour is opaque, which a draw needs to leave blending out.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly GpuCopies<Uploaded> _copies = new(static uploaded => RL.UnloadMesh(uploaded.Mesh));

    public int LiveCount => _copies.LiveCount;

    /// <summary>The Raylib mesh for the engine mesh, or null when it has nothing to draw; and whether every vertex colour of it is opaque.</summary>
    public Mesh? Get(EngineMesh mesh, out bool opaqueColours)
    {
        opaqueColours = false;
        var slot = mesh.BackendData;
        if (_copies.Current(slot, mesh.Version) is { } current)
        {
            opaqueColours = current.Gpu.OpaqueColours;
            return current.Gpu.Mesh;
        }

        _copies.FreeStale(slot);
        mesh.BackendData = null;
        if (mesh.IndexCount == 0)
        {
            return null;
        }

        var copy = _copies.Add(mesh, mesh.Version, new Uploaded(Upload(mesh), OpaqueColours(mesh)));
        mesh.BackendData = copy;
        opaqueColours = copy.Gpu.OpaqueColours;
        return copy.Gpu.Mesh;
    }

    /// <summary>Frees the copies released or dropped since the last frame.</summary>
    public void Collect() => _copies.Collect();

    public void Dispose() => _copies.Dispose();

    private static Mesh Upload(EngineMesh source)
    {
        var indexed = source.VertexCount <= ushort.MaxValue;
        var triangles = source.Triangles;
        var indices = source.IndexCount;
        var count = indexed ? source.VertexCount : indices;
        var gpu = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices / 3,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
        };
        if (source.Colors.Length > 0)
        {
            gpu.Colors = Alloc<byte>(count * 4);
        }

        if (source.Uv2.Length > 0)
        {
            gpu.TexCoords2 = Alloc<float>(count * 2);
        }

        for (var i = 0; i < count; i++)
        {
            CopyVertex(source, indexed ? i : triangles[Rewound(i)], gpu, i);
        }

        if (indexed)
        {
            gpu.Indices = Alloc<ushort>(indices);
            for (var i = 0; i < indices; i++)
            {
                gpu.Indices[i] = (ushort)triangles[Rewound(i)];
            }
        }

        RL.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// The source index for the i-th uploaded corner. Engine front faces wind clockwise on screen and GL's
    /// wind anticlockwise, so each triangle's last two corners trade places.
    /// </summary>
    private static int Rewound(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    private static void CopyVertex(EngineMesh source, int from, Mesh gpu, int to)
    {
        var p = source.Vertices[from];
        gpu.Vertices[to * 3] = p.X;
        gpu.Vertices[to * 3 + 1] = p.Y;
        gpu.Vertices[to * 3 + 2] = p.Z;

        // Missing normals or coordinates read as zero rather than failing the upload.
        var n = from < source.Normals.Length ? source.Normals[from] : default;
        gpu.Normals[to * 3] = n.X;
        gpu.Normals[to * 3 + 1] = n.Y;
        gpu.Normals[to * 3 + 2] = n.Z;

        var uv = from < source.Uv.Length ? source.Uv[from] : default;
        gpu.TexCoords[to * 2] = uv.X;
        gpu.TexCoords[to * 2 + 1] = uv.Y;

        if (gpu.TexCoords2 != null)
        {
            var uv2 = from < source.Uv2.Length ? source.Uv2[from] : default;
            gpu.TexCoords2[to * 2] = uv2.X;
            gpu.TexCoords2[to * 2 + 1] = uv2.Y;
        }

        // A vertex past the colours draws white, so a short colour list tints only what it covers.
        if (gpu.Colors != null)
        {
            var c = from < source.Colors.Length ? source.Colors[from] : new Engine.Rendering.Color32(255, 255, 255);
            gpu.Colors[to * 4] = c.R;
            gpu.Colors[to * 4 + 1] = c.G;
            gpu.Colors[to * 4 + 2] = c.B;
            gpu.Colors[to * 4 + 3] = c.A;
        }
    }

    // A vertex past the colour list draws white, so only the listed colours can bring alpha in.
    private static bool OpaqueColours(EngineMesh mesh)
    {
        foreach (var colour in mesh.Colors)
        {
            if (colour.A != 255)
            {
                return false;
            }
        }

        return true;
    }

    // Raylib frees these with its own allocator when the mesh is unloaded.
    private static T* Alloc<T>(int count)
        where T : unmanaged => (T*)RL.MemAlloc((uint)(count * sizeof(T)));

    /// <summary>One upload: the GPU mesh and whether its vertex colours are all opaque.</summary>
    private readonly record struct Uploaded(Mesh Mesh, bool OpaqueColours);
}
