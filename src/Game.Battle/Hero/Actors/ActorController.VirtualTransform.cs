using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Globalization;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

public partial class ActorController
{
    /// <summary>
    /// The headless position and rotation of an actor (or a projectile). A move from standstill records a
    /// move start carrying the destination; an arrival or a stop records a move end.
    /// </summary>
    public class VirtualTransform
    {
        public FightActor m_actor;
        public Vector3 position;
        public Vector3 rotation;
        public LinearTween? m_tweener;

        // One tween and one arrival callback per transform, set up again for every move: actors chase on
        // every step of a battle, and a move should not allocate.
        private readonly LinearTween m_tween = new();
        private readonly Action m_arrive;
        private Vector3 m_moveTarget;
        private Action? m_onArrive;

        public VirtualTransform(FightActor actor)
        {
            m_actor = actor;
            m_arrive = Arrive;
        }

        public void Update(float dt)
        {
            if (m_tweener != null)
            {
                position = m_tweener.Update(dt);
            }
        }

        public void PauseTween()
        {
            if (m_tweener != null)
            {
                m_tweener.m_isPause = true;
            }
        }

        public void UnpauseVirtualTween()
        {
            if (m_tweener != null)
            {
                m_tweener.m_isPause = false;
            }
        }

        /// <summary>Drops a running move without its arrival and records where the actor stopped.</summary>
        public virtual void Stop()
        {
            if (m_tweener == null)
            {
                return;
            }

            m_tweener = null;
            uint frame = CurrentFrame();
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + frame + ",角色:" + m_actor.GetServerID() + ",停止了移动在:" + FormatPoint(position));
            }

            Recorder()?.StoreMoveEndInfo(frame, new MoveEndInfo { PlayerUID = m_actor.GetServerID(), End_x = position.X, End_z = position.Z });
        }

        /// <summary>
        /// A new move replaces a running one, whose arrival then never runs; only a move from standstill
        /// records a move start.
        /// </summary>
        public virtual void MoveTo(Vector3 target, float duration, Action? onArrive, bool isBeatBack)
        {
            if (m_tweener == null)
            {
                uint frame = CurrentFrame();
                if (GlobalValue.IsDebug)
                {
                    GlobalValue.DebugLog("Frame:" + frame + ",角色:" + m_actor.GetServerID() + ",开始了移动");
                }

                Recorder()?.StoreMoveSatrtInfo(frame, new MoveStartInfo
                {
                    PlayerUID = m_actor.GetServerID(),
                    Start_x = target.X,
                    Start_z = target.Z,
                    MoveType = isBeatBack ? 2 : 1,
                    TarPlayerUID = m_actor.GetNearestEnemy()?.GetServerID() ?? 0u,
                });
            }

            m_moveTarget = target;
            m_onArrive = onArrive;
            m_tween.m_isPause = false;
            m_tween.Setup(position, target, duration, m_arrive);
            m_tweener = m_tween;
        }

        /// <summary>Headless turning leaves the rotation as it is; only <c>SetRotation</c> changes it.</summary>
        public void LookAt(float x, float y, float z)
        {
        }

        private void Arrive()
        {
            Vector3 target = m_moveTarget;
            Action? onArrive = m_onArrive;
            m_onArrive = null;
            onArrive?.Invoke();
            uint frame = CurrentFrame();
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + frame + ",角色:" + m_actor.GetServerID() + ",抵达" + FormatPoint(target));
            }

            Recorder()?.StoreMoveEndInfo(frame, new MoveEndInfo { PlayerUID = m_actor.GetServerID(), End_x = target.X, End_z = target.Z });
            m_tweener = null;
        }

        private uint CurrentFrame() => m_actor.GetManager()?.GetClientHandler()?.FrameCount ?? 0u;

        private FightDataSerlizer? Recorder() => m_actor.GetManager()?.GetFightDataSerlizer();

        private static string FormatPoint(Vector3 p) =>
            string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1}, {2:F1})", p.X, p.Y, p.Z);
    }
}
