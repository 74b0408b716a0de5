using Game.App;

namespace Game.Battle.Hero;

/// <summary>
/// Fires on every n-th HP loss of the holder (n from the row; 0 or 1 fires on every loss). The count restarts at
/// every firing, also one the cooldown holds back.
/// </summary>
public sealed class EventCountBuffListener : BuffListener
{
    public int m_count;
    public int m_conditionCount;

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        m_count = 0;
        m_conditionCount = buff.GetBuffData().MonitorParam1;
        Listen(EventIds.FIGHT_ACTOR_HURT);
    }

    public override void End() => StopListening(EventIds.FIGHT_ACTOR_HURT);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() != EventIds.FIGHT_ACTOR_HURT || e.GetArg(0) != Holder())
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
