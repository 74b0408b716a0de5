using Game.Battle.Hero.Actors;
using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires when one of up to five listed buffs is laid or renewed on any actor of the battle, once per event;
/// that actor becomes the listen target.
/// </summary>
public sealed class BuffAddedBuffListener : BuffListener
{
    /// <summary>The row's five ids, zeros kept.</summary>
    public List<int> ListenBuffIdList = new();
    public FightActor? m_buffedTarget;

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        BuffConfigRow row = buff.GetBuffData();
        ListenBuffIdList = new List<int> { row.MonitorParam1, row.MonitorParam2, row.MonitorParam3, row.MonitorParam4, row.MonitorParam5 };
        Listen(EventIds.FIGHT_ACTOR_BUFFENABLED);
    }

    public override void End() => StopListening(EventIds.FIGHT_ACTOR_BUFFENABLED);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == EventIds.FIGHT_ACTOR_BUFFENABLED && e.GetArg(0) is int buffId && e.GetArg(2) is FightActor receiver && ListenBuffIdList.Contains(buffId))
        {
            m_buffedTarget = receiver;
            Trigger();
        }
    }

    public override List<FightActor> GetTriggerTargets() => new() { m_buffedTarget! };
}
