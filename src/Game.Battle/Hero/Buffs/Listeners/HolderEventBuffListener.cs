using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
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
