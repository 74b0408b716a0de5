/*
 * Turns a cast's current targets into HP changes. Blood walks the selector's list, lets ResolveHit
 * roll each outcome through BattleFormula and hands the result to the target's OnSkillHit. In a
 * computed battle it also gathers the hits into one report record, tied to its release record by
 * the ServerID that Cast assigned. Targets are resolved one by one, so reordering them or the
 * rolls shifts the draws and changes the battle's outcome.
 */
using Game.Net.Records.tutorial;

namespace Game.Battle.Hero;

/// <summary>
/// The hit step of a cast, for damage and healing. The draws come in the battle's fixed order: avoid, then
/// critical, then parry, then the damage factor; carried buffs, shields and the hit events come with the
/// full hit resolution.
/// </summary>
public partial class FightSkill
{
    public virtual void Blood()
    {
        m_skillResult.Clear();
        List<FightActor> targets = m_targetSelector.CurrentTargets();
        SkillResultInfo? record = null;
        // Outside a computed battle the recorder stays null, which switches off all recording
        // below while the hits still land.
        FightDataSerlizer? recorder = GlobalValue.ReportType == EReportType.OnCalculate ? _manager?.GetFightDataSerlizer() : null;
        for (int i = 0; i < targets.Count; i++)
        {
            FightActor target = targets[i];
            // A dead target is skipped before any roll, so it takes no draws.
            if (target.IsDead())
            {
                continue;
            }

            SkillHitResult? hit = ResolveHit(target);
            if (hit == null)
            {
                continue;
            }

            target.OnSkillHit(hit);
            // Misses reach the target above but are left out of the report.
            if (recorder == null || hit.m_resultType is not (SkillHitResult.HitResultType.Normal or SkillHitResult.HitResultType.Crit))
            {
                continue;
            }

            // Created at the first recordable hit, so a cast that only misses adds no record.
            record ??= new SkillResultInfo { PlayerUID = m_castActor.GetServerID(), SkillID = (uint)m_skillData.ID, SkillUniqueID = ServerID };
            record.SkillResults.Add(new OneSkillResultInfo
            {
                AttackedPlayerUID = target.GetServerID(),
                HpChange = hit.m_hpChange,
                IsCrit = hit.m_resultType == SkillHitResult.HitResultType.Crit,
            });
        }

        if (record != null)
        {
            recorder!.AddSkillResultInfo(_manager?.GetClientHandler()?.FrameCount ?? 0u, record);
        }
    }

    private SkillHitResult? ResolveHit(FightActor target)
    {
        Property attacker = m_castActor.GetActorProperty();
        Property defender = target.GetActorProperty();
        switch ((EDamageType)m_skillData.DamageType)
        {
            case EDamageType.Hurt:
            {
                // A miss returns before the critical and parry rolls, so those draws are not taken
                // for this target.
                if (BattleFormula.Roll(defender, defender.SkillAvoid))
                {
                    return m_skillResult.NextHit(SkillHitResult.HitResultType.Miss, 0, this, m_castActor);
                }

                bool crit = BattleFormula.Roll(attacker, BattleFormula.CritChance(attacker, defender, m_skillData));
                bool parry = BattleFormula.Roll(defender, BattleFormula.ParryChance(attacker, defender));
                float damage = BattleFormula.SkillDamage(attacker, defender, m_skillData, m_order == (int)ESkillOrder.ZeroNormal, crit, parry);
                // The fraction is cut before the multiplier: 120.7 damage with AttackAdd 1.5 gives
                // 120 × 1.5 = 180, not 181.
                float dealt = BattleFormula.ScaleByHurtTaken(defender, MathF.Truncate(damage) * attacker.AttackAdd);
                int value = Math.Max((int)MathF.Floor(dealt), 0);
                // Damage is passed as a negative HP change, healing below as a positive one.
                return m_skillResult.NextHit(crit ? SkillHitResult.HitResultType.Crit : SkillHitResult.HitResultType.Normal, -value, this, m_castActor);
            }

            case EDamageType.Heal:
            {
                // Healing rolls neither avoid nor parry.
                bool crit = BattleFormula.Roll(attacker, BattleFormula.CritChance(attacker, defender, m_skillData));
                int baseHeal = BattleFormula.HealBase(attacker, defender, m_skillData, crit);
                int value = (int)MathF.Floor(BattleFormula.ScaleByHealTaken(defender, baseHeal * attacker.HealAdd));
                return m_skillResult.NextHit(crit ? SkillHitResult.HitResultType.Crit : SkillHitResult.HitResultType.Normal, value, this, m_castActor);
            }

            default:
                // Blood skips a null result: no hit event and no record.
                return null;
        }
    }
}
