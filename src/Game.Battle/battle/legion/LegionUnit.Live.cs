/*
 * Plays the end of a live battle for one legion: winners cheer or close in on the losing hero,
 * losers withdraw. The public methods move nothing while IsCalculating is set or when there is no
 * formation controller. Winners move in two halves, DirectorMove for the formation and a tween for
 * each figure, whereas a retreat uses only DirectorMove. Cheers go through CheerNow, at once or
 * from a tween's completion callback.
 */
using System.Numerics;
using Game.Battle.Hero;

namespace Game.Battle.Legion;

public partial class LegionUnit
{
    /// <summary>
    /// The winners' cheer at the end of a live battle: a wall part's figures cheer in place, other legions
    /// advance five units and cheer on arrival. Every cheer's delay comes after a re-seeding.
    /// </summary>
    public void Celebrate()
    {
        if (IsCalculating || m_currentState == LegionState.Win || m_currentState == LegionState.Dead)
        {
            return;
        }

        // Set before the controller check, so even a legion without a controller counts as having
        // won and a second call does nothing.
        m_currentState = LegionState.Win;
        FormationController? controller = m_formationController;
        if (controller == null)
        {
            return;
        }

        if (GetArmsType() == ArmsType.Building)
        {
            ForEachFigure(controller, CheerNow);
            return;
        }

        float forward = m_isAttacker ? 5f : -5f;
        float speed = 4f * m_formationConfig.Speed;
        Vector3 step = new(0f, 0f, forward);
        controller.DirectorMove(controller.GetPosition() + step, new Vector3(0f, 0f, m_isAttacker ? 300f : -300f), 5f, speed, false, true, null);
        ForEachFigure(controller, pawn =>
        {
            ActorController actor = pawn.GetActorController();
            // Each figure adds the same step to its own position, so the ranks keep their shape;
            // with a config speed of 1 the walk lasts 5 / 4 = 1.25.
            Vector3 target = actor.GetPosition() + step;
            actor.KillMoveTween();
            actor.TweenMoveTo(target.X, target.Y, target.Z, Vector3.Distance(actor.GetPosition(), target) / speed, true, () => CheerNow(pawn), 0.5f);
        });
    }

    /// <summary>The losers fall back to the point; within five units they only stop.</summary>
    public void RetreatTo(Vector3 point)
    {
        FormationController? controller = m_formationController;
        if (IsCalculating || controller == null)
        {
            return;
        }

        float distance = controller.GetDistance(point);
        if (distance <= 5f)
        {
            controller.PauseBattle(true);
            controller.PauseBattle(false);
            return;
        }

        controller.DirectorMove(point, point, distance, 6f * m_formationConfig.Speed, false, false, null);
    }

    /// <summary>
    /// The winners close round the losing hero's figure: the formation stops four units short, each figure
    /// takes a place on a ring round the hero, cheers there and faces the hero. Siegers stay.
    /// </summary>
    public void MoveToExecute(IFormationPawn heroPawn)
    {
        FormationController? controller = m_formationController;
        if (IsCalculating || controller == null || GetArmsType() == ArmsType.Sieger)
        {
            return;
        }

        Vector3 heroAt = heroPawn.GetActorController().GetPosition();
        Vector3 own = controller.GetPosition();
        float d = controller.GetDistance(heroAt);
        // At d = 10 the factor is 0.6, which leaves 4 units; at d = 2 it is -1, so the legion
        // backs off to 4. Zero distance stays put and avoids dividing by zero.
        Vector3 destination = d > 0f ? own + ((heroAt - own) * ((d - 4f) / d)) : own;
        float speed = 2f * m_formationConfig.Speed;
        controller.DirectorMove(destination, destination, d, speed, false, true, null);
        // Normalizing a zero vector would give NaN targets, hence the fixed axis when both stand
        // on one point.
        Vector3 away = d > 0f ? Vector3.Normalize(own - heroAt) : Vector3.UnitZ;
        int pawnCount = controller.Pawns.Count;
        foreach (IFormationPawn pawn in controller.Pawns)
        {
            // The turn is at most 45 degrees either way from the legion's own side, so the places
            // form a quarter arc.
            Quaternion yaw = GlobalValue.Euler(0f, ViewRandom.Range(_manager, -45f, 45f), 0f);
            // The division is between integers: 10 pawns give radii from 4 to 7, and fewer than 3
            // pawns all stand at 4.
            float ring = 4f + ViewRandom.Range(_manager, 0f, pawnCount / 3);
            WalkThenCheer(pawn, heroAt + (Vector3.Transform(away, yaw) * ring), speed, heroAt);
        }

        IFormationPawn? ownHero = controller.GetHero();
        if (ownHero != null)
        {
            WalkThenCheer(ownHero, destination, speed, heroAt);
        }
    }

    private void WalkThenCheer(IFormationPawn pawn, Vector3 target, float speed, Vector3 lookAt)
    {
        ActorController actor = pawn.GetActorController();
        // Speed is shared, so figures with a longer way arrive and cheer later.
        float duration = Vector3.Distance(actor.GetPosition(), target) / speed;
        actor.TweenMoveTo(target.X, target.Y, target.Z, duration, false, () =>
        {
            CheerNow(pawn);
            actor.LookAtPoint(lookAt.X, lookAt.Y, lookAt.Z);
        }, 0f);
    }

    private static void ForEachFigure(FormationController controller, Action<IFormationPawn> action)
    {
        foreach (IFormationPawn pawn in controller.Pawns)
        {
            action(pawn);
        }

        // The hero is fetched apart from the pawns and comes last; a legion may have none.
        IFormationPawn? hero = controller.GetHero();
        if (hero != null)
        {
            action(hero);
        }
    }

    private void CheerNow(IFormationPawn pawn)
    {
        // Reseeding must come right before the draw, so that earlier draws do not affect this
        // delay.
        ViewRandom.Reseed(_manager);
        pawn.SetWin(ViewRandom.Range(_manager, -1f, 0f));
    }
}
