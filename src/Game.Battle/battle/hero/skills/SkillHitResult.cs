/*
 * Carries the outcome of one hit in a mutable object that SkillResult recycles: NextHit refills a
 * spare through Set or constructs a new one, so a reference kept past SkillResult.Clear can later
 * describe another hit.
 */
namespace Game.Battle.Hero;

/// <summary>One hit of a skill on one target: the result and the HP changes it makes.</summary>
public sealed class SkillHitResult
{
    public HitResultType m_resultType;
    public int m_hpChange;
    public int m_hpSteal;
    public int m_hurtBack;
    public FightSkill m_skill;
    public FightActor m_caster;
    public bool m_isMainTarget = true;

    public SkillHitResult(HitResultType resultType, int hpChange, FightSkill skill, FightActor caster)
    {
        m_resultType = resultType;
        m_hpChange = hpChange;
        m_skill = skill;
        m_caster = caster;
    }

    /// <summary>
    /// Must overwrite every field, since a reused object still holds its last hit's values; steal,
    /// hurt-back and the main-target flag return to the defaults a new object has.
    /// </summary>
    internal void Set(HitResultType resultType, int hpChange, FightSkill skill, FightActor caster)
    {
        m_resultType = resultType;
        m_hpChange = hpChange;
        m_hpSteal = 0;
        m_hurtBack = 0;
        m_skill = skill;
        m_caster = caster;
        m_isMainTarget = true;
    }

    public enum HitResultType
    {
        Unknown = -1,
        Normal = 0,
        Crit = 1,
        Miss = 2,
        God = 3,
        Unavailable = 4,
        Shield = 5,
    }
}
