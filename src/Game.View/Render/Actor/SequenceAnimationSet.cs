using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Core.Switches;

namespace Game.View.Render.Actor;

/// <summary>
/// The baked clips of one model: its animator played clip by clip, and after every step of
/// <see cref="StepSeconds"/> the posed model copied into a mesh of its own.
/// </summary>
public sealed class SequenceAnimationSet
{
    /// <summary>Baked meshes per second of clip length.</summary>
    public const int StepsPerSecond = 60;

    /// <summary>Animator time between two baked meshes; the view shows one mesh per such step.</summary>
    public const float StepSeconds = 0.033f;

    private readonly Dictionary<string, SequenceClip> _sequnceAnimationDic = new(StringComparer.Ordinal);
    private int _modelId;

    public int ModelID => _modelId;

    public IReadOnlyDictionary<string, SequenceClip> SequnceAnimationDic => _sequnceAnimationDic;

    /// <summary>Bakes every clip of the animator into the set; null when the model has nothing to bake.</summary>
    public SequenceAnimationSet? Sample(int modelId, Animator? animator)
    {
        _modelId = modelId;
        _sequnceAnimationDic.Clear();
        if (animator is null || animator.Clips.Count == 0)
        {
            if (GlobalValue.IsDebug)
            {
                Log.Info($"资源:{modelId} 没有找到可采样动画资源");
            }

            return null;
        }

        var renderer = animator.GameObject.GetComponentInChildren<SkinnedMeshRenderer>();
        foreach (var clip in animator.Clips)
        {
            if (BakeClip(animator, renderer, clip.Name, clip) is not { } baked)
            {
                continue;
            }

            if (_sequnceAnimationDic.ContainsKey(clip.Name))
            {
                if (GlobalValue.IsDebug)
                {
                    Log.Info($"{animator.GameObject.Name} 重复动画名 {clip.Name}");
                }

                break;
            }

            _sequnceAnimationDic.Add(clip.Name, baked);
        }

        return this;
    }

    /// <summary>
    /// Bakes one clip: ceiling(length × 60) + 1 meshes named by their step, <see cref="StepSeconds"/> of animator time
    /// apart. That covers about twice the clip, so a looping one is baked over about two cycles. Null without a model to bake.
    /// </summary>
    public SequenceClip? BakeClip(Animator animator, SkinnedMeshRenderer? renderer, string name, AnimationClip clip)
    {
        if (renderer is null)
        {
            Log.Warning($"{animator.GameObject.Name}: no skinned model below the animator to bake {name} from");
            return null;
        }

        animator.Play(name);

        // A crowd of figures shows the model's level 1: its rest mesh and its parts as their switchers give them there.
        renderer.GetComponent<LodGroup>()?.ShowModelLevel(1);

        var steps = (int)MathF.Ceiling(clip.Length * StepsPerSecond);
        var meshes = new List<Mesh>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            animator.Advance(0f);
            var mesh = new Mesh { Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            renderer.BakeMesh(mesh);
            meshes.Add(mesh);
            animator.Advance(StepSeconds);
        }

        return new SequenceClip(name, meshes, clip.Loop);
    }
}
