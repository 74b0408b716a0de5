using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Legion;

public partial class FormationController
{
    /// <summary>
    /// Where a formation is and how it moves: headless a <see cref="FormationVirtualTransform"/> stepped by the
    /// battle, which writes the move records; live the view, which moves the figures. The controller picks
    /// one when it is made and keeps it.
    /// </summary>
    private abstract class Body
    {
        protected Body(FormationController owner) => Owner = owner;

        protected FormationController Owner { get; }

        public abstract Vector3 Position { get; }

        public abstract void SetPosition(Vector3 position);

        public abstract void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero);

        public abstract void UpdateByTime(float dt);

        public abstract void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive);

        public abstract void DirectorMoveArrive();

        /// <summary>After the spread changed.</summary>
        public abstract void ReForm();

        public abstract void SetPause(bool flag);
    }

    /// <summary>
    /// The body of a computed battle's formation. It has no figures: their set-up, re-forming and black pause
    /// are the view's, and a black-paused legion does not step its body at all.
    /// </summary>
    private sealed class HeadlessBody : Body
    {
        public HeadlessBody(FormationController owner)
            : base(owner)
        {
        }

        public override Vector3 Position => Owner.m_actorTransform?.position ?? Vector3.Zero;

        public override void SetPosition(Vector3 position) => Transform().position = position;

        public override void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
        {
        }

        public override void UpdateByTime(float dt)
        {
            FormationVirtualTransform? transform = Owner.m_actorTransform;
            if (transform?.m_tweener != null)
            {
                transform.position = transform.m_tweener.Step(dt);
            }
        }

        /// <summary>The arrival ends the move; the live view's <paramref name="onArrive"/> is not used.</summary>
        public override void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive) =>
            Transform().MoveTo(destination, distance / speed, Owner.m_directorMoveArrive, storm);

        /// <summary>Records where the formation stopped.</summary>
        public override void DirectorMoveArrive() => Owner.m_actorTransform?.StopMove();

        public override void ReForm()
        {
        }

        public override void SetPause(bool flag)
        {
        }

        /// <summary>Made on first use, bound to the legion whose id the records carry.</summary>
        private FormationVirtualTransform Transform() =>
            Owner.m_actorTransform ??= new FormationVirtualTransform(Owner.m_formationBase);
    }

    /// <summary>The body of a live formation: its view places, moves and pauses the figures.</summary>
    private sealed class ViewBody : Body
    {
        public ViewBody(FormationController owner)
            : base(owner)
        {
        }

        public override Vector3 Position => Owner.View.GetPosition();

        public override void SetPosition(Vector3 position) => Owner.View.SetPosition(position);

        public override void InitFormationDatas(ArmsConfigRow row, int soldierCount, bool isAttacker, FightHeroData? hero)
        {
            Owner.m_data = row;
            Owner.m_heroData = hero;
            Owner.m_isAttacker = isAttacker;
            Owner.SoliderAmount = soldierCount;
            Owner.View.InitFormationDatas(row, soldierCount, isAttacker, hero);
        }

        public override void UpdateByTime(float dt) => Owner.View.UpdateByTime(dt);

        public override void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive) =>
            Owner.View.DirectorMove(destination, lookAt, distance, speed, storm, keepPawns, onArrive);

        public override void DirectorMoveArrive() => Owner.View.DirectorMoveArrive();

        public override void ReForm() => Owner.ReFormFigures();

        public override void SetPause(bool flag) => Owner.View.SetPause(flag);
    }
}
