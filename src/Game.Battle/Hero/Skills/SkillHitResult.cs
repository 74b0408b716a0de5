using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Skills;

/// <summary>The result of one skill hit on one target: its type and the HP change it makes.</summary>
public sealed class SkillHitResult
{
    public FightActor m_targetActor;
    public HitResultType m_resultType;
    public int m_bloodChange;
    public int m_casterBloodSteal;
    public int m_casterBloodBack;
    public FightSkill m_skill;
    public bool m_isTargetDead;
    public int m_targetActorType;
    public int m_targetAngerChange;
    public int m_round;

    public SkillHitResult(FightActor target, FightSkill skill, int targetKind)
    {
        m_targetActor = target;
        m_skill = skill;
        m_resultType = HitResultType.Unknown;
        m_targetActorType = targetKind;
    }

    public SkillHitResult(FightActor target, FightSkill skill, int resultType, int bloodChange, bool targetDead, int targetKind, int angerChange, int round)
    {
        m_targetActor = target;
        m_skill = skill;
        m_resultType = (HitResultType)resultType;
        m_bloodChange = bloodChange;
        m_isTargetDead = targetDead;
        m_targetActorType = targetKind;
        m_targetAngerChange = angerChange;
        m_round = round;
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

    /// <summary>A new array {Crit, Normal}: the types that count as a hit.</summary>
    public static int[] HitTypes() => new[] { (int)HitResultType.Crit, (int)HitResultType.Normal };

    public FightActor GetTargetActor() => m_targetActor;

    public FightSkill GetSkill() => m_skill;

    public FightActor GetCaster() => m_skill.GetCastActor();

    public int GetResultType() => (int)m_resultType;

    public void SetResultType(int type) => m_resultType = (HitResultType)type;

    public int GetBloodChange() => m_bloodChange;

    public void SetBloodChange(int change) => m_bloodChange = change;

    public bool IsTargetDead() => m_isTargetDead;

    public int GetTargetKind() => m_targetActorType;

    public int GetCasterBloodSteal() => m_casterBloodSteal;

    public int GetCasterBloodBack() => m_casterBloodBack;

    public bool IsResultIn(int[] types) => Array.IndexOf(types, (int)m_resultType) >= 0;

    /// <summary>Normal or Crit; the same as <see cref="IsResultIn"/> of <see cref="HitTypes"/>, without the array.</summary>
    public bool IsHit() => m_resultType is HitResultType.Normal or HitResultType.Crit;

    /// <summary>Makes a kept result new again for another hit, as the first constructor leaves it.</summary>
    internal void Reset(FightActor target, FightSkill skill, int targetKind)
    {
        m_targetActor = target;
        m_skill = skill;
        m_resultType = HitResultType.Unknown;
        m_bloodChange = 0;
        m_casterBloodSteal = 0;
        m_casterBloodBack = 0;
        m_isTargetDead = false;
        m_targetActorType = targetKind;
        m_targetAngerChange = 0;
        m_round = 0;
    }
}
