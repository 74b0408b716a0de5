using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Scene.Legion;

public sealed partial class FormationView
{
    /// <summary>
    /// One soldier figure of the arms model under the formation, with the arms skill, turned to its side.
    /// Figures of both sides are made with the attacker flag clear: only the tint tells the sides apart.
    /// </summary>
    private FormationPawn MakeSoldier(ArmsConfigRow row, LegionSkillData? skill, float facing, bool isAttacker, bool autoAttack)
    {
        IActorRendererBase? renderer = _object?.SpawnFigure(row.ArmsModelId, false, isAttacker);
        var pawn = new FormationPawn(renderer, _owner, false, [PawnSkillTiming.From(skill)], autoAttack, false);
        pawn.SetIsHero(false);
        pawn.Init();
        pawn.SetState(PawnState.Live);
        pawn.SetPosition(0f, 0f, 0f);
        if (renderer != null)
        {
            renderer.GetTransform().EulerAngles = new(0f, facing, 0f);
        }

        pawn.CancelMove();
        return pawn;
    }

    /// <summary>The hero figure of the hero row's model, with its two legion skills.</summary>
    private FormationPawn MakeHero(FightHeroData hero, bool isAttacker, bool autoAttack) =>
        FormationFigures.MakeHero(_object, _owner, hero, isAttacker, autoAttack);

    /// <summary>A soldier strikes with its normal skill; with the big skill asked only the hero casts, at the enemy.</summary>
    public void PawnAttack(IFormationPawn pawn, IFormationPawn? enemy, bool bigSkill) =>
        FormationFigures.PawnAttack(pawn, enemy, bigSkill, _owner.m_Hero);

    /// <summary>The skills' cooldown factor of every soldier figure, then of the hero.</summary>
    public void SetPawnsCD(float factor) => FormationFigures.SetPawnsCD(_owner.m_pawnList, _owner.m_Hero, factor);

    /// <summary>The middle of the figures on the ground, the dead ones included; the formation's place without figures.</summary>
    public Vector3 FormationCenter
    {
        get
        {
            List<IFormationPawn> pawns = _owner.m_pawnList;
            if (pawns.Count == 0)
            {
                return GetPosition();
            }

            Vector3 sum = Vector3.Zero;
            foreach (IFormationPawn pawn in pawns)
            {
                Vector3 at = pawn.GetPosition();
                sum += new Vector3(at.X, 0f, at.Z);
            }

            return sum / pawns.Count;
        }
    }
}
