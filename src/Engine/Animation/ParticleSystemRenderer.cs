using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Draws the particles of the object's <see cref="ParticleSystem"/> as quads facing the camera, with the
/// material's main texture and colour times each particle's colour, and, with a trail material, a streak
/// behind each particle along its motion.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    /// <summary>The material of the particles; its main texture picks the batch they draw in.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>The material of the trails the particles leave; null when they leave none.</summary>
    public Material? TrailMaterial { get; set; }

    /// <summary>Seconds of motion a trail streams back over.</summary>
    public float TrailLength { get; set; } = 0.08f;

    /// <summary>The system whose particles this draws: the one on the same object.</summary>
    public ParticleSystem? System => _system ??= GetComponent<ParticleSystem>();
}
