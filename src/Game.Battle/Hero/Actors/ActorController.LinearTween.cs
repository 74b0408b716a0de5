using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

public partial class ActorController
{
    /// <summary>A straight move over a fixed time, stepped by the battle loop.</summary>
    public sealed class LinearTween
    {
        public Vector3 StartPosition;
        public Vector3 EndPosition;
        public float FullProgress;
        public float NowProgress;
        public Action? OnComplete;
        public bool m_isPause;

        public void Setup(Vector3 start, Vector3 end, float duration, Action? onComplete)
        {
            StartPosition = start;
            EndPosition = end;
            FullProgress = duration;
            NowProgress = 0f;
            OnComplete = onComplete;
        }

        /// <summary>
        /// Advances by <paramref name="dt"/> unless paused. Once progress passes 1 (strictly) the completion runs
        /// once and the end position is answered.
        /// </summary>
        public Vector3 Update(float dt)
        {
            float progress;
            if (m_isPause)
            {
                progress = NowProgress / FullProgress;
            }
            else
            {
                NowProgress += dt;
                progress = NowProgress / FullProgress;
                if (progress > 1f)
                {
                    // The end is taken first: the completion may set the tween up for the next move.
                    Vector3 end = EndPosition;
                    Action? complete = OnComplete;
                    OnComplete = null;
                    complete?.Invoke();
                    return end;
                }
            }

            // Written out as start + (end - start) × t: the library form may round differently.
            float t = Math.Clamp(progress, 0f, 1f);
            return new Vector3(
                StartPosition.X + ((EndPosition.X - StartPosition.X) * t),
                StartPosition.Y + ((EndPosition.Y - StartPosition.Y) * t),
                StartPosition.Z + ((EndPosition.Z - StartPosition.Z) * t));
        }
    }
}
