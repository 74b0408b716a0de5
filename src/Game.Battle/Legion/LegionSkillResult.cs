using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>What one legion skill hit did to one target: its kind (a hit result kind) and its HP change.</summary>
public sealed class LegionSkillResult
{
    private static readonly SkillHitResult.HitResultType[] s_hitResultKinds = { SkillHitResult.HitResultType.Crit, SkillHitResult.HitResultType.Normal };

    public LegionUnit? m_targetActor;
    public int m_resultType = (int)SkillHitResult.HitResultType.Unknown;
    public float m_bloodChange;
    public LegionSkill? m_skill;
    public bool m_isTargetDead;
    public int m_targetAngerChange;
    public int m_round;

    public LegionSkillResult(LegionUnit target, LegionSkill skill)
    {
        m_targetActor = target;
        m_skill = skill;
    }

    public LegionSkillResult(LegionUnit target, LegionSkill skill, int resultType, float bloodChange, bool isTargetDead, int targetAngerChange, int round)
    {
        m_targetActor = target;
        m_skill = skill;
        m_resultType = resultType;
        m_bloodChange = bloodChange;
        m_isTargetDead = isTargetDead;
        m_targetAngerChange = targetAngerChange;
        m_round = round;
    }

    /// <summary>The kinds that count as a landed hit for the after-damage events: Crit and Normal.</summary>
    public static SkillHitResult.HitResultType[] HitResultKinds() => s_hitResultKinds;

    public LegionUnit? GetTarget() => m_targetActor;

    public LegionUnit? GetCaster() => m_skill?.m_castActor;

    public float GetBloodChange() => m_bloodChange;

    public int GetResultType() => m_resultType;

    public bool IsResultTypeIn(SkillHitResult.HitResultType[] kinds)
    {
        foreach (SkillHitResult.HitResultType kind in kinds)
        {
            if ((int)kind == m_resultType)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes a kept result stand for a new hit, so a skill's hits reuse their results.</summary>
    internal void Reset(LegionUnit target, int resultType, float bloodChange)
    {
        m_targetActor = target;
        m_resultType = resultType;
        m_bloodChange = bloodChange;
        m_isTargetDead = false;
        m_targetAngerChange = 0;
        m_round = 0;
    }
}
