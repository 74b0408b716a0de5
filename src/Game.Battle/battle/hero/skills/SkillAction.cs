namespace Game.Battle.Hero;

/// <summary>
/// Plays one cast as timed stages. The plain battle runs the action stage (onset, blood, action end) and the
/// completion; the black-screen selecting stage and the move stage come with the full skill actions, so a
/// row that asks for them is played as a cast without them.
/// </summary>
public abstract class SkillAction
{
    protected readonly FightSkill m_skill;
    protected ESkillUseState m_state = ESkillUseState.NotUse;
    protected ESkillStage m_stage = ESkillStage.Unknown;
    protected float m_useTime;
    protected float m_stageTime;
    protected bool m_isOnset;
    protected bool m_isBlood;
    protected bool m_actionEnd;

    protected SkillAction(FightSkill skill)
    {
        m_skill = skill;
    }

    public bool IsOnset() => m_isOnset;

    public ESkillStage GetStage() => m_stage;

    public float GetStageTime() => m_stageTime;

    public ESkillUseState GetState() => m_state;

    public void ResetState() => m_state = ESkillUseState.NotUse;

    public abstract bool CanBreak();

    public virtual float GetOnsetTime() => m_skill.GetActionReduceX() * m_skill.GetSkillData().OnsetTime / BattleFormula.calculateBase;

    public virtual float GetBloodTime() => m_skill.GetActionReduceX() * m_skill.GetSkillData().BloodDelayTime / BattleFormula.calculateBase;

    public float GetActionTime() => m_skill.GetActionReduceX() * m_skill.GetSkillData().ActionTime / BattleFormula.calculateBase;

    /// <summary>Begins a cast at start time <paramref name="t"/>; the first update adds t again.</summary>
    public virtual void Start(float t)
    {
        m_stageTime = 0f;
        m_state = ESkillUseState.Using;
        m_useTime = t;
        m_isOnset = false;
        m_isBlood = m_skill.HasFly();
        m_actionEnd = false;
        EnterAction();
        Update(m_useTime);
    }

    public virtual void Update(float dt)
    {
        if (m_state != ESkillUseState.Using)
        {
            return;
        }

        m_useTime += dt;
        m_stageTime += dt;
        if (m_stage == ESkillStage.Action)
        {
            if (!m_isOnset && m_stageTime >= GetOnsetTime())
            {
                Onset();
            }

            if (!m_isBlood && m_stageTime >= GetBloodTime())
            {
                m_skill.Blood();
                m_isBlood = true;
            }

            if (m_stageTime >= GetActionTime() && !m_actionEnd)
            {
                ActionEnd();
            }
        }

        if (m_state == ESkillUseState.Using && m_isOnset && m_isBlood && m_actionEnd)
        {
            Finish(false);
        }
    }

    public virtual void Onset()
    {
        m_isOnset = true;
        m_skill.UpdateTargets();
        m_skill.OnsetEffect();
    }

    public virtual void ActionEnd() => m_actionEnd = true;

    /// <summary>Interrupts when <see cref="CanBreak"/> allows it.</summary>
    public void TryBreak()
    {
        if (CanBreak())
        {
            Break(false);
        }
    }

    /// <summary>Interrupts a running cast, then finishes it with the silent flag.</summary>
    public void Break(bool silent)
    {
        if (m_state != ESkillUseState.Using)
        {
            return;
        }

        m_state = ESkillUseState.NotUse;
        Finish(silent);
    }

    /// <summary>Aborts a running cast: the caster forgets it without being switched to Stand.</summary>
    public void Stop()
    {
        if (m_state != ESkillUseState.Using)
        {
            return;
        }

        m_state = ESkillUseState.NotUse;
        FightActor caster = m_skill.GetCastActor();
        caster.OnSkillFinished(m_skill);
        caster.SetDirectInfo(null);
        m_skill.SetAOEInfo(null);
    }

    /// <summary>
    /// A finished cast switches its caster to Stand (not silent); the aim is cleared either way. The finish
    /// and abort callbacks are matched by what they do, so a headless cast never leaves the AI stuck.
    /// </summary>
    protected void Finish(bool silent)
    {
        m_state = ESkillUseState.NotUse;
        FightActor caster = m_skill.GetCastActor();
        if (!silent)
        {
            caster.EndSkillIfCurrent(m_skill);
        }

        caster.SetDirectInfo(null);
        m_skill.SetAOEInfo(null);
    }

    /// <summary>The action clip is a live view; live or not, the skill then selects its targets.</summary>
    private void EnterAction()
    {
        m_stage = ESkillStage.Action;
        if (GlobalValue.ReportType == EReportType.RealTime)
        {
            m_skill.GetCastActor().GetController().SwitchStateAndPlay((ActorAction)m_skill.GetOrder(), true, m_skill.GetSkillData().AppointAction ?? string.Empty);
        }

        m_skill.SelectTargets();
    }
}
