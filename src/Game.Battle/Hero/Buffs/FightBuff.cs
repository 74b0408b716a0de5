using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Hero.Buffs;

/// <summary>
/// One buff laid on one actor: a row brought to life with a caster, a holder, a skill level, a stack count,
/// a remaining time counted down in battle time, an optional periodic effect and the listener that reacts to
/// battle events. The kinds override the hooks; the holder's container lays, renews, steps and removes it.
/// </summary>
public class FightBuff : FightEntity
{
    public BuffConfigRow m_buffData;
    public int m_skillLevel;
    public int m_skillMaxLevel;
    public int m_count = 1;
    public bool m_isEnd;
    public FightActor m_castActor = null!;
    public FightActor m_targetActor = null!;
    public float m_leftTime;
    public float m_frequnceTime;
    public BuffListener? m_buffListenter;

    /// <summary>The buff's looks; a computed battle's buffs share the one group that shows nothing.</summary>
    public ActorBuffEffectGroup m_buffEffects = NoLooks;

    /// <summary>
    /// Pending delayed actions, run as their delays pass. The battle itself adds none, so the list is made
    /// only when someone asks for it: a buff laid thousands of times a battle makes none.
    /// </summary>
    public List<DelayedAction> m_AudioDelay => _audioDelay ??= new List<DelayedAction>();

    private static readonly ActorBuffEffectGroup NoLooks = new();

    private List<DelayedAction>? _audioDelay;

    /// <summary>Report id, set by the container when it lays the buff in a computed battle; 0 otherwise.</summary>
    public uint ServerID;

    public FightBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(null)
    {
        m_buffData = row;
        m_skillLevel = skillLevel;
        m_skillMaxLevel = skillMaxLevel;
    }

    /// <summary>Whether the holder's body is headless; asked only once the buff has started on its holder.</summary>
    protected bool IsHeadless => m_targetActor.GetController().IsHeadless;

    protected bool IsLive => !IsHeadless;

    /// <summary>Orders by time left in whole milliseconds, a missing buff first.</summary>
    public virtual int Compare(FightBuff? a, FightBuff? b)
    {
        if (a == null)
        {
            return b == null ? 0 : -1;
        }

        if (b == null)
        {
            return 1;
        }

        if (a == b)
        {
            return 0;
        }

        return (int)(a.m_leftTime * 1000f) - (int)(b.m_leftTime * 1000f);
    }

    /// <summary>The buff's effect: once at the start of an instant buff, on every period, and when a listener asks.</summary>
    public virtual void TakeEffect()
    {
    }

    /// <summary>Raises the count; past <c>MaxStack</c> the count stops there and the hook does not run.</summary>
    public virtual void AddCount(int delta)
    {
        if (delta < 0)
        {
            GlobalValue.DebugError("Buff Count cannot reduce");
        }

        m_count += delta;
        if (m_count <= m_buffData.MaxStack)
        {
            m_buffEffects.BuffCountChange();
            OnCountAdded();
            return;
        }

        m_count = m_buffData.MaxStack;
    }

    public virtual void SetCount(int count)
    {
        if (count == m_count)
        {
            OnCountAdded();
            return;
        }

        if (count < 0)
        {
            GlobalValue.DebugError("Buff Count Cannot Be Negetive");
            return;
        }

        if (count == 0)
        {
            End();
            m_count = 0;
            return;
        }

        if (count > m_count)
        {
            if (count > m_buffData.MaxStack)
            {
                m_count = m_buffData.MaxStack;
                return;
            }

            m_count = count;
            OnCountAdded();
            m_buffEffects.BuffCountChange();
            return;
        }

        m_count = count;
        OnCountReduced();
        m_buffEffects.BuffCountChange();
    }

    /// <summary>Steps the buff; true once it has ended (run out, or ended by its kind or a listener).</summary>
    public virtual bool UpdateByTime(float dt)
    {
        m_buffEffects.UpdateEffects(dt);
        RunDelayedActions(dt);
        if (m_isEnd)
        {
            return true;
        }

        m_buffListenter?.Tick(dt);
        m_leftTime -= dt;
        if (m_leftTime > 0f)
        {
            Tick(dt);
        }

        if (m_leftTime <= 0f)
        {
            m_isEnd = true;
            return true;
        }

        return m_isEnd;
    }

    public virtual void OnCountReduced()
    {
    }

    public virtual void OnEnd()
    {
    }

    public virtual void OnCountAdded()
    {
    }

    /// <summary>Lowers the count; below 1 the buff ends at once (and again when the container removes it).</summary>
    public virtual void ReduceCount(int amount)
    {
        if (amount < 0)
        {
            return;
        }

        m_count -= amount;
        if (m_count < 1)
        {
            End();
            return;
        }

        m_buffEffects.BuffCountChange();
        OnCountReduced();
    }

    public virtual void OnStart()
    {
    }

    /// <summary>Starts the buff on its holder; the container has already listed it.</summary>
    public void Start(FightActor caster, FightActor holder)
    {
        m_isEnd = false;
        m_leftTime = GrownSeconds(m_buffData.Time, m_buffData.TimeGrow);
        m_frequnceTime = 0f;
        m_castActor = caster;
        m_targetActor = holder;
        CallBuffs(m_buffData.BeginCallBuff);
        m_buffListenter?.Begin(this);
        m_buffEffects.BuffStart();
        m_buffEffects.BuffCountChange();
        ApplyColor(true);
        OnStart();
        if (m_buffData.Time <= 0f)
        {
            TakeEffect();
        }

        PlayStartAudio();
    }

    /// <summary>
    /// Runs every end step each time it is called: a buff ended early (count, purge, listener) and then removed
    /// by its container lays its end-call buffs and files its end record twice, as the peers do.
    /// </summary>
    public void End()
    {
        CallBuffs(m_buffData.EndCallBuff);
        m_buffListenter?.End();
        m_buffEffects.BuffEnd();
        ApplyColor(false);
        OnEnd();
        m_isEnd = true;
        if (!IsHeadless)
        {
            return;
        }

        FightManager? manager = _manager;
        manager?.GetFightDataSerlizer()?.AddBufferResultInfo(
            manager.GetClientHandler()?.FrameCount ?? 0u,
            new BufferResultInfo { BufferID = (uint)m_buffData.ID, BufferUniqueID = ServerID, PlayerUID = m_targetActor.GetServerID() });
    }

    /// <summary>Renews a buff laid again, by the row's stack type; never restarts it nor grows its time.</summary>
    public void Restack()
    {
        switch ((EBuffStackType)m_buffData.StackType)
        {
            case EBuffStackType.None:
                // The old listener is not ended: it stays registered and keeps serving this buff.
                ResetTime();
                SetListener(ActorBuffContainer.CreateListener((int)m_buffData.MonitorType));
                break;
            case EBuffStackType.StackEffectResetTime:
                AddCount(1);
                ResetTime();
                break;
            case EBuffStackType.ResetTime:
                m_leftTime = m_buffData.Time / BattleFormula.calculateBase;
                break;
            case EBuffStackType.StackBoth:
                AddCount(1);
                m_leftTime += GetBaseDuration();
                break;
            case EBuffStackType.StackTime:
                m_leftTime += GetBaseDuration();
                break;
            case EBuffStackType.StackEffect:
                AddCount(1);
                break;
            default:
                GlobalValue.DebugError("Buff " + m_buffData.ID + " Stack Type error");
                break;
        }
    }

    public void ResetTime()
    {
        m_frequnceTime = 0f;
        m_leftTime = m_buffData.Time / BuffDefines.BuffCalculateBaseNum;
    }

    /// <summary>At most one periodic effect a step; the time past the interval carries into the next.</summary>
    public void Tick(float dt)
    {
        float interval = GetFrequence();
        if (interval <= 0f)
        {
            return;
        }

        m_frequnceTime += dt;
        if (m_frequnceTime < interval)
        {
            return;
        }

        m_frequnceTime -= interval;
        if (IsLive)
        {
            m_buffEffects.BuffTrigger();
        }

        TakeEffect();
    }

    /// <summary>The period in seconds, grown with the level like the duration.</summary>
    public float GetFrequence() => GrownSeconds(m_buffData.Frequnce, m_buffData.FrequnceGrow);

    public float GetBaseDuration() => m_buffData.Time / BattleFormula.calculateBase;

    /// <summary>Lays each listed row from this buff's holder, with this buff's caster and levels.</summary>
    public void CallBuffs(int[]? ids)
    {
        if (ids == null)
        {
            return;
        }

        for (int i = 0; i < ids.Length; i++)
        {
            BuffConfigRow? row = GameDataManager.GetInstance().GetBuffDataByID(ids[i]);
            ActorBuffContainer.AddBuffByTarget(row, m_castActor, m_targetActor, null, m_skillLevel, m_skillMaxLevel);
        }
    }

    /// <summary>Tints the holder blue while a tinting buff is on and grey once it is off; a computed battle shows neither.</summary>
    public void ApplyColor(bool on)
    {
        if (m_buffData.ColorChange < 1)
        {
            return;
        }

        // Blue while on; grey once off, and also when the row asks for a tint there is none of.
        float blue = 0.5f;
        float rest = 0.5f;
        if (on && m_buffData.ColorChange == 1)
        {
            blue = 1f;
            rest = 0f;
        }
        else if (on && GlobalValue.IsDebug)
        {
            GlobalValue.DebugError(m_buffData.ID + " colorChange is wrong!!!");
        }

        m_targetActor.GetController().SetOriginalColor(rest, rest, blue, 1f);
    }

    /// <summary>An instant buff plays its sounds as it starts.</summary>
    public void PlayStartAudio()
    {
        _audioDelay?.Clear();
        int[]? audio = m_buffData.Audio;
        if (audio == null || m_buffData.Time > 0f)
        {
            return;
        }

        for (int i = 0; i < audio.Length; i++)
        {
            m_targetActor.GetController().PlayAudio(audio[i], "Fight");
        }
    }

    public void MarkEnd() => m_isEnd = true;

    /// <summary>Installs the listener and binds it to this buff's battle.</summary>
    public void SetListener(BuffListener listener)
    {
        m_buffListenter = listener;
        listener.SetManager(_manager);
    }

    public BuffConfigRow GetBuffData() => m_buffData;

    public int GetBuffID() => m_buffData.ID;

    public int GetBuffGroup() => m_buffData.BuffGroup;

    public bool IsFunctionType(int functionType) => m_buffData.FunctionType == functionType;

    public bool IsSaved() => m_buffData.SaveType == 1;

    public int GetSkillLevel() => m_skillLevel;

    public int GetSkillMaxLevel() => m_skillMaxLevel;

    public int GetCount() => m_count;

    public bool IsEnd() => m_isEnd;

    public FightActor GetCaster() => m_castActor;

    public FightActor GetTargetActor() => m_targetActor;

    public BuffListener? GetListener() => m_buffListenter;

    public static int GetAddTime(BuffConfigRow row) => row.AddTime;

    /// <summary>Last to first, so an action that runs and leaves the list does not make the walk skip one.</summary>
    private void RunDelayedActions(float dt)
    {
        List<DelayedAction>? delayed = _audioDelay;
        if (delayed == null)
        {
            return;
        }

        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            DelayedAction pending = delayed[i];
            pending.m_time += dt;
            if (pending.m_time < pending.m_delayTime)
            {
                continue;
            }

            pending.m_action?.Invoke();
            delayed.RemoveAt(i);
        }
    }

    /// <summary>
    /// A time of the row in seconds; with a growth pair the level step is floor(level / step). A growth list
    /// shorter than its pair, or a step of 0, is a broken row: its base time holds.
    /// </summary>
    private float GrownSeconds(float baseTime, float[]? grow)
    {
        if (grow == null || grow.Length == 0)
        {
            return baseTime / BattleFormula.calculateBase;
        }

        if (grow.Length < 2)
        {
            GlobalValue.DebugError("Buff " + m_buffData.ID + " growth needs a step and a value");
            return baseTime / BattleFormula.calculateBase;
        }

        // The level is divided by the step; a step of 0 has no level step, so the time does not grow.
        if (HeroTableCheck.HasNoStep(grow))
        {
            GlobalValue.DebugError("Buff " + m_buffData.ID + " growth has a level step of 0");
            return baseTime / BattleFormula.calculateBase;
        }

        int level = (int)MathF.Floor(m_skillLevel / grow[0]);
        return BattleFormula.GrowValue(level, baseTime, grow[1]) / BattleFormula.calculateBase;
    }
}
