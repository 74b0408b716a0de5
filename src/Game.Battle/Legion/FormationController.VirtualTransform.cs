using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Globalization;
using System.Numerics;

namespace Game.Battle.Legion;

public partial class FormationController
{
    /// <summary>
    /// The headless position of a formation. A move from standstill records a move start carrying the
    /// destination; a stop records where the formation stands, and an arrival then records the destination.
    /// </summary>
    public class FormationVirtualTransform
    {
        public LegionUnit? m_actor;
        public Vector3 position;
        public Vector3 rotation;
        public FormationMoveTween? m_tweener;

        // One tween and one completion per transform, set up again for each move: the legions re-aim their
        // moves every sixth step, and a move should not allocate.
        private readonly FormationMoveTween m_tween = new();
        private readonly Action m_complete;
        private Action? m_onArrive;

        public FormationVirtualTransform(LegionUnit? actor)
        {
            m_actor = actor;
            m_complete = Arrive;
        }

        /// <summary>A move that replaces a running one records no second start, and the first gets no end.</summary>
        public virtual void MoveTo(Vector3 destination, float duration, Action? onArrive, bool storm)
        {
            if (m_tweener == null)
            {
                uint frame = CurrentFrame();
                if (GlobalValue.IsDebug)
                {
                    GlobalValue.DebugLog("Frame:" + frame + ",军团:" + ServerID + ",开始了移动");
                }

                Recorder()?.StoreMoveSatrtInfo(frame, new MoveStartInfo
                {
                    PlayerUID = ServerID,
                    Start_x = destination.X,
                    Start_z = destination.Z,
                    MoveType = storm ? 2 : 1,
                    TarPlayerUID = m_actor?.GetNearestEnemy()?.ServerID ?? 0u,
                });
            }

            m_onArrive = onArrive;
            m_tween.StartPosition = position;
            m_tween.EndPosition = destination;
            m_tween.FullProgress = duration;
            m_tween.NowProgress = 0f;
            m_tween.OnComplete = m_complete;
            m_tweener = m_tween;
        }

        /// <summary>Ends a running move where the formation stands and records that position.</summary>
        public virtual void StopMove()
        {
            if (m_tweener == null)
            {
                return;
            }

            m_tweener = null;
            RecordEnd(position);
        }

        private void Arrive()
        {
            Vector3 destination = m_tween.EndPosition;
            Action? onArrive = m_onArrive;
            m_onArrive = null;
            onArrive?.Invoke();
            RecordEnd(destination);
            m_tweener = null;
        }

        private void RecordEnd(Vector3 at)
        {
            uint frame = CurrentFrame();
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + frame + ",军团:" + ServerID + ",抵达"
                    + string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", at.X, at.Y, at.Z));
            }

            Recorder()?.StoreMoveEndInfo(frame, new MoveEndInfo { PlayerUID = ServerID, End_x = at.X, End_z = at.Z });
        }

        private uint ServerID => m_actor?.ServerID ?? 0u;

        private uint CurrentFrame() => m_actor?.GetManager()?.GetClientHandler()?.FrameCount ?? 0u;

        private FightDataSerlizer? Recorder() => m_actor?.GetManager()?.GetComputedRecorder();

        /// <summary>A straight headless move over a fixed time in seconds.</summary>
        public class FormationMoveTween
        {
            public Vector3 StartPosition;
            public Vector3 EndPosition;
            public float FullProgress;
            public float NowProgress;
            public Action? OnComplete;

            /// <summary>
            /// Advances by <paramref name="dt"/>; once past the full time (strictly) the completion runs once and
            /// the end is answered. The caller stores the answer as the position after the call.
            /// </summary>
            public Vector3 Step(float dt)
            {
                NowProgress += dt;
                float t = NowProgress / FullProgress;
                if (t > 1f)
                {
                    Vector3 end = EndPosition;
                    Action? complete = OnComplete;
                    OnComplete = null;
                    complete?.Invoke();
                    return end;
                }

                return new Vector3(
                    StartPosition.X + ((EndPosition.X - StartPosition.X) * t),
                    StartPosition.Y + ((EndPosition.Y - StartPosition.Y) * t),
                    StartPosition.Z + ((EndPosition.Z - StartPosition.Z) * t));
            }
        }
    }
}
