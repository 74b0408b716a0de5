using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>The HP-below test on critical hits only.</summary>
public sealed class CritHpBelowBuffListener : HpBelowBuffListener
{
    protected override int BeforeEventId => EventIds.FIGHT_ACTOR_HURT_CRIT_BEFORE_DAMAGE;

    protected override int AfterEventId => EventIds.FIGHT_ACTOR_HURT_CRIT_AFTER_DAMAGE;
}
