using Engine;
using Engine.Tweening;
using System.Numerics;

namespace Game.View.Battle.Scene;

/// <summary>
/// Tries the rotation shake: each change of <see cref="active"/> starts one shake of its own transform (the
/// first waits for <see cref="active"/> to become true), fading out over <see cref="duration"/>.
/// </summary>
public sealed class ShakeTest : Behaviour
{
    public float duration = 1f;
    public Vector3 strength = new(2f, 0f, 2f);
    public int vibrato = 10;
    public float randomness = 90f;
    public bool active;
    public bool flag = true;

    protected override void Update()
    {
        if (flag != active)
        {
            return;
        }

        flag = !flag;
        Transform.ShakeRotation(duration, strength, vibrato, randomness, fadeOut: true);
    }
}
