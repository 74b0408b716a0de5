using System.Numerics;
using Engine;
using Game.View.Render.Effect;

namespace Game.View.Render.Scene;

/// <summary>
/// Dropped gold: it is thrown up and falls with gravity for about a second, plays its "Stop" state, rests a
/// moment and then raises the effect's flying flag. A paused effect holds still and goes on when resumed.
/// </summary>
public sealed class Gold : Effect.Effect
{
    public const float E_FLY_SPEED = 15f;
    public const string StopState = "Stop";
    public const float Gravity = 9.8f;

    public float m_dropTime;
    public float m_stopTime;
    public float m_xSpeed;
    public float m_ySpeed;

    /// <summary>Ends the gold at once; the effect's own arrival handling is what the client relies on.</summary>
    public void FlyArrive() => Destroy(GameObject);

    protected override void Start()
    {
        base.Start();
        var random = RandomGenerator.Shared;
        m_dropTime = random.Range(0.9f, 1.1f);
        m_stopTime = random.Range(0.3f, 0.5f);
        m_xSpeed = random.Range(-4f, 0.5f);
        m_ySpeed = random.Range(2f, 5f);
    }

    protected override void Update()
    {
        base.Update();
        if (IsPause)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (m_dropTime > 0f)
        {
            m_dropTime -= dt;
            m_ySpeed -= Gravity * dt;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + (m_xSpeed * dt), p.Y + (m_ySpeed * dt), 0f);
            if (m_dropTime < 0f)
            {
                m_animator?.Play(StopState);
            }

            return;
        }

        if (m_stopTime > 0f)
        {
            m_stopTime -= dt;
            if (m_stopTime < 0f)
            {
                m_isFly = true;
            }
        }
    }
}
