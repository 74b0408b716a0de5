using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires when a damaging skill of the holder (optionally one skill id) lands while the holder's HP fraction,
/// or that of any actor hit, is at or below the threshold.
/// </summary>
public class SkillDamageBuffListener : DamageBuffListener
{
    public int id;

    /// <summary>1 when the listener filters by skill id, else -1.</summary>
    public int m_nowListener = -1;

    protected virtual int BeforeEventId => EventIds.FIGHT_ACTOR_ATTACK_BEFORE_DAMAGE;

    protected virtual int AfterEventId => EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE;

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        id = buff.GetBuffData().MonitorParam4;
        if (id != 0)
        {
            m_nowListener = 1;
        }
    }

    public override void Register() => ListenByTime(BeforeEventId, AfterEventId);

    public override void Unregister() => StopListeningByTime(BeforeEventId, AfterEventId);

    public override void OnEvent(GameEvent e)
    {
        int type = e.GetEventType();
        if ((type != BeforeEventId && type != AfterEventId) || e.GetArg(0) is not FightActor caster || e.GetArg(1) is not List<FightActor> hits || e.GetArg(2) is not FightSkill skill)
        {
            return;
        }

        if (caster != Holder() || (m_nowListener == 1 && skill.GetSkillData().ID != id))
        {
            return;
        }

        FireOnHits(hits, strictlyBelow: false);
    }
}
