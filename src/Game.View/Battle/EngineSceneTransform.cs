using System.Numerics;
using Engine;
using Game.Battle.Ports;

namespace Game.View.Battle;

/// <summary>
/// An engine transform as the battle moves and turns it: world position and Euler angles. The hero and the
/// legion scenes hand the battle their objects through it, and the engine tween library reaches the
/// transform behind it.
/// </summary>
public sealed class EngineSceneTransform(Transform transform) : SceneTransform
{
    public Transform Transform => transform;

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

    public override Vector3 LocalScale
    {
        get => transform.LocalScale;
        set => transform.LocalScale = value;
    }

    public override void LookAt(Vector3 point) => transform.LookAt(point);
}
