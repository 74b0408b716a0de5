using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using System.Numerics;

namespace Game.Battle.Hero.Skills.Fly;

public partial class FlySkillComponent
{
    /// <summary>A headless projectile: a position moved by a linear tween toward its target point.</summary>
    public sealed class VirtualFlyEffect : ActorController.VirtualTransform
    {
        public uint ServerID;
        public int EffectID;
        public uint myServerID;
        public int myPoint;
        public uint targetServerID;
        public int targetPoint;

        // The target of the flight under way, the component that launched it and its arrival there.
        internal FightActor? m_target;
        internal FlySkillComponent? m_owner;
        internal readonly Action m_arrived;

        // One flight tween per projectile, set up again for every flight.
        private readonly ActorController.LinearTween m_flight = new();
        private readonly Action m_complete;
        private Action? m_onArrive;

        public VirtualFlyEffect(FightActor caster)
            : base(caster)
        {
            m_complete = Complete;
            m_arrived = Arrived;
        }

        /// <summary>Flies to the point over the duration; on arrival the tween is forgotten and the callback runs.</summary>
        public void FlyTo(Vector3 point, float duration, Action? onArrive)
        {
            m_onArrive = onArrive;
            m_flight.m_isPause = false;
            m_flight.Setup(position, point, duration, m_complete);
            m_tweener = m_flight;
        }

        private void Arrived() => m_owner?.Arrive(this);

        private void Complete()
        {
            m_tweener = null;
            Action? arrive = m_onArrive;
            m_onArrive = null;
            arrive?.Invoke();
        }
    }
}
