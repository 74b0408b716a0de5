using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>
/// The moves a formation's figures make once a live battle is decided: the winners cheer or close round the
/// losing hero, the losers fall back. A formation view plays them unless it shows them its own way; every
/// draw is a view-side one, so nothing here reaches the outcome.
/// </summary>
public static class FormationFinale
{
    /// <summary>
    /// A wall part's figures cheer in place, other legions advance five units and cheer on arrival. Every
    /// cheer's delay comes after a re-seeding.
    /// </summary>
    public static void Celebrate(LegionUnit legion)
    {
        FormationController? controller = legion.GetFormationController();
        if (controller == null)
        {
            return;
        }

        FightManager? manager = legion.GetManager();
        if (legion.GetArmsType() == ArmsType.Building)
        {
            ForEachFigure(controller, pawn => CheerNow(manager, pawn));
            return;
        }

        bool attacker = legion.IsAttacker();
        float forward = attacker ? 5f : -5f;
        float speed = 4f * legion.GetFormationConfig().Speed;
        Vector3 step = new(0f, 0f, forward);
        controller.DirectorMove(controller.GetPosition() + step, new Vector3(0f, 0f, attacker ? 300f : -300f), 5f, speed, false, true, null);
        ForEachFigure(controller, pawn =>
        {
            ActorController actor = pawn.GetActorController();
            Vector3 target = actor.GetPosition() + step;
            actor.KillMoveTween();
            actor.TweenMoveTo(target.X, target.Y, target.Z, Vector3.Distance(actor.GetPosition(), target) / speed, true, () => CheerNow(manager, pawn), 0.5f);
        });
    }

    /// <summary>The losers fall back to the point; within five units they only stop.</summary>
    public static void RetreatTo(LegionUnit legion, Vector3 point)
    {
        FormationController? controller = legion.GetFormationController();
        if (controller == null)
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

        controller.DirectorMove(point, point, distance, 6f * legion.GetFormationConfig().Speed, false, false, null);
    }

    /// <summary>
    /// The winners close round the losing hero's figure: the formation stops four units short, each figure
    /// takes a place on a ring round the hero, cheers there and faces the hero. Siegers stay.
    /// </summary>
    public static void MoveToExecute(LegionUnit legion, IFormationPawn heroPawn)
    {
        FormationController? controller = legion.GetFormationController();
        if (controller == null || legion.GetArmsType() == ArmsType.Sieger)
        {
            return;
        }

        FightManager? manager = legion.GetManager();
        Vector3 heroAt = heroPawn.GetActorController().GetPosition();
        Vector3 own = controller.GetPosition();
        float d = controller.GetDistance(heroAt);
        Vector3 destination = d > 0f ? own + ((heroAt - own) * ((d - 4f) / d)) : own;
        float speed = 2f * legion.GetFormationConfig().Speed;
        controller.DirectorMove(destination, destination, d, speed, false, true, null);
        Vector3 away = d > 0f ? Vector3.Normalize(own - heroAt) : Vector3.UnitZ;
        int pawnCount = controller.Pawns.Count;
        foreach (IFormationPawn pawn in controller.Pawns)
        {
            Quaternion yaw = GlobalValue.Euler(0f, ViewRandom.Range(manager, -45f, 45f), 0f);
            float ring = 4f + ViewRandom.Range(manager, 0f, pawnCount / 3);
            WalkThenCheer(manager, pawn, heroAt + (Vector3.Transform(away, yaw) * ring), speed, heroAt);
        }

        IFormationPawn? ownHero = controller.GetHero();
        if (ownHero != null)
        {
            WalkThenCheer(manager, ownHero, destination, speed, heroAt);
        }
    }

    private static void WalkThenCheer(FightManager? manager, IFormationPawn pawn, Vector3 target, float speed, Vector3 lookAt)
    {
        ActorController actor = pawn.GetActorController();
        float duration = Vector3.Distance(actor.GetPosition(), target) / speed;
        actor.TweenMoveTo(target.X, target.Y, target.Z, duration, false, () =>
        {
            CheerNow(manager, pawn);
            actor.LookAtPoint(lookAt.X, lookAt.Y, lookAt.Z);
        }, 0f);
    }

    private static void ForEachFigure(FormationController controller, Action<IFormationPawn> action)
    {
        foreach (IFormationPawn pawn in controller.Pawns)
        {
            action(pawn);
        }

        IFormationPawn? hero = controller.GetHero();
        if (hero != null)
        {
            action(hero);
        }
    }

    private static void CheerNow(FightManager? manager, IFormationPawn pawn)
    {
        ViewRandom.Reseed(manager);
        pawn.SetWin(ViewRandom.Range(manager, -1f, 0f));
    }
}
