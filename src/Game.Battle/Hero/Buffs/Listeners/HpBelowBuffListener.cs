using Game.Battle.Hero.Actors;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Fires on a hit on the holder that finds the holder's (or the attacker's) HP fraction strictly below the
/// row's threshold. The fraction is read when the event arrives; the battle sends only the after-damage hit
/// events, so a listener set to listen before damage never fires.
/// </summary>
public class HpBelowBuffListener : DamageBuffListener
{
    protected virtual int BeforeEventId => EventIds.FIGHT_ACTOR_HURT_BEFORE_DAMAGE;

    protected virtual int AfterEventId => EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE;

    public override void Register() => ListenByTime(BeforeEventId, AfterEventId);

    public override void Unregister() => StopListeningByTime(BeforeEventId, AfterEventId);

    public override void OnEvent(GameEvent e)
    {
        int id = e.GetEventType();
        if ((id == BeforeEventId || id == AfterEventId) && e.GetArg(0) is FightActor hit && e.GetArg(1) is FightActor attacker)
        {
            CheckHp(hit, attacker);
        }
    }

    public void CheckHp(FightActor hit, FightActor attacker)
    {
        if (hit != Holder())
        {
            return;
        }

        float fraction;
        switch (m_listenActorType)
        {
            case ListenActorType.Target:
                fraction = attacker.GetActorProperty().GetCurrentHPPercent();
                break;
            case ListenActorType.Self:
                fraction = Holder().GetActorProperty().GetCurrentHPPercent();
                break;
            default:
                return;
        }

        if (fraction < m_hpCondition)
        {
            Fire(hit, attacker);
        }
    }

    private void Fire(FightActor hit, FightActor attacker)
    {
        m_listenerTargets.Clear();
        m_listenerTargets.Add(m_targetType == ListenTargetType.Self ? hit : attacker);
        Trigger();
    }
}
