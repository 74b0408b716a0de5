using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A model of parts that an animator moves, held as one: its own rest mesh (when it has one) and the
/// meshes of the active parts below it. The desktop draws the parts through their own renderers; this
/// one keeps the model's materials, reports the bounds of the whole and bakes its current pose into one mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly List<MeshFilter> _parts = [];
    private readonly List<MeshPiece> _pieces = [];
    private bool _ownsMaterials;

    /// <summary>The materials in slot order; shaders read their named properties (a hurt flash, a dissolve).</summary>
    public List<Material> Materials { get; } = [];

    /// <summary>The material of the first slot, as a prefab names it; setting it fills or replaces that slot, null removes it.</summary>
    public Material? SharedMaterial
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null)
            {
                if (Materials.Count > 0)
                {
                    Materials.RemoveAt(0);
                }
            }
            else if (Materials.Count == 0)
            {
                Materials.Add(value);
            }
            else
            {
                Materials[0] = value;
            }

            _ownsMaterials = false;
        }
    }

    /// <summary>The mesh in its rest pose, which a mesh baker merges as it stands; null when the model has none.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>The renderer's own copies of its materials, made on first use, so a tint of one figure stays on it.</summary>
    public IReadOnlyList<Material> MaterialInstances()
    {
        if (!_ownsMaterials)
        {
            for (var i = 0; i < Materials.Count; i++)
            {
                Materials[i] = new Material(Materials[i]);
            }

            _ownsMaterials = true;
        }

        return Materials;
    }

    /// <summary>
    /// Bakes the model as it is posed now into <paramref name="into"/>, in this object's space: the rest mesh
    /// and every active part's mesh, moved by the part's place relative to this object.
    /// </summary>
    public void BakeMesh(Mesh into)
    {
        ArgumentNullException.ThrowIfNull(into);
        _pieces.Clear();
        if (SharedMesh is { VertexCount: > 0 } own)
        {
            _pieces.Add(new MeshPiece(own, Matrix4x4.Identity));
        }

        var toLocal = Transform.WorldToLocalMatrix;
        foreach (var part in Parts())
        {
            if (part.Mesh is { VertexCount: > 0 } mesh)
            {
                _pieces.Add(new MeshPiece(mesh, part.Transform.LocalToWorldMatrix * toLocal));
            }
        }

        MeshMerge.Merge(_pieces, into, into.Name);
        _pieces.Clear();
    }

    /// <summary>The box around the model's parts in world space; false when it has no mesh to measure.</summary>
    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var any = false;
        if (SharedMesh is { VertexCount: > 0 } own)
        {
            any = Grow(own, Transform.LocalToWorldMatrix, ref min, ref max);
        }

        foreach (var part in Parts())
        {
            if (part.Mesh is { VertexCount: > 0 } mesh)
            {
                any |= Grow(mesh, part.Transform.LocalToWorldMatrix, ref min, ref max);
            }
        }

        if (!any)
        {
            min = max = default;
        }

        return any;
    }

    // A copy draws with the same materials until it asks for instances of its own.
    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        Materials.AddRange(((SkinnedMeshRenderer)source).Materials);
        _ownsMaterials = false;
    }

    private List<MeshFilter> Parts()
    {
        _parts.Clear();
        GameObject.GetComponentsInChildren(_parts);
        _parts.RemoveAll(p => ReferenceEquals(p.GameObject, GameObject));
        return _parts;
    }

    private static bool Grow(Mesh mesh, Matrix4x4 world, ref Vector3 min, ref Vector3 max)
    {
        var (low, high) = mesh.GetBounds();
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return true;
    }
}
