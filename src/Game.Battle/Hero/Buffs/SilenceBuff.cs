using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;
namespace Game.Battle.Hero.Buffs;

/// <summary>Breaks a magic cast in progress; later casts are barred by the buff's mere presence.</summary>
public class SilenceBuff : FightBuff
{
    private const int MagicSkill = 2;

    public SilenceBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        FightSkill? skill = m_targetActor.GetUsingSkill();
        if (skill != null && skill.IsSkillType(MagicSkill))
        {
            skill.TryBreak();
        }
    }
}
