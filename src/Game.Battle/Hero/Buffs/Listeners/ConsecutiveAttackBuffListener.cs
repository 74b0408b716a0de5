using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Counts the holder's damaging skills in a row whose first target is the same actor and fires at the row's
/// count. A change of first target restarts the count at 1 and lays the row's change-target buff.
/// </summary>
public sealed class ConsecutiveAttackBuffListener : DamageBuffListener
{
    public int m_totalCount;
    public int m_changeTargetID;
    public bool m_isClear = true;
    public int attackCount;
    public FightActor? m_lastAttackedActor;

    /// <summary>None of the damage fields: this kind reads its own parameters and listens after damage only.</summary>
    public override void Begin(FightBuff buff)
    {
        Bind(buff);
        Register();
        BuffConfigRow row = buff.GetBuffData();
        m_totalCount = row.MonitorParam1;
        m_changeTargetID = row.MonitorParam2;
        m_isClear = row.MonitorParam3 == 1;
    }

    public override void Register() => Listen(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE);

    public override void Unregister() => StopListening(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE && e.GetArg(0) is FightActor caster && caster == Holder()
            && e.GetArg(1) is List<FightActor> { Count: > 0 } hits)
        {
            OnAttack(hits[0]);
        }
    }

    public override List<FightActor> GetTriggerTargets() => new() { m_lastAttackedActor! };

    private void OnAttack(FightActor first)
    {
        if (m_lastAttackedActor == null)
        {
            m_lastAttackedActor = first;
            attackCount = 1;
        }
        else if (first == m_lastAttackedActor)
        {
            attackCount++;
        }
        else
        {
            m_lastAttackedActor = first;
            attackCount = 1;
            FightBuff buff = m_buff;
            ActorBuffContainer.AddBuffByTarget(GameDataManager.GetInstance().GetBuffDataByID(m_changeTargetID), buff.GetCaster(), buff.GetTargetActor(), null, buff.GetSkillLevel(), buff.GetSkillMaxLevel());
        }

        if (attackCount < m_totalCount)
        {
            return;
        }

        Trigger();
        if (m_isClear)
        {
            attackCount = 0;
        }
    }
}
