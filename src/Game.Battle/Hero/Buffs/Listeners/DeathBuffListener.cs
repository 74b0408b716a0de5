/*
 * Listens for deaths from Begin to End and triggers when the dead actor matches the relation that
 * the row's first monitor parameter selects. Both side tests compare with the buff's caster, not
 * with its holder.
 */
using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>Fires on a death: of the holder, of the caster, of any enemy or of any friend of the caster (itself included).</summary>
public sealed class DeathBuffListener : BuffListener
{
    public const int E_BUFF_TARGET = 1;
    public const int E_BUFF_CAST = 2;
    public const int E_ALL_ENEMY = 3;
    public const int E_ALL_FRIEND = 4;

    public int m_actorType;

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        m_actorType = buff.GetBuffData().MonitorParam1;
        Listen(EventIds.FIGHT_ACTOR_DEAD);
    }

    public override void End() => StopListening(EventIds.FIGHT_ACTOR_DEAD);

    public override void OnEvent(GameEvent e)
    {
        if (e.GetEventType() != EventIds.FIGHT_ACTOR_DEAD || e.GetArg(0) is not FightActor dead)
        {
            return;
        }

        FightActor caster = Caster();
        // For a buff an attacker laid on a defender, E_ALL_ENEMY fires on the death of any
        // defender, the holder included. A value outside the four constants never fires.
        bool fires = m_actorType switch
        {
            E_BUFF_TARGET => dead == Holder(),
            E_BUFF_CAST => dead == caster,
            E_ALL_ENEMY => dead.IsAttacker() != caster.IsAttacker(),
            E_ALL_FRIEND => dead.IsAttacker() == caster.IsAttacker(),
            _ => false,
        };
        if (fires)
        {
            Trigger();
        }
    }
}
