using System.Numerics;
using Game.Battle.Ports;

namespace Game.View.Render.Effect;

/// <summary>
/// An effect mounted on an actor's view, as the battle holds it: its placement to turn it, and the handle to
/// count, fade and end it. One is made per mounting, so a handle kept past its effect's end never reaches
/// the pooled effect's next use through <see cref="IsAlive"/> once the owner has heard of the end.
/// </summary>
public sealed class MountedEffect(Effect effect) : SceneTransform, IFightEffect, ICountedEffect
{
    public Effect Effect => effect;

    public override Vector3 Position
    {
        get => effect.Transform.Position;
        set => effect.Transform.Position = value;
    }

    public override Vector3 EulerAngles
    {
        get => effect.Transform.EulerAngles;
        set => effect.Transform.EulerAngles = value;
    }

    public override Vector3 Forward => effect.Transform.Forward;

    public bool IsAlive => !effect.IsDestroy;

    public override void LookAt(Vector3 point) => effect.Transform.LookAt(point);

    public void StartFade()
    {
        if (effect.GetIsDestoryByFade())
        {
            effect.StartFade();
        }
    }

    public void End()
    {
        if (effect.GetIsDestoryByFade())
        {
            effect.StartFade();
            return;
        }

        effect.DestroyByOther();
    }

    public void Break() => effect.DestroyByOther();

    public void Release() => StartFade();

    public void SetSpeed(float speed) => effect.ChangeEffectSpeed(speed);

    public void SetOnEnd(Action? onEnd) => effect.SetOnEnd(onEnd == null ? null : new EffectEndCallback(onEnd));

    public void InitCountText(int count) => effect.InitCountText(count);
}
