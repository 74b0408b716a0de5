using Game.Battle.Ports;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>
/// A tween library stand-in that really moves: every <see cref="Advance"/> moves each running tween along its
/// straight line (or path) and completes it once its time has passed, as the live library does.
/// </summary>
internal sealed class SteppingTweens : ITweenLibrary
{
    private readonly List<Tween> m_running = new();

    public ITweener Move(SceneTransform transform, Vector3 end, float duration) => Start(new Tween(transform, new[] { end }, duration));

    public ITweener MovePath(SceneTransform transform, Vector3[] points, float duration, int resolution) =>
        Start(new Tween(transform, points, duration));

    /// <summary>Turns are not positions; they complete at once.</summary>
    public ITweener LookAt(SceneTransform transform, Vector3 towards, float duration) => new Tween(transform, new[] { transform.Position }, 0f);

    /// <summary>Scales are not positions; they take their end value at once and complete.</summary>
    public ITweener Scale(SceneTransform transform, Vector3 end, float duration)
    {
        transform.LocalScale = end;
        return new Tween(transform, new[] { transform.Position }, 0f);
    }

    /// <summary>Shakes are not positions; like turns they are not run.</summary>
    public ITweener ShakeRotation(SceneTransform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut) =>
        new Tween(transform, new[] { transform.Position }, 0f);

    /// <summary>The seeds the generator was given, in order.</summary>
    public List<int> Seeds { get; } = new();

    /// <summary>What the generator draws from a range; the low end unless a test says otherwise.</summary>
    public Func<float, float, float> Draw { get; set; } = static (min, _) => min;

    public void InitRandom(int seed) => Seeds.Add(seed);

    public float RandomRange(float min, float max) => Draw(min, max);

    public void Advance(float dt)
    {
        foreach (Tween tween in m_running.ToList())
        {
            if (tween.Step(dt))
            {
                m_running.Remove(tween);
            }
        }
    }

    private Tween Start(Tween tween)
    {
        m_running.Add(tween);
        return tween;
    }

    private sealed class Tween : TweenStandIn
    {
        private readonly SceneTransform m_transform;
        private Vector3 m_start;
        private Vector3[] m_points;
        private float m_duration;
        private float m_elapsed;
        private float m_waited;
        private bool m_dead;

        public Tween(SceneTransform transform, Vector3[] points, float duration)
        {
            m_transform = transform;
            m_start = transform.Position;
            m_points = points;
            m_duration = duration;
        }

        /// <summary>Moves on; true once the tween is over (completed or killed).</summary>
        public bool Step(float dt)
        {
            if (m_dead)
            {
                return true;
            }

            if (Paused)
            {
                return false;
            }

            if (m_waited < Delay)
            {
                m_waited += dt;
                return false;
            }

            if (m_elapsed == 0f)
            {
                m_onStart?.Invoke();
            }

            m_elapsed += dt;
            float t = Math.Clamp(m_elapsed / m_duration, 0f, 1f);
            m_transform.Position = At(t);
            m_onUpdate?.Invoke();
            if (m_elapsed <= m_duration)
            {
                return false;
            }

            m_dead = true;
            m_transform.Position = m_points[^1];
            m_onComplete?.Invoke();
            return true;
        }

        private Vector3 At(float t)
        {
            var line = new List<Vector3> { m_start };
            line.AddRange(m_points);
            float along = t * (line.Count - 1);
            int leg = Math.Min((int)along, line.Count - 2);
            return Vector3.Lerp(line[leg], line[leg + 1], along - leg);
        }

        public override void ChangeEndValue(Vector3 end, float duration, bool snapStartValue)
        {
            m_start = m_transform.Position;
            m_points = new[] { end };
            m_duration = duration;
            m_elapsed = 0f;
        }

        public override void ChangeEndValue(Vector3 end, bool snapStartValue) => ChangeEndValue(end, m_duration, snapStartValue);

        public override void Kill(bool complete)
        {
            m_dead = true;
            if (complete)
            {
                m_onComplete?.Invoke();
            }
        }
    }
}
