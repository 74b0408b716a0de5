using Game.Battle.Hero.Actors;
namespace Game.Battle.Hero.Skills;

/// <summary>A part of a skill that acts at the skill's time points; the flying projectiles are the one kind.</summary>
public abstract class SkillComponent
{
    protected readonly FightSkill m_skill;

    protected SkillComponent(FightSkill skill)
    {
        m_skill = skill;
    }

    public abstract void Update(float dt);

    public abstract void OnOnset();

    /// <summary>No component acts at the blood point.</summary>
    public virtual void OnBlood()
    {
    }

    public SkillConfigRow GetSkillData() => m_skill.GetSkillData();
}
