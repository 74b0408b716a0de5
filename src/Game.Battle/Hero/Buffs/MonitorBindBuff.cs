/*
 * Copies the watched buff's count onto the bound buffs when the effect runs, laying them first if
 * none are held. A count change in between shows at the next effect. Once the watched buff has
 * ended, the bound buffs are left as they are, neither updated nor ended here.
 */
using Game.Battle.Core.Tables;
namespace Game.Battle.Hero.Buffs;

/// <summary>Keeps the stack count of a bound buff in step with a watched buff of the holder.</summary>
public class MonitorBindBuff : FightBuff
{
    public int m_monitorBuffID;
    public int m_bindBuffID;
    public BuffConfigRow? m_bindBuff;
    public FightBuff? m_monitorBuff;
    public List<FightBuff> m_effectActor = new();

    public MonitorBindBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
        m_monitorBuffID = row.FunctionParam1;
        m_bindBuffID = row.FunctionParam2;
        m_bindBuff = GameDataManager.GetInstance().GetBuffDataByID(m_bindBuffID);
    }

    /// <summary>Once every bound buff has ended, the next effect lays the bind buff again.</summary>
    public override void TakeEffect()
    {
        base.TakeEffect();
        FightBuff? found = m_targetActor.GetBuffContainer().GetBuffList().Find(b => b.GetBuffID() == m_monitorBuffID);
        if (found != null)
        {
            m_monitorBuff = found;
        }

        // A failed search keeps the earlier reference, so a watched buff that has already left the
        // list is still tested for its end here.
        if (m_monitorBuff == null || m_monitorBuff.IsEnd())
        {
            return;
        }

        if (m_effectActor.Count == 0 && m_bindBuff != null)
        {
            List<FightBuff?>? laid = ActorBuffContainer.AddBuffByTarget(m_bindBuff, m_castActor, m_targetActor, null, 1, 1);
            m_effectActor = laid == null ? new List<FightBuff>() : laid.OfType<FightBuff>().ToList();
        }

        foreach (FightBuff bound in m_effectActor)
        {
            if (!bound.IsEnd())
            {
                bound.SetCount(m_monitorBuff.GetCount());
            }
        }

        // Pruning comes after laying, so an effect that finds them all ended only empties the
        // list.
        m_effectActor.RemoveAll(b => b.IsEnd());
    }
}
