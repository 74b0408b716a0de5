using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>Fires when the buff's caster (not its holder) has a channelled skill broken after a guided hit.</summary>
public sealed class HolderEventBuffListener : BuffListener
{
    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        Listen(EventIds.FIGHT_GUIDE_SKILL_BREAK_AFTER_EFFECT);
    }

    public override void End() => StopListening(EventIds.FIGHT_GUIDE_SKILL_BREAK_AFTER_EFFECT);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == EventIds.FIGHT_GUIDE_SKILL_BREAK_AFTER_EFFECT && e.GetArg(0) is FightActor actor && actor == Caster())
        {
            Trigger();
        }
    }
}
