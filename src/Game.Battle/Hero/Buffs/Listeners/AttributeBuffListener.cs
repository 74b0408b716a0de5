using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires on every change of one attribute of the holder, whatever its size or sign. It collects no actors,
/// so its AddOtherBuff action hands on no listen targets.
/// </summary>
public sealed class AttributeBuffListener : BuffListener
{
    public Property.AttributeType m_attributeType = Property.AttributeType.NONE;

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        Listen(EventIds.FIGHT_ACTOR_PROPERTYVALUE_CHAGNE);
        m_attributeType = (Property.AttributeType)buff.GetBuffData().MonitorParam1;
    }

    public override void End() => StopListening(EventIds.FIGHT_ACTOR_PROPERTYVALUE_CHAGNE);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() == EventIds.FIGHT_ACTOR_PROPERTYVALUE_CHAGNE && e.GetArg(0) is FightActor actor && e.GetArg(1) is int kind)
        {
            OnAttributeChanged(actor, kind);
        }
    }

    /// <summary>No collected actors: a row laid on the listen targets then lays nothing.</summary>
    public override List<FightActor> GetTriggerTargets() => new();

    private void OnAttributeChanged(FightActor actor, int kind)
    {
        if (actor == Holder() && kind == (int)m_attributeType)
        {
            Trigger();
        }
    }
}
