namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    private Material? _sharedMaterial;
    private bool _ownsMaterial;

    /// <summary>The mesh to draw: the object's mesh filter's, or null.</summary>
    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first access, so changes stay local.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial is null ? new Material() : new Material(_sharedMaterial);
                _ownsMaterial = true;
            }

            return _sharedMaterial!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The mesh's box carried into world space: the box around its eight transformed corners.</summary>
    public override bool TryGetWorldBounds(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max)
    {
        min = max = default;
        if (Mesh is not { VertexCount: > 0 } mesh)
        {
            return false;
        }

        var (low, high) = mesh.GetBounds();
        var world = Transform.LocalToWorldMatrix;
        min = new System.Numerics.Vector3(float.MaxValue);
        max = new System.Numerics.Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new System.Numerics.Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            var p = System.Numerics.Vector3.Transform(corner, world);
            min = System.Numerics.Vector3.Min(min, p);
            max = System.Numerics.Vector3.Max(max, p);
        }

        return true;
    }

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);

        // A clone shares the original's material until it asks for its own.
        _ownsMaterial = false;
    }
}
