using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>The skill-damage test on the holder's critical hits only.</summary>
public sealed class BigSkillDamageBuffListener : SkillDamageBuffListener
{
    protected override int BeforeEventId => EventIds.FIGHT_ACTOR_ATTACK_CRIT_BEFORE_DAMAGE;

    protected override int AfterEventId => EventIds.FIGHT_ACTOR_ATTACK_CRIT_AFTER_DAMAGE;
}
