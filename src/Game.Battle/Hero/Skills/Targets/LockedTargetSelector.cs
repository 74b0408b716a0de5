using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Skills.Targets;

/// <summary>
/// Chooses its targets when the action begins and keeps them: at each onset the living ones of those are hit,
/// and a new search runs only when all of them are dead (never for a locked channel).
/// </summary>
public sealed class LockedTargetSelector : SkillTargetSelector
{
    private readonly List<ActorSkillTarget> m_startTargetActors = new();

    public LockedTargetSelector(FightSkill skill)
        : base(skill)
    {
    }

    public override bool IsLocked() => true;

    public void RefreshStartTargets()
    {
        SkillConfigRow row = GetSkillData();
        FindInto(m_startTargetActors, (ESkillCamp)row.TargetType, (ESkillTargetAI)row.TargetAI, row.TargetAIParam, row);
    }

    public bool IsTransferTarget() => GetSkillData().IsTransferTarget > 0;

    /// <summary>True when every start target is dead, also when there is none.</summary>
    public bool AreStartTargetsDead()
    {
        foreach (ActorSkillTarget target in m_startTargetActors)
        {
            if (!target.GetActor().IsDead())
            {
                return false;
            }
        }

        return true;
    }

    public override void SelectTargets()
    {
        base.SelectTargets();
        if (IsTransferTarget() && m_moveTarget != null && !IsMoveToPos())
        {
            // A move target found by the move search is always an actor target.
            m_startTargetActors.Clear();
            if (m_moveTarget is ActorSkillTarget actor)
            {
                m_startTargetActors.Add(actor);
            }

            return;
        }

        RefreshStartTargets();
    }

    public override void UpdateTargets()
    {
        if (AreStartTargetsDead() && !m_skill.IsGuideTargetLock())
        {
            RefreshStartTargets();
        }

        m_targetActors.Clear();
        foreach (ActorSkillTarget target in m_startTargetActors)
        {
            if (!target.GetActor().IsDead())
            {
                m_targetActors.Add(target);
            }
        }

        FightActor caster = m_skill.GetCastActor();
        FightActor? selected = caster.GetSelectedTarget();
        if (m_skill.IsSingleSelect() && selected != null && !selected.IsDead())
        {
            m_targetActors.Clear();
            m_targetActors.Add(selected.MainSkillTarget);
        }

        if (!caster.GetController().IsHeadless && m_targetActors.Count > 0 && m_targetActors[0].GetActor() != caster.GetNearestEnemy())
        {
            System.Numerics.Vector3 p = m_targetActors[0].GetPosition();
            caster.GetController().LookAtPoint(p.X, p.Y, p.Z);
        }
    }
}
