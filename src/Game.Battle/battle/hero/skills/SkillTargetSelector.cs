namespace Game.Battle.Hero;

/// <summary>
/// Chooses the targets of a cast. The plain battle aims every cast at the caster's nearest enemy; the
/// target rules of the table (areas, random, least blood, ...) come with the target finder.
/// </summary>
public class SkillTargetSelector
{
    protected readonly FightSkill m_skill;
    protected readonly List<FightActor> m_targets = new();

    public SkillTargetSelector(FightSkill skill)
    {
        m_skill = skill;
    }

    /// <summary>A copy of the chosen targets.</summary>
    public List<FightActor> GetTargets() => new(m_targets);

    /// <summary>The chosen targets themselves, for the hit step, which reads them without keeping them.</summary>
    internal List<FightActor> CurrentTargets() => m_targets;

    public virtual void SelectTargets()
    {
        m_targets.Clear();
        FightActor caster = m_skill.GetCastActor();
        FightActor? target = m_skill.GetSkillData().TargetAI == (int)ESkillTargetAI.Self ? caster : caster.GetNearestEnemy();
        if (target != null)
        {
            m_targets.Add(target);
        }
    }

    /// <summary>The onset keeps the targets chosen at the start of the action.</summary>
    public virtual void UpdateTargets()
    {
    }

    public virtual bool IsLocked() => false;

    public virtual void Reset() => m_targets.Clear();
}
