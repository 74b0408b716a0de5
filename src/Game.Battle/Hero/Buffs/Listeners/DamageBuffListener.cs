using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Files;
using Game.Core.Script;
namespace Game.Battle.Hero.Buffs.Listeners;

/// <summary>
/// Base of the listeners that watch hits: whose HP it tests, whether before or after the HP change, the HP
/// fraction, and which of the actors it collects the actions get.
/// </summary>
public abstract class DamageBuffListener : BuffListener
{
    public enum ListenActorType
    {
        Unknown = -1,
        Self = 1,
        Target = 2,
    }

    public enum ListenTime
    {
        Unknown = -1,
        BeforeDamage = 1,
        AfterDamage = 2,
    }

    public enum ListenTargetType
    {
        Unknown = 0,
        Enemy = 1,
        Friend = 2,
        Both = 3,
        Self = 4,
    }

    public ListenActorType m_listenActorType = ListenActorType.Unknown;
    public ListenTime m_listenTime = ListenTime.Unknown;
    public float m_hpCondition;
    public ListenTargetType m_targetType;
    public List<FightActor> m_listenerTargets = new();

    public override void Begin(FightBuff buff)
    {
        base.Begin(buff);
        BuffConfigRow row = buff.GetBuffData();
        m_listenActorType = (ListenActorType)row.MonitorParam1;
        m_listenTime = (ListenTime)row.MonitorParam3;
        m_targetType = (ListenTargetType)row.MonitorParam2;
        m_hpCondition = row.MonitorParam6;
        m_listenerTargets = new List<FightActor>();
        Register();
    }

    public override void End() => Unregister();

    public abstract void Register();

    public abstract void Unregister();

    /// <summary>The holder alone for Self; else the collected actors that pass the side test against the holder.</summary>
    public override List<FightActor> GetTriggerTargets()
    {
        FightActor holder = Holder();
        if (m_targetType == ListenTargetType.Self)
        {
            return new List<FightActor> { holder };
        }

        var kept = new List<FightActor>();
        foreach (FightActor actor in m_listenerTargets)
        {
            bool sameSide = actor.IsAttacker() == holder.IsAttacker();
            bool keep = m_targetType switch
            {
                ListenTargetType.Enemy => !sameSide,
                ListenTargetType.Friend => sameSide,
                ListenTargetType.Both => true,
                _ => false,
            };
            if (keep)
            {
                kept.Add(actor);
            }
        }

        return kept;
    }

    /// <summary>
    /// The test of the skill-hit kinds on one skill's hit list: the actors hit (listen actor Target) or the
    /// holder (Self) must be at or below the threshold, or strictly below it; the holder alone, the kept
    /// actors or the whole hit list become the collected actors, and the listener fires.
    /// </summary>
    protected void FireOnHits(List<FightActor> hits, bool strictlyBelow)
    {
        m_listenerTargets.Clear();
        List<FightActor> kept;
        switch (m_listenActorType)
        {
            case ListenActorType.Target:
                kept = hits.FindAll(actor => IsBelow(actor, strictlyBelow));
                if (kept.Count == 0)
                {
                    return;
                }

                break;
            case ListenActorType.Self:
                if (!IsBelow(Holder(), strictlyBelow))
                {
                    return;
                }

                kept = hits;
                break;
            default:
                return;
        }

        if (m_targetType == ListenTargetType.Self)
        {
            m_listenerTargets.Add(Holder());
        }
        else
        {
            m_listenerTargets.AddRange(kept);
        }

        Trigger();
    }

    /// <summary>Registers the before or the after event of a pair by the listen time; any other time registers nothing.</summary>
    protected void ListenByTime(int beforeEventId, int afterEventId)
    {
        int id = EventByTime(beforeEventId, afterEventId);
        if (id != 0)
        {
            Listen(id);
        }
    }

    protected void StopListeningByTime(int beforeEventId, int afterEventId)
    {
        int id = EventByTime(beforeEventId, afterEventId);
        if (id != 0)
        {
            StopListening(id);
        }
    }

    private bool IsBelow(FightActor actor, bool strictly)
    {
        float fraction = actor.GetActorProperty().GetCurrentHPPercent();
        return strictly ? fraction < m_hpCondition : fraction <= m_hpCondition;
    }

    private int EventByTime(int beforeEventId, int afterEventId) => m_listenTime switch
    {
        ListenTime.BeforeDamage => beforeEventId,
        ListenTime.AfterDamage => afterEventId,
        _ => 0,
    };
}
