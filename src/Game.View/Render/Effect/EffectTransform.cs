using System.Numerics;
using Engine;
using Game.Battle.Ports;

namespace Game.View.Render.Effect;

/// <summary>A spawned effect as the battle sees it: the transform it moves and turns.</summary>
public sealed class EffectTransform(Transform transform) : SceneTransform
{
    public override Vector3 Position
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    public override Vector3 EulerAngles
    {
        get => transform.EulerAngles;
        set => transform.EulerAngles = value;
    }

    public override Vector3 Forward => transform.Forward;

    public override void LookAt(Vector3 point) => transform.LookAt(point);
}
