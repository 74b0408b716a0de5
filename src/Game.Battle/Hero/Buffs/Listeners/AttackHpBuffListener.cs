using Game.Battle.Hero.Actors;
using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires when any damaging skill of the holder lands while the holder's HP fraction, or that of an actor
/// hit, is strictly below the threshold.
/// </summary>
public sealed class AttackHpBuffListener : DamageBuffListener
{
    public override void Register() => ListenByTime(EventIds.FIGHT_ACTOR_ATTACK_BEFORE_DAMAGE, EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE);

    public override void Unregister() => StopListeningByTime(EventIds.FIGHT_ACTOR_ATTACK_BEFORE_DAMAGE, EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE);

    public override void OnEvent(GameEvent e)
    {
        int type = e.GetEventType();
        if ((type == EventIds.FIGHT_ACTOR_ATTACK_BEFORE_DAMAGE || type == EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE)
            && e.GetArg(0) is FightActor caster && caster == Holder() && e.GetArg(1) is List<FightActor> hits)
        {
            FireOnHits(hits, strictlyBelow: true);
        }
    }
}
