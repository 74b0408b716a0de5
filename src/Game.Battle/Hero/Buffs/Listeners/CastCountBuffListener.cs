using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>Fires on every n-th damaging skill the holder casts.</summary>
public sealed class CastCountBuffListener : HolderCountBuffListener
{
    public CastCountBuffListener()
        : base(EventIds.FIGHT_ACTOR_USE_HURT_SKILL)
    {
    }
}
