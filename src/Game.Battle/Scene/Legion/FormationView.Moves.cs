using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

public sealed partial class FormationView
{
    public ITweener? m_moveController;
    public Action? m_moveArrived;

    /// <summary>
    /// Moves "Target" to the destination in a straight line and, unless only the formation moves, walks the
    /// figures to their slots there. The controller has already stored the destination and chosen the speed.
    /// An arrival callback stays stored until a move completes or is ended.
    /// </summary>
    public void DirectorMove(Vector3 destination, Vector3 lookAt, float distance, float speed, bool storm, bool keepPawns, Action? onArrive)
    {
        if (onArrive != null)
        {
            m_moveArrived = onArrive;
        }

        m_moveController?.Kill(false);
        m_moveController = null;
        if (m_targetObj != null)
        {
            m_moveController = Manager.Tweens.Move(m_targetObj, destination, Seconds(distance, speed))
                .SetLinearEase()
                .OnComplete(OnMoveComplete);
            m_targetObj.LookAt(lookAt);
        }

        if (!keepPawns)
        {
            bool charge = storm && _owner.m_isSpreadout;
            MovePawnsTo(destination, charge ? speed - 0.6f : speed, storm);
        }
    }

    /// <summary>Ends the move now: the stored arrival runs once and the tween is dropped.</summary>
    public void DirectorMoveArrive()
    {
        if (m_moveController == null)
        {
            return;
        }

        Action? arrived = m_moveArrived;
        m_moveArrived = null;
        arrived?.Invoke();
        m_moveController.Kill(false);
        m_moveController = null;
    }

    /// <summary>
    /// Walks every standing figure to its move slot at the destination and the hero to its own; a spread-out
    /// charge scatters the figures over the front (after a re-seeding) and keeps the hero behind it.
    /// </summary>
    public void MovePawnsTo(Vector3 destination, float speed, bool storm)
    {
        bool charge = storm && _owner.m_isSpreadout;
        List<IFormationPawn> pawns = _owner.m_pawnList;
        for (int i = 0; i < pawns.Count; i++)
        {
            IFormationPawn pawn = pawns[i];
            if (pawn.GetState() == PawnState.Dead || !m_randomPosDic.ContainsKey(pawn))
            {
                continue;
            }

            Vector3 slot = GetMoveSlot(i, pawn, destination);
            if (charge)
            {
                ViewRandom.Reseed(Manager);
                float x = Math.Clamp(slot.X + ViewRandom.Range(Manager, -3f, 3f), -14f, 14f);
                float z = Math.Clamp(slot.Z + ViewRandom.Range(Manager, -2f, 2f), -100f, -1f);
                slot = new Vector3(x, 0f, z);
            }

            MovePawn(pawn, slot, Vector3.Distance(pawn.GetActorController().GetPosition(), slot), speed, null);
        }

        if (_owner.m_Hero is not { } hero)
        {
            return;
        }

        Vector3 target = storm && !IsRanged ? destination : GetHeroSlot(destination);
        if (charge)
        {
            target = new Vector3(target.X, 0f, Math.Clamp(GetHeroSlot(destination).Z + 1f, -100f, -3f));
        }

        MovePawn(hero, target, Vector3.Distance(hero.GetActorController().GetPosition(), target), speed, null);
    }

    /// <summary>
    /// Walks one figure to the target. A casting hero finishes its skill first and walks then; any other
    /// casting figure drops its skill. With an attack target the figure turns to it on arrival.
    /// </summary>
    public void MovePawn(IFormationPawn pawn, Vector3 target, float distance, float speed, IFormationPawn? attackTarget)
    {
        ActorController actor = pawn.GetActorController();
        float seconds = Seconds(distance, speed);
        if (pawn.IsCasting())
        {
            if (ReferenceEquals(pawn, _owner.m_Hero))
            {
                pawn.OnSkillEnd(() => actor.TweenMoveTo(target.X, target.Y, target.Z, seconds, _owner.m_isSpreadout, null, 0f));
                return;
            }

            pawn.StopSkills();
        }

        Action? faceTarget = attackTarget == null ? null : () =>
        {
            Vector3 at = attackTarget.GetActorController().GetPosition();
            actor.LookAtPoint(at.X, at.Y, at.Z);
        };
        actor.TweenMoveTo(target.X, target.Y, target.Z, seconds, _owner.m_isSpreadout, faceTarget, 0f);
    }

    private void OnMoveComplete()
    {
        m_moveController = null;
        Action? arrived = m_moveArrived;
        m_moveArrived = null;
        arrived?.Invoke();
    }

    /// <summary>The time of a walk; a walk at no speed ends at once rather than never.</summary>
    private static float Seconds(float distance, float speed) => speed > 0f ? distance / speed : 0f;
}
