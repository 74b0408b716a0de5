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

/// <summary>Fires on every n-th HP loss of the holder.</summary>
public sealed class EventCountBuffListener : HolderCountBuffListener
{
    public EventCountBuffListener()
        : base(EventIds.FIGHT_ACTOR_HURT)
    {
    }
}
