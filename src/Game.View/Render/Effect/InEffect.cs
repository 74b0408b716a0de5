using System.Numerics;

namespace Game.View.Render.Effect;

/// <summary>An effect that never ends by itself: owners, timers and arrivals cannot end it, and scale calls leave it as it is.</summary>
public sealed class InEffect : Effect
{
    public override void DestroyByOther()
    {
    }

    public override void SetScale(Vector3 scale)
    {
    }
}
