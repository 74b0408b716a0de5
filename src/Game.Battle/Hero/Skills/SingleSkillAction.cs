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
