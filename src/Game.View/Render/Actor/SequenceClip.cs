using Engine.Rendering;

namespace Game.View.Render.Actor;

/// <summary>One baked clip of a frame-sequence model: a mesh per 0.033 s step, in order, and the clip's own loop flag.</summary>
public sealed class SequenceClip(string animationName, IReadOnlyList<Mesh> animations, bool isLoop)
{
    public string AnimationName { get; } = animationName;

    public IReadOnlyList<Mesh> Animations { get; } = animations;

    public bool IsLoop { get; } = isLoop;
}
