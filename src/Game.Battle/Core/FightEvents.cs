using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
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

        var e = new GameEvent();
        e.AddArg(a);
        hub.SendEvent(id, e);
    }

    public static void Send<TA, TB>(FightManager? manager, int id, TA a, TB b)
    {
        EventManager? hub = Hub(manager, id);
        if (hub == null)
        {
            return;
        }

        var e = new GameEvent();
        e.AddArg(a);
        e.AddArg(b);
        hub.SendEvent(id, e);
    }

    public static void Send<TA, TB, TC>(FightManager? manager, int id, TA a, TB b, TC c)
    {
        EventManager? hub = Hub(manager, id);
        if (hub == null)
        {
            return;
        }

        var e = new GameEvent();
        e.AddArg(a);
        e.AddArg(b);
        e.AddArg(c);
        hub.SendEvent(id, e);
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
