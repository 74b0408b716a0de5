using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// What every live formation body does the same way with its figures and its hero figure: strikes, skill
/// speed, tints, pauses, mounted effects and the teardown. Soldier figures come first, the hero last.
/// </summary>
public static class FormationFigures
{
    /// <summary>
    /// The hero figure of the hero row's model on the formation's object, with its two legion skills; figures
    /// are built with the attacker flag false on both sides, the side only choosing the model's look.
    /// </summary>
    public static FormationPawn MakeHero(IFormationObject? formationObject, FormationController owner, FightHeroData hero, bool isAttacker, bool autoAttack)
    {
        IActorRendererBase? renderer = formationObject?.SpawnFigure(hero.Resource, true, isAttacker);
        GameDataManager data = GameDataManager.GetInstance();
        PawnSkillTiming[] timings =
        [
            PawnSkillTiming.From(data.GetFormationSkillDataById(hero.LSkill0)),
            PawnSkillTiming.From(data.GetFormationSkillDataById(hero.LSkill1)),
        ];
        var pawn = new FormationPawn(renderer, owner, false, timings, autoAttack, true);
        pawn.SetIsHero(true);
        return pawn;
    }

    /// <summary>A soldier strikes with its normal skill; with the big skill asked only the hero casts, at the enemy.</summary>
    public static void PawnAttack(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill, IFormationPawn? hero)
    {
        if (!bigSkill)
        {
            pawn.AttackTarget(enemy);
            return;
        }

        if (ReferenceEquals(pawn, hero))
        {
            pawn.CastBigSkill(enemy);
        }
    }

    public static void ForEach(IEnumerable<IFormationPawn> pawns, IFormationPawn? hero, Action<IFormationPawn> act)
    {
        foreach (IFormationPawn pawn in pawns)
        {
            act(pawn);
        }

        if (hero != null)
        {
            act(hero);
        }
    }

    public static void SetPawnsCD(IEnumerable<IFormationPawn> pawns, IFormationPawn? hero, float factor) =>
        ForEach(pawns, hero, pawn => pawn.SetSkillSpeed(factor));

    public static void SetOriginalColor(IEnumerable<IFormationPawn> pawns, IFormationPawn? hero, Vector4 color) =>
        ForEach(pawns, hero, pawn => pawn.GetActorController().SetOriginalColor(color.X, color.Y, color.Z, color.W));

    public static void SetBlackPause(IEnumerable<IFormationPawn> pawns, IFormationPawn? hero, bool flag) =>
        ForEach(pawns, hero, pawn => pawn.GetActorController().SetBlackPause(flag));

    /// <summary>The battle pause of one figure: its black pause and its animation stop, or go on.</summary>
    public static void Pause(IFormationPawn pawn, bool flag)
    {
        ActorController actor = pawn.GetActorController();
        actor.SetBlackPause(flag);
        if (flag)
        {
            actor.Pause();
        }
        else
        {
            actor.Resume();
        }
    }

    /// <summary>A copy of the effect at that mount of every figure, the hero last; the copies in that order.</summary>
    public static IReadOnlyList<IFightEffect> AddEffect(IEnumerable<IFormationPawn> pawns, IFormationPawn? hero, int mountPoint, int effectId)
    {
        var copies = new List<IFightEffect>();
        ForEach(pawns, hero, pawn =>
        {
            if (pawn.GetActorController().GetActorRenderer()?.AddEffect(effectId, (ActorMountPoint)mountPoint, false) is { } copy)
            {
                copies.Add(copy);
            }
        });
        return copies;
    }

    /// <summary>Every figure of the list goes and the list is emptied.</summary>
    public static void DestroyAll(List<IFormationPawn> pawns)
    {
        foreach (IFormationPawn pawn in pawns)
        {
            pawn.GetActorController().Destroy();
        }

        pawns.Clear();
    }

    /// <summary>The formation's hero figure goes, with its nearest meshes back first; the formation has none after.</summary>
    public static void DestroyHero(FormationController owner, IFormationObject? shownOn)
    {
        if (owner.m_Hero is not { } hero)
        {
            return;
        }

        if (hero.GetActorController().GetActorRenderer() is { } renderer)
        {
            shownOn?.RestoreDetail(renderer);
        }

        hero.GetActorController().Destroy();
        owner.m_Hero = null;
    }

    /// <summary>The figure's place on the ground; the fallback without a figure.</summary>
    public static Vector3 GroundPosition(IFormationPawn? pawn, Vector3 fallback)
    {
        if (pawn == null)
        {
            return fallback;
        }

        Vector3 at = pawn.GetPosition();
        return new Vector3(at.X, 0f, at.Z);
    }
}
