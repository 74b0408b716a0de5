namespace Engine.Rendering;

/// <summary>Makes objects that show a built-in mesh. Each host builds each mesh once and shares it, with one default material.</summary>
internal sealed class PrimitiveFactory
{
    private readonly Dictionary<PrimitiveType, Mesh> _meshes = [];
    private Material? _defaultMaterial;

    public Material DefaultMaterial => _defaultMaterial ??= new Material("Standard") { Name = "Default-Material" };

    public Mesh GetMesh(PrimitiveType type)
    {
        if (!_meshes.TryGetValue(type, out var mesh))
        {
            mesh = PrimitiveMeshes.Build(type);
            _meshes[type] = mesh;
        }

        return mesh;
    }

    public GameObject Create(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        go.AddComponent<MeshFilter>().Mesh = GetMesh(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = DefaultMaterial;
        return go;
    }
}
