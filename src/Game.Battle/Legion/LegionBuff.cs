using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// A buff a legion skill laid on a legion: its time, its stack count, its restack rule and the colour it
/// gives the legion's formation while it lasts.
/// </summary>
public class LegionBuff : FightEntity
{
    private static readonly Vector4 s_grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Vector4 s_blue = new(0f, 0f, 1f, 1f);

    public int m_skillLevel = 1;
    public int m_skillMaxLevel = 1;
    public LegionUnit? m_caster;
    public LegionUnit? m_target;
    public float m_frequnceTime;
    public LegionBuffData m_buffData;
    public LegionBuffListener? m_buffListenter;
    public int m_count;
    public bool m_isEnd;
    public float m_leftCD;

    /// <summary>The buff's looks on its legion's figures; a computed battle's buffs share the group that shows nothing.</summary>
    public LegionBuffEffectGroup m_buffEffects;

    public LegionBuff(LegionBuffData row)
        : base(null)
    {
        m_buffData = row;
        m_buffEffects = FightManager.IsComputed ? LegionBuffEffectGroup.None : new LegionBuffEffectGroup(this);
    }

    /// <summary>When a carry buff of this row is laid: 1 before the blood, 2 after it.</summary>
    public static int GetAddTime(LegionBuffData row) => row.AddTime;

    public LegionBuffData GetBuffData() => m_buffData;

    public int GetBuffID() => m_buffData.ID;

    public int GetBuffGroup() => m_buffData.BuffGroup;

    public int GetCount() => m_count;

    public LegionUnit? GetTarget() => m_target;

    public int GetSkillLevel() => m_skillLevel;

    public bool IsFunctionType(int functionType) => m_buffData.FunctionType == functionType;

    public void SetListener(LegionBuffListener? listener) => m_buffListenter = listener;

    /// <summary>A buff without a time takes effect at once and ends at its first step.</summary>
    public void Start(LegionUnit caster, LegionUnit target)
    {
        m_isEnd = false;
        m_frequnceTime = 0f;
        m_caster = caster;
        m_target = target;
        m_leftCD = m_buffData.Time / BuffDefines.BuffCalculateBaseNum;
        if (m_buffData.Time <= 0f)
        {
            TakeEffect();
        }

        m_buffEffects.BuffStart();
        m_buffEffects.BuffCountChange();
        SwitchColour(true);
        OnStart();
    }

    /// <summary>One legion step; answers whether the buff has ended.</summary>
    public bool UpdateByTime(float dt)
    {
        if (m_isEnd)
        {
            return true;
        }

        if (m_leftCD > 0f)
        {
            m_leftCD -= dt;
            Tick();
        }

        if (m_leftCD <= 0f)
        {
            m_isEnd = true;
            return true;
        }

        return m_isEnd;
    }

    /// <summary>
    /// The periodic tick drives the buff's visual effects only; no legion buff kind acts on it. It follows the
    /// shown frames, not the battle's steps, so it counts the engine's frame time (none without an engine).
    /// </summary>
    private void Tick()
    {
        float frequence = m_buffData.Frequnce / BattleFormula.calculateBase;
        if (frequence <= 0f)
        {
            return;
        }

        m_frequnceTime += ShownFrameTime();
        if (m_frequnceTime > frequence)
        {
            m_frequnceTime -= frequence;
            m_buffEffects.BuffTrigger();
            TakeEffect();
        }
    }

    /// <summary>The time of the frame being shown, which the visual tick follows.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The visual tick follows the shown frames; no legion buff kind acts on it.")]
    private static float ShownFrameTime() => ClientServices.Current.FrameDeltaTime();

    /// <summary>Undoes the buff's change; the container drops it afterwards.</summary>
    public void End()
    {
        m_buffEffects.BuffEnd();
        SwitchColour(false);
        OnEnd();
    }

    /// <summary>A count only grows (a negative step is logged, then applied); it stops at the row's maximum.</summary>
    public virtual void AddCount(int delta)
    {
        if (delta < 0)
        {
            GlobalValue.DebugLog("Buff Count cannot reduce");
        }

        m_count += delta;
        if (m_count > m_buffData.MaxStack)
        {
            m_count = m_buffData.MaxStack;
        }

        m_buffEffects.BuffCountChange();
        OnCountAdded();
    }

    /// <summary>The row laid again: a stacking row adds a stack and starts over, another only starts over.</summary>
    public void Restack()
    {
        switch (m_buffData.StackType)
        {
            case 1:
                AddCount(1);
                ResetTime();
                break;
            case 0:
                ResetTime();
                SetListener(FormationBuffContainer.CreateListener(m_buffData.MonitorType));
                break;
            default:
                GlobalValue.DebugLog("Buff " + m_buffData.ID + " Stack Type error");
                break;
        }
    }

    public void ResetTime()
    {
        m_frequnceTime = 0f;
        m_leftCD = m_buffData.Time / BuffDefines.BuffCalculateBaseNum;
    }

    /// <summary>
    /// A row with a colour turns the formation blue (colour 1) or grey while the buff lasts, and grey when it
    /// ends; an unknown colour is reported and shown grey.
    /// </summary>
    private void SwitchColour(bool on)
    {
        int colour = m_buffData.ColorChange;
        if (colour < 1)
        {
            return;
        }

        Vector4 shown = s_grey;
        if (on && colour == 1)
        {
            shown = s_blue;
        }
        else if (on)
        {
            GlobalValue.DebugError(m_buffData.ID + " colorChange is wrong!!!");
        }

        m_target?.GetFormationController()?.SetOriginalColor(shown);
    }

    public virtual void OnEnd()
    {
    }

    public virtual void TakeEffect()
    {
    }

    public virtual void OnCountAdded()
    {
    }

    public virtual void OnStart()
    {
    }
}
