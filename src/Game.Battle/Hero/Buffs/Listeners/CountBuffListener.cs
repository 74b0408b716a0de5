using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires after a watched skill has applied its hits; its AddOtherBuff action offers the trigger buffs once
/// per counted hit, up to the row's largest count, with the skill's caster as the listen target.
/// </summary>
public sealed class CountBuffListener : BuffListener
{
    public enum CountMonitorType
    {
        UnKnown = 0,
        Self = 1,
        Other = 2,
    }

    public CountMonitorType m_moniType;
    public int m_enabledID;
    public int m_enabledCount;
    public int m_nowCount;
    public List<FightActor> m_listenList = new();

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        BuffConfigRow row = buff.GetBuffData();
        m_moniType = (CountMonitorType)row.MonitorParam1;
        m_enabledID = row.MonitorParam2;
        m_enabledCount = row.MonitorParam3;
        Listen(EventIds.FIGHT_AOE_EFFECT_ON_COUNT);
    }

    public override void End()
    {
        base.End();
        StopListening(EventIds.FIGHT_AOE_EFFECT_ON_COUNT);
    }

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == EventIds.FIGHT_AOE_EFFECT_ON_COUNT && e.GetArg(0) is FightActor caster && e.GetArg(1) is int skillId && e.GetArg(2) is int count)
        {
            OnCount(caster, skillId, count);
        }
    }

    public void OnCount(FightActor caster, int skillId, int count)
    {
        if (skillId != m_enabledID || (m_moniType == CountMonitorType.Self && caster != Holder()))
        {
            return;
        }

        // Clamped by hand: a row whose largest count is below 0 counts nothing rather than failing the clamp.
        m_nowCount = Math.Max(0, Math.Min(count, m_enabledCount));
        m_listenList = new List<FightActor> { caster };
        Trigger();
    }

    public override List<FightActor> GetTriggerTargets() => m_listenList;

    public override void AddOtherBuff()
    {
        for (int i = 0; i < m_nowCount; i++)
        {
            base.AddOtherBuff();
        }
    }
}
