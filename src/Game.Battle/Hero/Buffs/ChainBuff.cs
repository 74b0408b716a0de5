using Game.Battle.Core.Tables;
namespace Game.Battle.Hero.Buffs;

/// <summary>Puts up to five further buffs in place, each aimed by its own row.</summary>
public class ChainBuff : FightBuff
{
    public List<int> m_list;

    public ChainBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_list = new List<int> { row.FunctionParam1, row.FunctionParam2, row.FunctionParam3, row.FunctionParam4, row.FunctionParam5 };
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        foreach (int id in m_list)
        {
            BuffLaying.Lay(this, id);
        }
    }

    /// <summary>A renewal that raises the stack sends the chain once more.</summary>
    public override void OnCountAdded()
    {
        base.OnCountAdded();
        TakeEffect();
    }
}
