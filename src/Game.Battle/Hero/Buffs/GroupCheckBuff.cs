using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>Lays two buffs when the holder holds a buff of a group or of an id; its own group and id count.</summary>
public class GroupCheckBuff : FightBuff
{
    public int m_groupID;
    public int m_existID;
    public int m_callBuff1;
    public int m_callBuff2;

    public GroupCheckBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_groupID = row.FunctionParam1;
        m_existID = row.FunctionParam2;
        m_callBuff1 = row.FunctionParam3;
        m_callBuff2 = row.FunctionParam4;
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        if (!m_targetActor.HasBuffGroup(m_groupID) && m_targetActor.GetBuffContainer().FindBuffById(m_existID) == null)
        {
            return;
        }

        BuffLaying.Lay(this, m_callBuff1);
        BuffLaying.Lay(this, m_callBuff2);
    }
}
