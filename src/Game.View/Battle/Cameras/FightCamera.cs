using System.Numerics;
using Engine;

namespace Game.View.Battle.Cameras;

/// <summary>
/// The shake of the hero battle camera rig: while it shakes, the rig's inner transform jumps each frame to
/// a new point within 0.05 of its rest. The time left runs down by the fixed step once a frame, not by the
/// frame's length, as the rig has always counted it.
/// </summary>
public sealed class FightCamera : Behaviour
{
    public const float ShakeReach = 0.05f;

    /// <summary>The inner transform of the rig that is jittered.</summary>
    public Transform? m_transformCatch;

    public bool m_isShacking;

    /// <summary>Seconds of shake left.</summary>
    public float m_shackTime;

    /// <summary>Starts or prolongs the shake; a shorter request leaves the time left as it is.</summary>
    public void Shack(float seconds)
    {
        m_isShacking = true;
        if (seconds > m_shackTime)
        {
            m_shackTime = seconds;
        }
    }

    /// <summary>One frame of the shake, the frame's own work made callable.</summary>
    public void Step()
    {
        if (!m_isShacking)
        {
            return;
        }

        Vector3 offset = Vector3.Zero;
        if (m_shackTime < 0f)
        {
            m_isShacking = false;
        }
        else
        {
            RandomGenerator random = RandomGenerator.Shared;
            offset = new Vector3(random.Range(-ShakeReach, ShakeReach), random.Range(-ShakeReach, ShakeReach), 0f);
        }

        if (m_transformCatch != null)
        {
            m_transformCatch.LocalPosition = offset;
        }

        m_shackTime -= Time.FixedDeltaTime;
    }

    protected override void Update() => Step();
}
