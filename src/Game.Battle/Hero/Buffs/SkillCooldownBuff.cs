using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>Changes the cooldown factors of one of the holder's skills while it lasts; its end sets them neutral.</summary>
public class SkillCooldownBuff : FightBuff
{
    public Dictionary<int, CdChange> cdChangeDic = new();

    public SkillCooldownBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        cdChangeDic.Clear();
        if (row.FunctionParam1 != 0)
        {
            cdChangeDic[row.FunctionParam1] = new CdChange
            {
                cdPercent = row.FunctionParam7,
                cdPercentAdd = row.UpgradeParam7,
                cdFix = row.FunctionParam6,
                cdFixAdd = 0f,
                action = row.FunctionParam8,
                actionAdd = row.UpgradeParam8,
            };
        }
    }

    /// <summary>Cooldown factor, cooldown addend and action factor, each with its growth per level.</summary>
    public struct CdChange
    {
        public float cdPercent;
        public float cdPercentAdd;
        public float cdFix;
        public float cdFixAdd;
        public float action;
        public float actionAdd;
    }

    /// <summary>The skill key is one above the skill order. The base start step is not run.</summary>
    public override void OnStart()
    {
        foreach ((int key, CdChange c) in cdChangeDic)
        {
            FightSkill? skill = m_targetActor.GetSkillContainer().GetSkillByOrder(key - 1);
            skill?.SetReduce(
                BattleFormula.GrowValue(m_skillLevel, c.cdPercent, c.cdPercentAdd),
                BattleFormula.GrowValue(m_skillLevel, c.cdFix, c.cdFixAdd),
                BattleFormula.GrowValue(m_skillLevel, c.action, c.actionAdd));
        }
    }

    /// <summary>Neutral values, not whatever another buff may have set meanwhile.</summary>
    public override void OnEnd()
    {
        base.OnEnd();
        foreach (int key in cdChangeDic.Keys)
        {
            m_targetActor.GetSkillContainer().GetSkillByOrder(key - 1)?.SetReduce(1f, 0f, 1f);
        }
    }
}
