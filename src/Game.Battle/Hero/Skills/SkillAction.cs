using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Skills;

/// <summary>
/// Plays one cast of a skill as timed stages: an optional black-screen selecting stage, an optional move, the
/// action with its onset and blood, an optional return, then the end of the cast. Live and headless runs share
/// the stage machine; the presentation calls are live only. One action object serves every cast of its skill.
/// </summary>
public abstract class SkillAction
{
    public const float E_AUTO_LOOP_TIME = 1.0f;
    public const float E_STUNT_SCALE_RATIO = 0.36f;
    public const float E_STUNT_SCALE_TIME_RATIO = 0.24f;
    public const float E_STUNT_SCALE_TIME_RATIO_RE = 0.0f;

    protected readonly FightSkill m_skill;
    protected float m_useTime;
    protected float m_stageTime;
    protected ESkillUseState m_state = ESkillUseState.NotUse;
    protected ESkillStage m_stage = ESkillStage.Unknown;
    protected bool m_isOnset;
    protected bool m_isBlood;
    protected bool m_selectedEnd;
    protected bool m_actionEnd;
    protected bool m_isBack = true;
    protected bool m_hasMove;
    protected bool m_isArrive;
    protected float m_moveTime;
    protected bool m_hasSendBlackEndEvent;
    protected bool m_test = true;
    protected readonly SkillEffectContainer m_effectContainer;

    protected SkillAction(FightSkill skill)
    {
        m_skill = skill;
        m_effectContainer = IsLive ? new SkillEffectContainer(skill) : SkillEffectContainer.Silent;
    }

    /// <summary>Whether the caster's body is a live one.</summary>
    protected bool IsLive => !m_skill.GetCastActor().GetController().IsHeadless;

    protected SkillConfigRow Row => m_skill.GetSkillData();

    protected float X => m_skill.GetActionReduceX();

    public bool IsOnset() => m_isOnset;

    public ESkillStage GetStage() => m_stage;

    public float GetStageTime() => m_stageTime;

    public ESkillUseState GetState() => m_state;

    public void ResetState() => m_state = ESkillUseState.NotUse;

    public bool HasMove() => Row.Movetype > 0;

    public abstract bool CanBreak();

    public virtual void AfterUpdate()
    {
    }

    public virtual float GetOnsetTime() => X * Row.OnsetTime / BattleFormula.calculateBase;

    public virtual float GetBloodTime() => X * Row.BloodDelayTime / BattleFormula.calculateBase;

    public float GetActionTime() => X * Row.ActionTime / BattleFormula.calculateBase;

    public float GetBackTime() => X * Row.BackTime / BattleFormula.calculateBase;

    public float GetBeginMoveTime() => X * Row.BeginMoveTime / BattleFormula.calculateBase;

    public float GetArriveTime() => GetBeginMoveTime() + m_moveTime;

    public float GetArriveEndTime() => GetArriveTime() + (X * Row.ArriveTime / BattleFormula.calculateBase);

    /// <summary>Begins a cast at start time <paramref name="t"/>; the first update adds t again.</summary>
    public virtual void Start(float t)
    {
        m_stageTime = 0f;
        m_state = ESkillUseState.Using;
        m_useTime = t;
        m_isOnset = false;
        m_isBlood = m_skill.HasFly();
        m_actionEnd = false;
        m_selectedEnd = false;
        m_effectContainer.ResetAll();
        if (m_skill.HasBlackTime())
        {
            BlackBegin();
            EnterSelecting();
        }
        else
        {
            EnterMoveOrAction();
        }

        Update(m_useTime);
    }

    /// <summary>The stage blocks run in order within one call, each reading the stage the previous one left.</summary>
    public virtual void Update(float dt)
    {
        if (m_state != ESkillUseState.Using)
        {
            return;
        }

        m_useTime += dt;
        m_stageTime += dt;
        if (m_stage == ESkillStage.SelectingTargets)
        {
            UpdateSelecting();
        }

        if (m_stage == ESkillStage.Move)
        {
            UpdateMove();
        }

        if (m_stage == ESkillStage.Action)
        {
            UpdateActionStage();
        }

        if (m_stage == ESkillStage.Back && m_stageTime > GetBackTime())
        {
            Finish(false);
        }

        if (NeedsBlackEnd())
        {
            BlackEnd();
        }

        AfterUpdate();

        // No state check: a combo that ended in the action block has already cast its next skill, and this
        // completion still clears the caster's aim, as the peers do.
        if (m_isOnset && m_isBlood && m_actionEnd && (!NeedsReturn() || m_isBack))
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

    public virtual bool NeedsBlackEnd() => m_selectedEnd && m_skill.HasBlackTime() && !m_skill.IsCastType((int)ECastType.Guide);

    public virtual void OnInterrupt()
    {
    }

    /// <summary>The selecting stage is over: a real move enters the Move stage, anything else the Action stage.</summary>
    public virtual void SelectEnd()
    {
        m_selectedEnd = true;
        EnterMoveOrAction();
    }

    /// <summary>A cast that really moved goes back at once and enters the Back stage.</summary>
    public virtual void ActionEnd()
    {
        m_actionEnd = true;
        if (NeedsReturn())
        {
            m_skill.MoveBack();
        }
    }

    public void OnBeginMove(float moveTime)
    {
        m_effectContainer.PlayMoveEffect();
        m_moveTime = moveTime;
        m_hasMove = true;
    }

    public void OnArrive()
    {
        m_effectContainer.PlayMoveArriveEffect();
        m_isArrive = true;
    }

    public void OnMoveBack()
    {
        if (m_skill.IsRealMove())
        {
            m_effectContainer.PlayMoveBackEffect();
            m_stage = ESkillStage.Back;
            m_stageTime -= GetActionTime();
        }

        m_isBack = true;
    }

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

        InterruptSteps();
        Finish(silent);
    }

    /// <summary>Aborts a running cast: as an interrupt, but the caster is told it ended rather than finished.</summary>
    public void Stop()
    {
        if (m_state != ESkillUseState.Using)
        {
            return;
        }

        InterruptSteps();
        Abort();
    }

    protected bool NeedsReturn() => m_skill.IsRealMove() && GetBackTime() > 0f;

    /// <summary>
    /// The finish callback of the caster is the one that forgets the skill and switches to Stand, so that a
    /// headless cast never leaves the AI held by a skill state.
    /// </summary>
    protected void Finish(bool silent)
    {
        m_state = ESkillUseState.NotUse;
        FightActor caster = m_skill.GetCastActor();
        if (!silent)
        {
            caster.EndSkillIfCurrent(m_skill);
        }

        Release(caster);
    }

    /// <summary>As a finish, but the caster only forgets the skill (and queues its Stand clip live).</summary>
    protected void Abort()
    {
        m_state = ESkillUseState.NotUse;
        FightActor caster = m_skill.GetCastActor();
        caster.OnSkillFinished(m_skill);
        Release(caster);
    }

    protected void SendToHub(int eventId) => FightEvents.Send(m_skill.GetManager(), eventId, m_skill.GetCastActor());

    private void Release(FightActor caster)
    {
        caster.SetDirectInfo(null);
        m_skill.SetAOEInfo(null);
        m_effectContainer.ReleaseEffects();
    }

    private void InterruptSteps()
    {
        OnInterrupt();
        if (m_stage == ESkillStage.Move)
        {
            m_skill.GetCastActor().GetController().CancelMove();
        }

        m_effectContainer.BreakEffects();
        m_state = ESkillUseState.NotUse;
        if (m_skill.HasBlackTime())
        {
            BlackEnd();
        }
    }

    private void EnterMoveOrAction()
    {
        if (HasMove())
        {
            m_skill.SelectMoveTarget();
            m_skill.UpdateIsRealMove();
            if (m_skill.IsRealMove())
            {
                EnterMove();
                return;
            }
        }

        EnterAction();
    }

    private void EnterMove()
    {
        m_stage = ESkillStage.Move;
        m_isBack = false;
        m_moveTime = 0f;
        m_hasMove = false;
        m_isArrive = false;
        var state = (ActorAction)m_skill.GetOrder();
        string clip = ActorActionNames.GetActionName(state) + ActorActionNames.GetMoveActionNameSuffix(ESkillMovePhase.Ready);
        m_skill.GetCastActor().GetController().SwitchStateAndPlay(state, true, clip);
        m_effectContainer.PlayMoveBeginEffect();
    }

    private void EnterAction()
    {
        m_stage = ESkillStage.Action;
        if (IsLive)
        {
            ActorController controller = m_skill.GetCastActor().GetController();
            controller.SwitchStateAndPlay((ActorAction)m_skill.GetOrder(), true, Row.AppointAction ?? string.Empty);

            // The clip plays at the cast's pace; a factor of 0 would make the speed endless.
            if (X > 0f)
            {
                controller.GetActorRenderer()?.ActionSpeed(1f / X);
            }
        }

        m_skill.SelectTargets();
    }

    private void EnterSelecting()
    {
        m_stage = ESkillStage.SelectingTargets;
        FightActor caster = m_skill.GetCastActor();
        if (!caster.IsAuto())
        {
            m_skill.SetAreaAlertController(new SkillAreaAlert(caster));
        }

        caster.GetController().SwitchStateAndPlay(ActorAction.BigOnePre, true, string.Empty);
    }

    /// <summary>
    /// Headless the selecting stage ends by time alone. Live an automatic caster's ends by time too, and a
    /// player's once the skill button is no longer held; until then the wind-up and loop clips repeat: each
    /// time the stage has run through both, one loop's length comes off the stage time and the big effects
    /// inside the loop fire again.
    /// </summary>
    private void UpdateSelecting()
    {
        m_effectContainer.UpdateBigEffects(m_stageTime);

        m_skill.SetAOEInfo(null);
        float loop = Row.SkillLoopTime / BattleFormula.calculateBase;
        if (!IsLive)
        {
            if (m_useTime > loop)
            {
                EndSelecting();
            }

            return;
        }

        bool byPlayer = !m_skill.GetCastActor().IsAuto();
        bool held = byPlayer && m_skill.GetManager()?.GetFightSceneManager().IsPressSkill == true;
        if (!held && m_useTime > loop)
        {
            if (byPlayer && m_skill.IsPosTarget())
            {
                m_skill.GetTargetSelector().SetAOEInfo(m_skill.GetAOEInfo());
            }

            EndSelecting();
            return;
        }

        RepeatSelectingClips(byPlayer);
    }

    private void EndSelecting()
    {
        SelectEnd();
        m_effectContainer.StopBigEffects();

        m_useTime = 0f;
        m_stageTime = 0f;
    }

    /// <summary>
    /// A player's cast repeats once the stage is past both clips, an automatic one once it reaches them. A
    /// model without a loop clip repeats nothing: taking no time off, it would fire the effects every step.
    /// </summary>
    private void RepeatSelectingClips(bool strictlyPast)
    {
        IActorRendererBase? view = m_skill.GetCastActor().GetController().GetActorRenderer();
        if (view == null)
        {
            return;
        }

        float wind = view.GetLength(ActorActionNames.Skill1Pre);
        float loopClip = view.GetLength(ActorActionNames.Skill1Loop);
        if (loopClip <= 0f)
        {
            return;
        }

        float both = wind + loopClip;
        if (strictlyPast ? m_stageTime > both : m_stageTime >= both)
        {
            m_stageTime -= loopClip;
            m_effectContainer.ResetBigEffectsFrom(wind);
        }
    }

    private void UpdateMove()
    {
        m_effectContainer.UpdateMoveAudio(m_stageTime);

        if (!m_hasMove && m_stageTime >= GetBeginMoveTime())
        {
            m_skill.BeginMove();
        }

        if (!m_hasMove)
        {
            return;
        }

        if (!m_isArrive && m_stageTime >= GetArriveTime())
        {
            m_skill.Arrive();
        }

        if (m_isArrive && m_stageTime >= GetArriveEndTime())
        {
            m_stageTime -= GetArriveEndTime();

            // A big skill stays in the Move stage after arriving; only an interrupt or a stop ends it.
            if (!m_skill.IsOrder((int)ESkillOrder.OneBig))
            {
                EnterAction();
            }
        }
    }

    private void UpdateActionStage()
    {
        m_effectContainer.UpdateActionEffects(m_stageTime);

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

    /// <summary>Every start of a black-screen cast: the scene pauses the others on the start event.</summary>
    private void BlackBegin()
    {
        m_hasSendBlackEndEvent = false;
        SendToHub(EventIds.FIGHT_HERO_SKILL_BLACK_START);
        m_skill.GetCastActor().SetTargetScale(E_STUNT_SCALE_RATIO, E_STUNT_SCALE_TIME_RATIO);
        m_skill.OnBlackStart();
    }

    /// <summary>At most once per cast.</summary>
    private void BlackEnd()
    {
        if (m_hasSendBlackEndEvent)
        {
            return;
        }

        m_skill.GetAreaAlertController()?.DestroyAlert();
        m_skill.SetAreaAlertController(null);
        m_hasSendBlackEndEvent = true;
        SendToHub(EventIds.FIGHT_HERO_SKILL_BLACK_END);
        m_skill.GetCastActor().SetTargetScale(-E_STUNT_SCALE_RATIO, E_STUNT_SCALE_TIME_RATIO_RE);
    }
}
