using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Core.Switches;

namespace Game.View.Render.Actor;

/// <summary>
/// The view of a legion soldier shown as a sequence of baked meshes: the model's clips, baked once per model
/// (<see cref="SequenceAnimationCache"/>), are shown a mesh every 0.033 s on a mesh holder that replaces the
/// posed model, so a crowd costs a mesh swap per figure instead of posing every part.
/// </summary>
public class ActorRendererSequnce : ActorRendererBase
{
    public const float FrameSeconds = SequenceAnimationSet.StepSeconds;

    public const string HolderName = "SequenceMesh";

    public int m_modelID;
    public SequenceAnimationSet? m_animation;
    public SequenceClip? m_curAnimation;
    public MeshRenderer? m_meshRenderer;
    public MeshFilter? m_meshFliter;
    public int m_curIndex;
    public float m_updateTime;

    /// <summary>Stored for the formation; playback does not read it.</summary>
    public bool m_isPause;

    public MeshRenderer? MeshRenderer => m_meshRenderer;

    /// <summary>
    /// Makes the clip current from its first mesh; the current one asked again goes on. Before the first
    /// play the model's set is taken from the cache (baked on its first request).
    /// </summary>
    public override void PlayAction(string name)
    {
        base.PlayAction(name);
        if (m_animation == null)
        {
            if (m_modelID != 0)
            {
                m_animation = SequenceAnimationCache.Instance.GetSet(m_modelID);
                m_curAnimation = m_animation.SequnceAnimationDic.GetValueOrDefault(name);
            }

            return;
        }

        if (!m_animation.SequnceAnimationDic.TryGetValue(name, out var clip))
        {
            if (GlobalValue.IsDebug)
            {
                Log.Info(GameObject.Name + " SequnceAnimator Doesn't Contain any animation Named " + name);
            }

            return;
        }

        if (m_curAnimation?.AnimationName == name)
        {
            return;
        }

        m_curAnimation = clip;
        m_curIndex = 0;
    }

    public override bool IsAction(string name) => m_curAnimation != null && m_curAnimation.AnimationName == name;

    /// <summary>True with no clip current, or on its last mesh; the name is not compared.</summary>
    public override bool IsEnd(string name) => m_curAnimation == null || m_curAnimation.Animations.Count == m_curIndex + 1;

    public void EnableSequnce()
    {
        m_isPause = false;
        BuildMeshHolder();
    }

    public void SetPause(bool paused) => m_isPause = paused;

    /// <summary>The baked meshes' holder draws the figure once it exists; before that the posed model does.</summary>
    public override void ShowMesh(bool shown)
    {
        if (m_meshRenderer == null)
        {
            base.ShowMesh(shown);
            return;
        }

        m_meshRenderer.Enabled = shown;
    }

    /// <summary>
    /// Shows a mesh per 0.033 s gathered: meshes 0 to N-2 of a clip of N, then from 0 again, or, for a clip
    /// that does not loop, no clip any more.
    /// </summary>
    protected override void Update()
    {
        m_updateTime += Time.DeltaTime;
        if (m_curAnimation == null)
        {
            return;
        }

        BuildMeshHolder();
        while (m_updateTime > FrameSeconds && m_curAnimation != null)
        {
            ShowNextMesh(m_curAnimation);
            m_updateTime -= FrameSeconds;
        }
    }

    private void ShowNextMesh(SequenceClip clip)
    {
        IReadOnlyList<Mesh> meshes = clip.Animations;
        if (meshes.Count == 0)
        {
            m_curAnimation = null;
            return;
        }

        if (m_meshFliter != null)
        {
            m_meshFliter.Mesh = meshes[m_curIndex];
        }

        m_curIndex++;
        if (m_curIndex >= meshes.Count - 1)
        {
            m_curIndex = 0;
            if (!clip.IsLoop)
            {
                m_curAnimation = null;
            }
        }
    }

    /// <summary>
    /// Replaces the posed model by a holder of the baked meshes, once: on the character layer, in the posed
    /// model's material, where the model stood. The posed model, put at its level 1 as the baked meshes are,
    /// has its parts and the animator switched off.
    /// </summary>
    private void BuildMeshHolder()
    {
        if (m_meshRenderer != null || GameObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is not { } skinned)
        {
            return;
        }

        skinned.GetComponent<LodGroup>()?.ShowModelLevel(1);

        var holder = new GameObject(HolderName) { Layer = Layers.Character };
        m_meshFliter = holder.AddComponent<MeshFilter>();
        m_meshRenderer = holder.AddComponent<MeshRenderer>();
        m_meshRenderer.SharedMaterial = skinned.Materials.Count > 0 ? skinned.Materials[0] : null;
        Transform place = holder.Transform;
        place.SetParent(skinned.Transform.Parent, false);
        place.LocalScale = Vector3.One;
        place.LocalPosition = skinned.Transform.LocalPosition;
        place.Rotation = skinned.Transform.Rotation;

        skinned.Enabled = false;
        foreach (var part in skinned.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            part.Enabled = false;
        }

        if ((m_animator ?? GameObject.GetComponentInChildren<Animator>(includeInactive: true)) is { } animator)
        {
            animator.Enabled = false;
        }
    }
}
