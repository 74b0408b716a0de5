using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Skills;

/// <summary>
/// The action of a passive skill: its start selects the targets, updates them and runs the blood step in the
/// same step, with no stage, timer, onset effect or move; it cannot be broken.
/// </summary>
public sealed class InstantSkillAction : SkillAction
{
    public InstantSkillAction(FightSkill skill)
        : base(skill)
    {
    }

    public override bool CanBreak() => false;

    public override void Start(float t)
    {
        m_skill.SelectTargets();
        m_skill.UpdateTargets();
        m_skill.Blood();
    }
}
