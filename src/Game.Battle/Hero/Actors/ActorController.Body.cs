using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

public partial class ActorController
{
    /// <summary>
    /// Where an actor is and how it moves and turns: headless a <see cref="VirtualTransform"/> stepped by the
    /// battle, which writes the move records; live the view's scene transform driven by tweens. The
    /// controller picks one when it is made and keeps it.
    /// </summary>
    private abstract class Body
    {
        protected Body(ActorController owner) => Owner = owner;

        protected ActorController Owner { get; }

        /// <summary>The scene transform of the view; none headless.</summary>
        public abstract SceneTransform? Transform { get; }

        public abstract void Init();

        public abstract void Destroy();

        public abstract Vector3 Position { get; set; }

        public abstract Vector3 Rotation { get; set; }

        public abstract void MoveToPoint(Vector3 target, float duration, bool playMove);

        public abstract void MoveAlongPath(Vector3[] points, float duration, bool isBeatBack);

        public abstract void TweenMoveTo(Vector3 target, float duration, bool randomDelay, Action? onDone, float delay);

        public abstract bool CancelMove();

        public abstract void KillMoveTween();

        public abstract void KillRotateTween();

        public abstract void LookAtPoint(float x, float y, float z);

        public abstract void TurnTowards(float x, float y, float z);

        public abstract void PauseMovement(bool paused);

        /// <summary>After the view changed its animation: live the pause state is applied again.</summary>
        public abstract void RefreshPause();

        public abstract void Update(float dt);

        public abstract void OnMoveComplete();

        /// <summary>The battle context whose scene manager answers the big-skill pause.</summary>
        public abstract FightManager? SceneContext { get; }
    }

    /// <summary>The body of a computed battle's actor.</summary>
    private sealed class HeadlessBody : Body
    {
        private VirtualTransform? m_transform;

        public HeadlessBody(ActorController owner)
            : base(owner)
        {
        }

        public override SceneTransform? Transform => null;

        public override FightManager? SceneContext => Owner.m_actor?.GetManager();

        public override Vector3 Position
        {
            get => m_transform?.position ?? Vector3.Zero;
            set
            {
                if (m_transform != null)
                {
                    m_transform.position = value;
                    Owner.m_actor?.OnPositionChanged();
                }
            }
        }

        public override Vector3 Rotation
        {
            get => m_transform?.rotation ?? Vector3.Zero;
            set
            {
                if (m_transform != null)
                {
                    m_transform.rotation = value;
                }
            }
        }

        public override void Init()
        {
            if (Owner.m_actor != null)
            {
                m_transform = new VirtualTransform(Owner.m_actor);
            }
        }

        /// <summary>The transform is kept: a destroyed actor's last position stays readable to the battle.</summary>
        public override void Destroy()
        {
        }

        public override void MoveToPoint(Vector3 target, float duration, bool playMove) =>
            m_transform?.MoveTo(target, duration, Owner.m_onMoveComplete, false);

        /// <summary>Straight to the last point of the path.</summary>
        public override void MoveAlongPath(Vector3[] points, float duration, bool isBeatBack)
        {
            if (m_transform == null)
            {
                return;
            }

            m_transform.Stop();
            Action? onArrive = null;
            if (isBeatBack)
            {
                Owner.m_isBeatBacking = true;
                onArrive = Owner.m_endBeatBack;
            }

            m_transform.MoveTo(points[^1], duration, onArrive, isBeatBack);
        }

        /// <summary>Formation walks are live only.</summary>
        public override void TweenMoveTo(Vector3 target, float duration, bool randomDelay, Action? onDone, float delay)
        {
        }

        public override bool CancelMove()
        {
            m_transform?.Stop();
            return true;
        }

        public override void KillMoveTween()
        {
        }

        public override void KillRotateTween()
        {
        }

        public override void LookAtPoint(float x, float y, float z) => m_transform?.LookAt(x, 0f, z);

        public override void TurnTowards(float x, float y, float z) => LookAtPoint(x, y, z);

        public override void PauseMovement(bool paused)
        {
            if (paused)
            {
                m_transform?.PauseTween();
            }
            else
            {
                m_transform?.UnpauseVirtualTween();
            }
        }

        public override void RefreshPause()
        {
        }

        public override void Update(float dt)
        {
            if (m_transform?.m_tweener == null)
            {
                return;
            }

            m_transform.Update(dt);
            Owner.m_actor?.OnPositionChanged();
        }

        public override void OnMoveComplete()
        {
        }
    }
}
