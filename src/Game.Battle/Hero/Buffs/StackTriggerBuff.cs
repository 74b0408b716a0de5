using Game.Battle.Hero.Replay;
namespace Game.Battle.Hero.Buffs;

/// <summary>Lays a buff once its stack count reaches a threshold, then marks itself ended for the container to remove.</summary>
public class StackTriggerBuff : FightBuff
{
    public StackTriggerBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    /// <summary>The threshold is tested even when the count was clamped to the stack limit.</summary>
    public override void AddCount(int delta)
    {
        base.AddCount(delta);
        if (GetCount() >= m_buffData.FunctionParam1)
        {
            BuffLaying.Lay(this, m_buffData.FunctionParam2);
            m_isEnd = true;
        }
    }
}
