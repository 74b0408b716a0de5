using Game.App;

namespace Game.Battle.Hero;

/// <summary>Fires on every n-th HP loss of the holder.</summary>
public sealed class EventCountBuffListener : HolderCountBuffListener
{
    public EventCountBuffListener()
        : base(EventIds.FIGHT_ACTOR_HURT)
    {
    }
}
