using Engine.Rendering;

namespace Engine.Animation;

/// <summary>The renderer of a mesh that a skeleton bends; the desktop keeps its materials and draws it not.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The materials in slot order; shaders read their named properties (a hurt flash, a dissolve).</summary>
    public List<Material> Materials { get; } = [];

    /// <summary>The mesh in its rest pose, which a mesh baker merges as it stands; null when the model has none.</summary>
    public Mesh? SharedMesh { get; set; }
}
