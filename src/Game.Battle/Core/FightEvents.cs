using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Scene;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Battle.Core;

/// <summary>
/// Sends battle events on a battle's hub. An id without receivers gets no event object, so the events the
/// battle sends on every hit cost nothing (not even boxing) while nobody listens; delivery is otherwise the hub's own.
/// </summary>
internal static class FightEvents
{
    public static void Send<TA>(FightManager? manager, int id, TA a)
    {
        EventManager? hub = Hub(manager, id);
        if (hub == null)
        {
            return;
        }

        GameEvent e = Rent(hub, id, out bool lent);
        e.AddArg(a);
        Deliver(hub, id, e, lent);
    }

    public static void Send<TA, TB>(FightManager? manager, int id, TA a, TB b)
    {
        EventManager? hub = Hub(manager, id);
        if (hub == null)
        {
            return;
        }

        GameEvent e = Rent(hub, id, out bool lent);
        e.AddArg(a);
        e.AddArg(b);
        Deliver(hub, id, e, lent);
    }

    public static void Send<TA, TB, TC>(FightManager? manager, int id, TA a, TB b, TC c)
    {
        EventManager? hub = Hub(manager, id);
        if (hub == null)
        {
            return;
        }

        GameEvent e = Rent(hub, id, out bool lent);
        e.AddArg(a);
        e.AddArg(b);
        e.AddArg(c);
        Deliver(hub, id, e, lent);
    }

    /// <summary>
    /// An event that only the battle's own receivers hear is lent for its delivery and taken back after it, so that
    /// a hit's events make no garbage: those receivers read an event during its call and keep none. Any other
    /// receiver (a test's, a script's) may keep what it hears, so it gets an event of its own. A receiver that
    /// sends an event during a delivery takes another one from the spares.
    /// </summary>
    [ThreadStatic]
    private static Stack<GameEvent>? _spare;

    private static GameEvent Rent(EventManager hub, int id, out bool lent)
    {
        lent = OnlyBattleReceivers(hub, id);
        return lent && (_spare ??= new Stack<GameEvent>()).TryPop(out GameEvent? e) ? e : new GameEvent();
    }

    private static bool OnlyBattleReceivers(EventManager hub, int id)
    {
        List<IEventReceiver> receivers = hub.m_receiverContainer[id].m_container;
        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i] is not (BuffListener or FightSceneManager))
            {
                return false;
            }
        }

        return true;
    }

    private static void Deliver(EventManager hub, int id, GameEvent e, bool lent)
    {
        hub.SendEvent(id, e);
        if (!lent)
        {
            return;
        }

        e.m_data?.Clear();
        e.SetEventType(0);
        (_spare ??= new Stack<GameEvent>()).Push(e);
    }

    /// <summary>The battle's hub when something listens to <paramref name="id"/>, else null.</summary>
    public static EventManager? Hub(FightManager? manager, int id)
    {
        if (manager == null)
        {
            return null;
        }

        EventManager hub = manager.GetFightEventManager();
        return hub.m_receiverContainer.ContainsKey(id) ? hub : null;
    }
}
