using Game.Battle.Hero.Actors;
using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>Fires on every n-th HP loss of the holder.</summary>
public sealed class EventCountBuffListener : HolderCountBuffListener
{
    public EventCountBuffListener()
        : base(EventIds.FIGHT_ACTOR_HURT)
    {
    }
}
