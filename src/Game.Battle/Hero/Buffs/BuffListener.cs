using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// The part of a buff that reacts to battle events. A kind registers on the battle's hub for its events and,
/// when its condition holds, calls <see cref="Trigger"/>, which runs the row's action under the internal
/// cooldown and the trigger limit. The buff owns its listener, begins it from its start and ends it from its end.
/// </summary>
public abstract class BuffListener : FightEntity, IEventReceiver
{
    /// <summary>
    /// How deep one listener's triggers may nest. The cooldown and the trigger limit only take hold after the
    /// action, so a listener whose action sets off its own event again (a buff-added listener re-laying the buff
    /// it watches) would recurse until the stack overflows; past this depth the inner trigger is dropped.
    /// </summary>
    public const int MaxNesting = 64;

    private int _nesting;

    public FightBuff m_buff = null!;
    public BuffConfigRow m_buffData = null!;

    /// <summary>Seconds of cooldown left; 0 or less means ready.</summary>
    public float m_cdTime;
    public int m_triggerCount;

    /// <summary>Made without a battle: the buff binds it to its own when it installs it.</summary>
    protected BuffListener()
        : base(null)
    {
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

    /// <summary>The buff and its row, a ready cooldown and no triggers yet; kinds then read their parameters and register.</summary>
    public virtual void Begin(FightBuff buff) => Bind(buff);

    public virtual void End()
    {
    }

    /// <summary>The listen targets handed to the trigger buffs; none in the base.</summary>
    public virtual List<FightActor> GetTriggerTargets() => new();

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

    /// <summary>
    /// Fires unless cooling down: counts, acts, starts the cooldown, and at the trigger limit has the holder's
    /// container remove the buff at once (an EndBuff action has then finished it already: it finishes twice).
    /// </summary>
    public void Trigger()
    {
        if (m_cdTime > 0f)
        {
            return;
        }

        if (_nesting >= MaxNesting)
        {
            Log.Error("buff " + m_buffData.ID + ": its listener sets itself off again and again; the trigger " + MaxNesting + " deep is dropped");
            return;
        }

        m_triggerCount++;
        _nesting++;
        try
        {
            Act();
        }
        finally
        {
            _nesting--;
        }

        m_cdTime = m_buffData.InternalCD;
        if (m_buffData.MaxTriggerTime > 0 && m_triggerCount >= m_buffData.MaxTriggerTime)
        {
            m_buff.GetTargetActor().GetBuffContainer().RemoveBuff(m_buff);
        }
    }

    /// <summary>What every begin does first; the kind that skips its direct base's begin calls it alone.</summary>
    protected void Bind(FightBuff buff)
    {
        m_buff = buff;
        m_buffData = buff.GetBuffData();
        m_cdTime = 0f;
        m_triggerCount = 0;
    }

    protected FightActor Holder() => m_buff.GetTargetActor();

    protected FightActor Caster() => m_buff.GetCaster();

    /// <summary>Registers on the battle's hub; a listener bound to no battle hears nothing.</summary>
    protected void Listen(int eventId) => FightManager.GetInstance(this)?.GetFightEventManager().RegisterEventReceiver(this, eventId);

    /// <summary>Drops the registration; one that was never made is a no-op on the hub.</summary>
    protected void StopListening(int eventId) => FightManager.GetInstance(this)?.GetFightEventManager().UnRegisterEventReceiver(this, eventId);

    private void Act()
    {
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
    }
}
