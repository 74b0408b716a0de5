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

/// <summary>Fires on every n-th damaging skill the holder casts.</summary>
public sealed class CastCountBuffListener : HolderCountBuffListener
{
    public CastCountBuffListener()
        : base(EventIds.FIGHT_ACTOR_USE_HURT_SKILL)
    {
    }
}
