using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires on a miss: any miss of the battle, or only the holder's own (cause type 1) or only one the holder
/// dodged (miss type 1). The action type picks the dodger (1) or the attacker (2) as the listen target;
/// other values keep the targets of the last firing.
/// </summary>
public sealed class MissEventBuffListener : BuffListener
{
    public int m_causeType = -1;
    public int m_missType = -1;
    public int m_actionType;
    public List<FightActor> m_listenList = new();

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        BuffConfigRow row = buff.GetBuffData();
        m_causeType = row.MonitorParam1;
        m_missType = row.MonitorParam2;
        m_actionType = row.MonitorParam3;
        Listen(EventIds.FIGHT_ACTOR_SKILL_MISS);
    }

    public override void End() => StopListening(EventIds.FIGHT_ACTOR_SKILL_MISS);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() != EventIds.FIGHT_ACTOR_SKILL_MISS || e.GetArg(0) is not FightActor attacker || e.GetArg(1) is not FightActor dodger)
        {
            return;
        }

        if ((m_causeType == 1 && attacker != Holder()) || (m_missType == 1 && dodger != Holder()))
        {
            return;
        }

        if (m_actionType == 1)
        {
            m_listenList = new List<FightActor> { dodger };
        }
        else if (m_actionType == 2)
        {
            m_listenList = new List<FightActor> { attacker };
        }

        Trigger();
    }

    public override List<FightActor> GetTriggerTargets() => m_listenList;
}
