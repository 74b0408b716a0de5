/*
 * Subscribes to the control event in Begin, drops it in End, and triggers the buff's action in
 * between.
 */
using Game.Battle.Hero.Replay;
using Game.Core;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>Fires whenever the holder is put under control.</summary>
public sealed class ControlledBuffListener : BuffListener
{
    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        Listen(EventIds.FIGHT_ACTOR_BE_CONTROLED);
    }

    public override void End() => StopListening(EventIds.FIGHT_ACTOR_BE_CONTROLED);

    public override void OnEvent(GameEvent e)
    {
        // The event can name another actor, so its first argument must be the holder itself.
        if (e.GetEventType() == EventIds.FIGHT_ACTOR_BE_CONTROLED && e.GetArg(0) == Holder())
        {
            Trigger();
        }
    }
}
