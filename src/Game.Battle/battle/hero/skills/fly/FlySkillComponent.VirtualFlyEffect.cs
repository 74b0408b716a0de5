using System.Numerics;

namespace Game.Battle.Hero;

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

        public VirtualFlyEffect(FightActor caster)
            : base(caster)
        {
        }

        /// <summary>Flies to the point over the duration; on arrival the callback runs and the tween is forgotten.</summary>
        public void FlyTo(Vector3 point, float duration, Action onArrive)
        {
            var tween = new ActorController.LinearTween();
            tween.Setup(position, point, duration, () =>
            {
                m_tweener = null;
                onArrive();
            });
            m_tweener = tween;
        }
    }
}
