using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Hero.Replay;

/// <summary>
/// A skill of a replayed battle: a cast plays its stages but has no targets of its own and resolves no hit;
/// the hits come from the report. A combo does not chain into its next skill.
/// </summary>
public class ReplaySkill : FightSkill
{
    public SkillResultInfo? m_end;

    public ReplaySkill(FightManager? manager, SkillConfigRow row, FightActor caster, int order, bool isDirect)
        : base(manager, row, caster, order, isDirect)
    {
        if (row.CastType == (int)ECastType.Combo)
        {
            m_controller = new SingleSkillAction(this);
        }
    }

    public void CastWithResult(SkillResultInfo? result)
    {
        m_end = result;
        Cast();
    }

    public SkillResultInfo? GetRecordedResult() => m_end;

    /// <summary>Whatever its flight type, a flying replay skill has one replay projectile component.</summary>
    protected override void AddComponents() => m_components.Add(new ReplayFlySkillComponent(this));

    public override void SelectMoveTarget()
    {
    }

    public override void UpdateIsRealMove()
    {
    }

    public override void SelectTargets()
    {
    }

    public override void UpdateTargets()
    {
    }

    public override void Blood()
    {
    }

    /// <summary>The actors the recorded result names get their own colours back.</summary>
    public override void OnBlackStart()
    {
        if (m_end == null)
        {
            return;
        }

        foreach (OneSkillResultInfo hit in m_end.SkillResults)
        {
            BattleReportPlayer.GetInstance().FindActor(hit.AttackedPlayerUID)?.GetController().RestoreOriginalColor();
        }
    }

    /// <summary>The components' onsets only: a replayed cast gives the caster no energy.</summary>
    public override void OnsetEffect()
    {
        for (int i = 0; i < m_components.Count; i++)
        {
            m_components[i].OnOnset();
        }
    }
}
