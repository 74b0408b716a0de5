using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// Puts the material of its object's renderer, and the trail material of its particle renderer, in a
/// configured render queue, so effects and models draw in the order the artists set. The materials are
/// taken once: the renderer's shared one, or its own copy when <see cref="m_useOwnMaterial"/> is set.
/// </summary>
public sealed class RenderQueueSetting : Behaviour
{
    private Material? _material;
    private Material? _trailMaterial;
    private bool _taken;

    public int m_renderQueue { get; set; } = 3000;

    public bool m_useOwnMaterial { get; set; }

    protected override void Start() => SetRenderQueue();

    /// <summary>Applies the configured queue to each material whose queue differs; missing materials are skipped.</summary>
    public void SetRenderQueue()
    {
        if (!_taken)
        {
            _taken = true;
            _material = GameObject.GetComponent<MeshRenderer>() is { } renderer
                ? (m_useOwnMaterial ? renderer.Material : renderer.SharedMaterial)
                : null;
            _trailMaterial = GameObject.GetComponent<ParticleSystemRenderer>()?.TrailMaterial;
        }

        Apply(_material);
        Apply(_trailMaterial);
    }

    private void Apply(Material? material)
    {
        if (material is not null && material.RenderQueue != m_renderQueue)
        {
            material.RenderQueue = m_renderQueue;
        }
    }
}
