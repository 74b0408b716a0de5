using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Tables;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>
/// Listener tests on a computed battle: friendly buff rows that lay a stacking marker buff when their listener
/// fires, so the marker's stack count on an actor says how often it was offered there.
/// </summary>
internal sealed class ListenerBench : IDisposable
{
    public const int MarkerId = 8800;
    public const int WatchedId = 5001;

    private int m_nextRowId = 8801;

    public ListenerBench(uint seed = 3)
    {
        DropListeners();
        Arena = new SkillArena(seed);
        GameDataManager.GetInstance().m_buffDataList.Clear();
        Table(Plain(MarkerId, r =>
        {
            r.TargetType = (int)EBuffTargetType.ListenTarget;
            r.StackType = (int)EBuffStackType.StackEffect;
            r.MaxStack = 1000;
        }));
    }

    public SkillArena Arena { get; }

    /// <summary>The battle context is the client-wide one: listeners of earlier battles must not hear this one, nor this one's the next.</summary>
    public void Dispose() => DropListeners();

    public HeroActor Hero(bool attacker, float x = 0f) => Arena.Hero(attacker, new Vector3(x, 0f, 0f), hp: 1000f);

    /// <summary>A listener row of its own id: on firing it lays the marker on the listen targets.</summary>
    public BuffConfigRow Row(float monitorType, Action<BuffConfigRow>? edit = null)
    {
        BuffConfigRow row = Plain(m_nextRowId++, r =>
        {
            r.MonitorType = monitorType;
            r.Event = (int)EBuffEvent.AddOtherBuff;
            r.TriggerBuff = new[] { MarkerId };
        });
        edit?.Invoke(row);
        return Table(row);
    }

    public static BuffConfigRow Table(BuffConfigRow row)
    {
        GameDataManager.GetInstance().m_buffDataList.Add(row);
        return row;
    }

    /// <summary>A good, long, effect-less buff that lands on anyone (a hit chance far above any roll).</summary>
    public static BuffConfigRow Plain(int id, Action<BuffConfigRow>? edit = null)
    {
        var row = new BuffConfigRow
        {
            ID = id,
            BuffType = (int)EBuffNature.Good,
            FunctionType = (int)EBuffFunctionType.None,
            Probability = 10f,
            Time = 100000f,
            StackType = (int)EBuffStackType.ResetTime,
            MaxStack = 1,
        };
        edit?.Invoke(row);
        return row;
    }

    /// <summary>Lays the row on the holder (cast by the holder itself unless told) and answers its listener.</summary>
    public static BuffListener Lay(BuffConfigRow row, FightActor holder, FightActor? caster = null)
    {
        FightBuff buff = holder.AddBuff(row, caster ?? holder, 1, 1)!;
        return buff.GetListener()!;
    }

    public static int Offers(FightActor actor) => actor.GetBuffContainer().FindBuffById(MarkerId)?.GetCount() ?? 0;

    public void Send(int id, params object?[] args)
    {
        var e = new GameEvent();
        foreach (object? arg in args)
        {
            e.AddArg(arg);
        }

        Arena.Manager.GetFightEventManager().SendEvent(id, e);
    }

    /// <summary>Steps every buff of the actors by whole battle frames.</summary>
    public static void Step(int frames, params FightActor[] actors)
    {
        for (int i = 0; i < frames; i++)
        {
            foreach (FightActor actor in actors)
            {
                actor.GetBuffContainer().Tick(ClientHandler.E_STEP);
            }
        }
    }

    /// <summary>Sets the HP so that its share of MaxHP is what the battle computes for <paramref name="hp"/>.</summary>
    public static float SetHp(FightActor actor, float hp)
    {
        Property prop = actor.GetActorProperty();
        prop.SetCurrentHP(hp);
        return prop.GetCurrentHPPercent();
    }

    private static void DropListeners()
    {
        EventManager hub = FightManager.GetInstance().GetFightEventManager();
        foreach ((int id, EventReceiverList list) in hub.m_receiverContainer.ToList())
        {
            foreach (BuffListener listener in list.m_container.OfType<BuffListener>().ToList())
            {
                hub.UnRegisterEventReceiver(listener, id);
            }
        }
    }
}
