using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires on every n-th time one event names the holder first (n from the row; 0 or 1 fires every time). The count
/// restarts at every firing, also one the cooldown holds back.
/// </summary>
public abstract class HolderCountBuffListener : BuffListener
{
    private readonly int _eventId;

    public int m_count;
    public int m_conditionCount;

    protected HolderCountBuffListener(int eventId) => _eventId = eventId;

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        m_count = 0;
        m_conditionCount = buff.GetBuffData().MonitorParam1;
        Listen(_eventId);
    }

    public override void End() => StopListening(_eventId);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() != _eventId || e.GetArg(0) != Holder())
        {
            return;
        }

        m_count++;
        if (m_count >= m_conditionCount)
        {
            Trigger();
            m_count = 0;
        }
    }
}
