using Game.App;

namespace Game.Battle.Hero;

/// <summary>
/// The part of a buff that reacts to battle events. A kind registers on the battle's hub for its events and,
/// when its condition holds, calls <see cref="Trigger"/>, which runs the row's action under the internal
/// cooldown and the trigger limit. The buff owns its listener, begins it from its start and ends it from its end.
/// </summary>
public abstract class BuffListener : FightEntity, IEventReceiver
{
    public FightBuff m_buff = null!;
    public BuffConfigRow m_buffData = null!;
    public float m_cdTime;
    public int m_triggerCount;

    protected BuffListener()
        : base(null)
    {
    }

    /// <summary>The battle's hub, or none for a listener bound to no battle.</summary>
    protected EventManager? Hub => FightManager.GetInstance(this)?.GetFightEventManager();

    public virtual void Begin(FightBuff buff)
    {
        m_buff = buff;
        m_buffData = buff.GetBuffData();
        m_cdTime = 0f;
        m_triggerCount = 0;
    }

    public virtual void End()
    {
    }

    /// <summary>Signs the kind up for its events on the hub; nothing in the base.</summary>
    public virtual void Register()
    {
    }

    /// <summary>Undoes <see cref="Register"/>; unregistering what never registered is harmless on the hub.</summary>
    public virtual void Unregister()
    {
    }

    public virtual void OnEvent(GameEvent e)
    {
    }

    /// <summary>Counts the cooldown down; the buff calls it on every step while it has not ended.</summary>
    public void Tick(float dt)
    {
        if (m_cdTime > 0f)
        {
            m_cdTime -= dt;
        }
    }

    /// <summary>Fires unless cooling down; at the trigger limit the holder's container removes the buff at once.</summary>
    public void Trigger()
    {
        if (m_cdTime > 0f)
        {
            return;
        }

        m_triggerCount++;
        switch ((EBuffEvent)m_buffData.Event)
        {
            case EBuffEvent.BuffTakeEffect:
                BuffTakeEffect();
                break;
            case EBuffEvent.AddOtherBuff:
                AddOtherBuff();
                break;
            case EBuffEvent.EndBuff:
                EndBuff();
                break;
        }

        m_cdTime = m_buffData.InternalCD;
        if (m_buffData.MaxTriggerTime > 0 && m_triggerCount >= m_buffData.MaxTriggerTime)
        {
            m_buff.GetTargetActor().GetBuffContainer().RemoveBuff(m_buff);
        }
    }

    /// <summary>Lays every trigger buff of the row, in order, from the holder on the row's receivers.</summary>
    public virtual void AddOtherBuff()
    {
        List<FightActor> targets = GetTriggerTargets();
        int[]? ids = m_buffData.TriggerBuff;
        if (ids == null)
        {
            return;
        }

        for (int i = 0; i < ids.Length; i++)
        {
            BuffConfigRow? row = GameDataManager.GetInstance().GetBuffDataByID(ids[i]);
            ActorBuffContainer.AddBuffByTarget(row, m_buff.GetCaster(), m_buff.GetTargetActor(), targets, m_buff.GetSkillLevel(), m_buff.GetSkillMaxLevel());
        }
    }

    public virtual void BuffTakeEffect() => m_buff.TakeEffect();

    /// <summary>Finishes the buff but leaves it listed: the container finishes it again when it removes it.</summary>
    public virtual void EndBuff() => m_buff.End();

    /// <summary>The listen targets handed to the trigger buffs; none in the base.</summary>
    public virtual List<FightActor> GetTriggerTargets() => new();
}
