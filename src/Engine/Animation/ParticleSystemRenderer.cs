using Engine.Rendering;

namespace Engine.Animation;

/// <summary>The renderer of an effect's particles; the desktop keeps its materials for render-order settings and draws no particles.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>The material of the trails the particles leave; null when they leave none.</summary>
    public Material? TrailMaterial { get; set; }
}
