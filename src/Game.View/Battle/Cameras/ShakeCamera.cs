using System.Numerics;
using Engine;

namespace Game.View.Battle.Cameras;

/// <summary>
/// A general camera shake: while time is left, the shaken transform stands each frame at a random point of
/// a small sphere round its resting place, and returns there when the time is up. The resting place is
/// taken each time the component is enabled.
/// </summary>
public sealed class ShakeCamera : Behaviour
{
    /// <summary>Seconds one <see cref="ShakeScreen"/> adds.</summary>
    public const float ShakeStep = 0.2f;

    /// <summary>The transform that is shaken; the component's own when none is set.</summary>
    public Transform? camTransform;

    /// <summary>The resting local position.</summary>
    public Vector3 originalPos;

    public float shakeTime;

    /// <summary>The jitter radius.</summary>
    public float shakeAmount = 0.2f;

    public bool isShakeCamera;

    public void ShakeScreen() => shakeTime += ShakeStep;

    /// <summary>One frame of the shake over the frame's seconds.</summary>
    public void Step(float deltaTime)
    {
        Transform shaken = camTransform ??= Transform;
        if (shakeTime > 0f)
        {
            shaken.LocalPosition = originalPos + (RandomGenerator.Shared.InsideUnitSphere() * shakeAmount);
            shakeTime -= deltaTime;
        }
        else
        {
            shakeTime = 0f;
            shaken.LocalPosition = originalPos;
        }

        isShakeCamera = shakeTime > 0f;
    }

    protected override void OnEnable()
    {
        camTransform ??= Transform;
        originalPos = camTransform.LocalPosition;
    }

    protected override void Update() => Step(Time.DeltaTime);
}
