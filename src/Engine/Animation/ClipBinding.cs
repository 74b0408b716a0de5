using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// The parts one clip moves below one object, found once by the curves' paths. A path that finds no
/// part is logged once and its curve skipped; parts destroyed since are skipped too.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Transform?[] _targets;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        _targets = new Transform?[clip.Curves.Count];
        for (var i = 0; i < _targets.Length; i++)
        {
            var path = clip.Curves[i].Path;
            _targets[i] = path.Length == 0 ? root : root.Find(path);
            if (_targets[i] is null)
            {
                Log.Error($"{root.GameObject.Name}: clip {clip.Name} moves \"{path}\", which is not below it");
            }
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Poses the parts at a time of the clip.</summary>
    public void Apply(float clipTime)
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_targets[i] is { IsDestroyed: false } target)
            {
                Clip.Curves[i].Apply(target, clipTime);
            }
        }
    }

    /// <summary>Moves the parts a share of the way from their pose towards the clip's at a time.</summary>
    public void Blend(float clipTime, float weight)
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_targets[i] is { IsDestroyed: false } target)
            {
                Clip.Curves[i].Blend(target, clipTime, weight);
            }
        }
    }
}
