using Engine.Animation;
using Engine.Rendering;

namespace Game.View.Render.Actor;

/// <summary>
/// The view of a figure played by the baked-mesh animator on its model. Clips start at once and nothing
/// waits for them: the view never says a clip plays or has ended.
/// </summary>
public class ActorRendererMesh : ActorRendererBase
{
    public MeshAnimator? m_meshAnimator;
    public int m_modelID;
    public MeshRenderer? m_meshRenderer;
    public bool m_isPause;

    /// <summary>Plays the clip on the model's baked-mesh animator; the clip queue is left as it is.</summary>
    public override void PlayAction(string name) => m_meshAnimator?.Play(name);

    public override void Pause() => SetPaused(true);

    public override void Resume() => SetPaused(false);

    public override bool IsAction(string name) => false;

    public override bool IsEnd(string name) => false;

    /// <summary>The baked-mesh animator's renderer draws the figure.</summary>
    public override void ShowMesh(bool shown)
    {
        if (m_meshRenderer != null)
        {
            m_meshRenderer.Enabled = shown;
        }
    }

    /// <summary>The model's baked-mesh animator and the renderer beside it, unless the model names them.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_meshAnimator ??= GameObject.GetComponentInChildren<MeshAnimator>(includeInactive: true);
        m_meshRenderer ??= m_meshAnimator?.GetComponent<MeshRenderer>();
    }

    private void SetPaused(bool paused)
    {
        m_isPause = paused;
        if (m_meshAnimator != null)
        {
            m_meshAnimator.Speed = paused ? 0f : 1f;
        }
    }
}
