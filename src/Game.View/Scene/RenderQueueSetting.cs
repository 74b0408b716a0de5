using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.View.Scene;

/// <summary>
/// Puts the material of its object's renderer, and the trail material of its particle renderer, in a
/// configured render queue, so effects and models draw in the order the artists set. It applies when it
/// starts, every time it is enabled and, while <see cref="m_isUpdate"/> is set, every frame. The
/// materials are taken on first use and kept, also after the renderer has been given another one: the
/// renderer's shared material (every object using it changes) when <see cref="m_isShared"/> is set,
/// otherwise the renderer's own copy.
/// </summary>
public sealed class RenderQueueSetting : Behaviour
{
    private bool _started;

    public int m_renderQueue { get; set; } = 3000;

    public bool m_isShared { get; set; }

    public bool m_isUpdate { get; set; }

    public Material? m_material { get; private set; }

    public Material? m_trailMaterial { get; private set; }

    protected override void Start()
    {
        _started = true;
        SetRenderQueue();
    }

    // The first enabling comes before the settings of an object built in code are made: the start step
    // applies then, and every later enabling applies again.
    protected override void OnEnable()
    {
        if (_started)
        {
            SetRenderQueue();
        }
    }

    protected override void Update()
    {
        if (m_isUpdate)
        {
            SetRenderQueue();
        }
    }

    /// <summary>Applies the configured queue to each material whose queue differs; missing materials are skipped.</summary>
    public void SetRenderQueue()
    {
        m_material ??= MaterialOf(GameObject.GetComponent<Renderer>());
        Apply(m_material);
        m_trailMaterial ??= GameObject.GetComponent<ParticleSystemRenderer>()?.TrailMaterial;
        Apply(m_trailMaterial);
    }

    private Material? MaterialOf(Renderer? renderer) => renderer switch
    {
        MeshRenderer mesh => m_isShared ? mesh.SharedMaterial : mesh.Material,
        SkinnedMeshRenderer skinned when skinned.Materials.Count > 0 => m_isShared ? skinned.Materials[0] : OwnCopy(skinned),
        _ => null,
    };

    private static Material OwnCopy(SkinnedMeshRenderer skinned)
    {
        var copy = new Material(skinned.Materials[0]);
        skinned.Materials[0] = copy;
        return copy;
    }

    private void Apply(Material? material)
    {
        if (material is not null && material.RenderQueue != m_renderQueue)
        {
            material.RenderQueue = m_renderQueue;
        }
    }
}
