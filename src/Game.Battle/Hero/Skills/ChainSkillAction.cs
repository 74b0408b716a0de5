using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Skills;

/// <summary>
/// The action of a combo skill: the staged cast, and when its action stage ends it is switched off and the
/// row's <c>NextSkill</c> is cast at once, on the same targets when <c>FollowTarget</c> is 1.
/// </summary>
public sealed class ChainSkillAction : SkillAction
{
    public ChainSkillAction(FightSkill skill)
        : base(skill)
    {
    }

    /// <summary>Breakable before and after its hit point; only before it does the skill take its break cooldown.</summary>
    public override bool CanBreak()
    {
        if (!m_isOnset)
        {
            m_skill.SetBreakCD();
        }

        return true;
    }

    /// <summary>
    /// Runs inside the action stage of an update, whose later blocks still run on this action after the next
    /// skill has started: the next cast's aim is cleared by the completion of this one, as the peers do.
    /// </summary>
    public override void ActionEnd()
    {
        base.ActionEnd();
        Stop();
        if (Row.NextSkill < 1 || !m_skill.IsCastType((int)ECastType.Combo))
        {
            return;
        }

        FightActor caster = m_skill.GetCastActor();
        FightSkill? next = caster.GetSkillContainer().GetSkillById(Row.NextSkill);
        if (next == null)
        {
            return;
        }

        if (m_skill.IsFollowTarget())
        {
            next.GetTargetSelector().FollowTargetsOf(m_skill.GetTargetSelector());
        }

        caster.CastSkill(next, true);
    }
}
