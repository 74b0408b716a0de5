using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Areas;
namespace Game.Battle.Hero.Skills.Targets;

/// <summary>
/// The selector of a <c>Pos</c> skill: places the skill's area when the action begins (unless the player aimed
/// it) and hits whoever stands in it at the onset.
/// </summary>
public sealed class AreaTargetSelector : SkillTargetSelector
{
    public AreaTargetSelector(FightSkill skill)
        : base(skill)
    {
    }

    public override bool IsLocked() => false;

    public override void SelectTargets()
    {
        base.SelectTargets();
        if (m_skill.GetAOEInfo() != null)
        {
            return;
        }

        ActorDirectInfo? area = m_skill.CreateAreaInfo();
        if (area == null)
        {
            // Only shapes 1 to 3 exist; another leaves the cast without an area rather than failing on it.
            Log.Error("skill " + m_skill.GetID() + ": no area of shape " + GetSkillData().TargetAIParam);
            m_AOEInfo = null;
            return;
        }

        FightActor caster = m_skill.GetCastActor();
        SkillConfigRow row = GetSkillData();
        if (row.AoeCenter == (int)EAoeCenter.Self)
        {
            area.center = caster.GetPosition();
            if (area is SectorSkillRange or RectAoeArea)
            {
                area.rotation = caster.GetEulerAngles();
            }
        }
        else
        {
            List<FightActor> anchor = TargetFinder.FindTargets(caster, (ESkillCamp)row.TargetType, ESkillTargetAI.Distance, (int)m_skill.GetLength(), null);
            if (anchor.Count > 0)
            {
                area.center = anchor[0].GetPosition();
                area.rotation = caster.GetEulerAngles();
            }
        }

        m_skill.SetAOEInfo(area);
        m_AOEInfo = area;
        if (m_skill.IsOrder((int)ESkillOrder.OneBig))
        {
            caster.SetDirectInfo(area);
        }
    }

    public override void UpdateTargets()
    {
        m_targetActors.Clear();
        if (m_AOEInfo != null)
        {
            FindInAreaInto(m_targetActors, m_AOEInfo);
        }
    }
}
