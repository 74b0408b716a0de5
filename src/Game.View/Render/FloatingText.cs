using Engine;
using Engine.Animation;

namespace Game.View.Render;

/// <summary>A floating damage or heal number; its rise follows <see cref="floatingTextCurve"/>.</summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>The rise over time: from 0 at the start to 5 at three seconds, easing in and out.</summary>
    public AnimationCurve floatingTextCurve = new(new Keyframe(0f, 0f), new Keyframe(3f, 5f));
}
