using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// A legion's skills by slot: the arms skill alone (slot 0), or a hero's four legion skills. It picks the
/// next ready skill and steps every skill.
/// </summary>
public class LegionSkillContainer : ILegionSkillContainer
{
    /// <summary>The skill ids of slots ZeroNormal, OneBig, Two and Three; 0 leaves a slot empty.</summary>
    public readonly struct SkillIds
    {
        public readonly int skill0;
        public readonly int skill1;
        public readonly int skill2;
        public readonly int skill3;

        public SkillIds(int skill0, int skill1, int skill2, int skill3)
        {
            this.skill0 = skill0;
            this.skill1 = skill1;
            this.skill2 = skill2;
            this.skill3 = skill3;
        }
    }

    public LegionUnit m_actor;
    public FightManager? m_fightManager;
    public SkillIds m_data;

    /// <summary>The skills in the order they were loaded; no two share a skill id.</summary>
    public readonly List<LegionSkill> m_skills = new(4);
    public readonly Dictionary<ESkillOrder, int> m_skillOrders = new();
    public bool m_isUsingSkill;

    public LegionSkillContainer(LegionUnit actor, SkillIds skillIds)
    {
        m_actor = actor;
        m_fightManager = actor.GetManager();
        m_data = skillIds;
        Load(skillIds.skill0, ESkillOrder.ZeroNormal);
        Load(skillIds.skill1, ESkillOrder.OneBig);
        Load(skillIds.skill2, ESkillOrder.Two);
        Load(skillIds.skill3, ESkillOrder.Three);
    }

    /// <summary>An id without a row (0 among them) loads nothing; an id already loaded keeps its first slot.</summary>
    private void Load(int skillId, ESkillOrder slot)
    {
        LegionSkillData? row = GameDataManager.GetInstance().GetFormationSkillDataById(skillId);
        if (row == null || FindById(row.ID) != null)
        {
            return;
        }

        m_skills.Add(CreateSkill(row, slot));
    }

    private LegionSkill? FindById(int skillId)
    {
        foreach (LegionSkill skill in m_skills)
        {
            if (skill.m_skillData.ID == skillId)
            {
                return skill;
            }
        }

        return null;
    }

    public virtual LegionSkill CreateSkill(LegionSkillData row, ESkillOrder slot) =>
        new(m_fightManager, row, m_actor, (int)slot, this, true);

    /// <summary>The ready skill of the highest priority; of equal priorities the one loaded first.</summary>
    public ILegionSkill? PickReadySkill()
    {
        LegionSkill? best = null;
        foreach (LegionSkill skill in m_skills)
        {
            if (skill.IsCooling())
            {
                continue;
            }

            if (best == null || skill.GetPriority() > best.GetPriority())
            {
                best = skill;
            }
        }

        return best;
    }

    public ILegionSkill? GetSkillBySlot(int slot)
    {
        foreach (LegionSkill skill in m_skills)
        {
            if (skill.GetSlot() == slot)
            {
                return skill;
            }
        }

        return null;
    }

    public void Tick(float dt)
    {
        foreach (LegionSkill skill in m_skills)
        {
            skill.Update(dt);
        }
    }

    public void SetUsingSkill(bool flag) => m_isUsingSkill = flag;

    public bool IsUsingSkill() => m_isUsingSkill;
}
