using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Core.Switches;

namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>The skill-damage test on the holder's critical hits only.</summary>
public sealed class BigSkillDamageBuffListener : SkillDamageBuffListener
{
    protected override int BeforeEventId => EventIds.FIGHT_ACTOR_ATTACK_CRIT_BEFORE_DAMAGE;

    protected override int AfterEventId => EventIds.FIGHT_ACTOR_ATTACK_CRIT_AFTER_DAMAGE;
}
