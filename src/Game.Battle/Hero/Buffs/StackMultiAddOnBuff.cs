using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>Lays its add-on buffs and ends once its stack count reaches a threshold.</summary>
public class StackMultiAddOnBuff : FightBuff
{
    public int m_takeEffectCount;
    public List<int> m_addOnBuffID;

    public StackMultiAddOnBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_takeEffectCount = row.FunctionParam1;
        m_addOnBuffID = new List<int> { row.FunctionParam2, row.FunctionParam3, row.FunctionParam4, row.FunctionParam5 };
    }

    /// <summary>Only an increase within the stack limit gets here, so a threshold above it never fires.</summary>
    public override void OnCountAdded()
    {
        base.OnCountAdded();
        if (GetCount() < m_takeEffectCount)
        {
            return;
        }

        foreach (int id in m_addOnBuffID)
        {
            BuffLaying.Lay(this, id);
        }

        End();
    }
}
