using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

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
