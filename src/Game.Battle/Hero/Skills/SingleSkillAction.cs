using Game.Battle.Hero.Actors;
namespace Game.Battle.Hero.Skills;

/// <summary>The staged action of a single cast: breakable until its onset, which sets the break cooldown.</summary>
public sealed class SingleSkillAction : SkillAction
{
    public SingleSkillAction(FightSkill skill)
        : base(skill)
    {
    }

    public override bool CanBreak()
    {
        if (m_isOnset)
        {
            return false;
        }

        m_skill.SetBreakCD();
        return true;
    }
}
