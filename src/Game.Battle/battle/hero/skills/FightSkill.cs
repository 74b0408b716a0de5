/*
 * Carries one skill from cast check to running action. CanCast or CanCastManually decides whether
 * a cast is allowed; Cast then pays its price, assigns the cast id and starts the staged action,
 * which Update steps afterwards. Big skills follow two regimes: where energy gates them, IsInCD
 * ignores the cooldown and Cast does not set it, so those two conditions must stay in agreement.
 * The cooldown, the aim and the hit results are state of the skill itself and are reused from cast
 * to cast.
 */
using Game.Battle.Scene;
using Game.Net.Records.tutorial;

namespace Game.Battle.Hero;

/// <summary>
/// One skill of one fight actor: its row, level and cooldown, the checks that decide whether it may be cast
/// now, its target selector and the staged action that plays a cast.
/// </summary>
public partial class FightSkill : FightEntity
{
    /// <summary>
    /// Upper bound of the cooldown multiplier in SetReduce; a factor, not a number of seconds.
    /// </summary>
    public const float MAX_REDUCE_TIME = 5.0f;

    protected readonly SkillConfigRow m_skillData;
    protected int m_level;
    protected readonly SkillResult m_skillResult = new();
    protected readonly FightActor m_castActor;
    /// <summary>
    /// Cooldown left. The constructor's -1 means no cooldown was set yet, which ResetForFight tests
    /// for; 0 means ready.
    /// </summary>
    protected float m_cdTime;
    /// <summary>
    /// Null when the row's cast type has no action, hence the null-conditional calls throughout.
    /// </summary>
    protected readonly SkillAction? m_controller;
    protected readonly SkillTargetSelector m_targetSelector;
    protected bool m_test;
    protected int m_order;
    protected bool m_isDirect;
    /// <summary>
    /// The aim of the current cast; Cast clears it, so it has to be set again for each cast.
    /// </summary>
    protected ActorDirectInfo? m_AOEInfo;
    protected float m_cdReduceX;
    protected float m_cdReduceAdd;
    protected float m_actionReduceX;

    /// <summary>Unique id of the current cast in this fight; 0 before the first cast.</summary>
    public uint ServerID;

    /// <summary>
    /// A missing manager or an unknown cast type is logged, and construction still goes on.
    /// </summary>
    public FightSkill(FightManager? manager, SkillConfigRow row, FightActor caster, int order, bool isDirect)
        : base(manager)
    {
        m_cdTime = -1f;
        m_order = -1;
        m_test = true;
        m_isDirect = true;
        m_cdReduceX = 1f;
        m_actionReduceX = 1f;
        if (manager == null)
        {
            GlobalValue.DebugError("管理器为空");
        }

        m_skillData = row;
        m_order = order;
        m_isDirect = isDirect;
        m_castActor = caster;
        // The actions receive this skill half built: row, order and caster are set, but the target
        // selector is not, so their constructors must not read it.
        m_controller = (ECastType)row.CastType switch
        {
            ECastType.Single => new SingleSkillAction(this),
            ECastType.Passive => new InstantSkillAction(this),
            _ => null,
        };
        if (m_controller == null)
        {
            GlobalValue.DebugError("技能" + row.ID + ",使用了不存在的施放类型:" + row.CastType);
        }

        m_targetSelector = new SkillTargetSelector(this);
    }

    public SkillConfigRow GetSkillData() => m_skillData;

    public FightActor GetCastActor() => m_castActor;

    public SkillTargetSelector GetTargetSelector() => m_targetSelector;

    public List<FightActor> GetTargets() => m_targetSelector.GetTargets();

    public int GetID() => m_skillData.ID;

    public int GetOrder() => m_order;

    public bool IsOrder(int order) => m_order == order;

    public float GetLength() => m_skillData.Length;

    public int GetPriority() => m_skillData.Priority;

    public bool IsDirect() => m_isDirect;

    public int GetLevel() => m_level;

    public float GetCdTime() => m_cdTime;

    public float GetActionReduceX() => m_actionReduceX;

    public bool IsOnset() => m_controller?.IsOnset() ?? false;

    public bool GetActionFlag() => m_skillData.Movetype > 0;

    public bool HasFly() => m_skillData.FlyType != 0;

    public bool HasBlackTime() => m_skillData.BlackTime > 0f;

    public bool IsRangeSkill() => m_skillData.IsRangeSkill == 1;

    public bool IsGod() => m_skillData.IsGod == 1;

    public bool CanBeBreakByHurt() => m_skillData.canBeBreakByHurt == 1;

    public bool IsFollowTarget() => m_skillData.FollowTarget == 1;

    public bool IsAoeCenterSelf() => m_skillData.AoeCenter == 1;

    public bool IsPosTarget() => m_skillData.TargetAI == (int)ESkillTargetAI.Pos;

    public bool IsSingleSelect() => m_skillData.TargetAI == (int)ESkillTargetAI.SingleSelect;

    public bool IsLockedTarget() => m_targetSelector.IsLocked();

    public bool IsGuideTargetLock() => m_skillData.CastType == (int)ECastType.Guide && m_skillData.GuideTargetLock == 1;

    public bool IsCastType(int castType) => m_skillData.CastType == castType;

    public bool IsSkillType(int skillType) => m_skillData.SkillType == skillType;

    /// <summary>
    /// The normal attack counts as usable even at level 0; other skills need a level.
    /// </summary>
    public bool IsUsable() => m_order == (int)ESkillOrder.ZeroNormal || m_level > 0;

    public bool IsActiveCast() => (ECastType)m_skillData.CastType is ECastType.Single or ECastType.Guide or ECastType.Combo;

    public static int GetActionState(int order) => order;

    /// <summary>
    /// Gives all five slots in row order, without filtering out unset ones.
    /// </summary>
    public static List<int> GetCarryBuffIds(SkillConfigRow row) =>
        new() { row.CarryBuff1, row.CarryBuff2, row.CarryBuff3, row.CarryBuff4, row.CarryBuff5 };

    /// <summary>
    /// Capped only from above: with MaxLevel 5, a 7 becomes 5, while 0 stays 0 and keeps any skill
    /// but the normal attack from being cast.
    /// </summary>
    public void SetLevel(int level) => m_level = Math.Min(level, m_skillData.MaxLevel);

    public ActorDirectInfo? GetAOEInfo() => m_AOEInfo;

    /// <summary>Null takes the caster's current aim.</summary>
    public void SetAOEInfo(ActorDirectInfo? info) => m_AOEInfo = info ?? m_castActor.GetDirectInfo();

    /// <summary>
    /// Big skills of attackers, and every big skill in a player-versus-player fight, are gated by energy,
    /// not by time.
    /// </summary>
    public bool IsInCD()
    {
        if (m_order == (int)ESkillOrder.OneBig && (m_castActor.IsAttacker() || IsPvp()))
        {
            return false;
        }

        return m_cdTime > 0f;
    }

    /// <summary>
    /// The initial cooldown is loaded only while the value is still negative, so a cooldown that is
    /// running or has reached 0 carries over.
    /// </summary>
    public void ResetForFight()
    {
        if (m_cdTime < 0f)
        {
            m_cdTime = m_skillData.InitialCD / BattleFormula.calculateBase;
        }

        m_targetSelector.Reset();
        m_controller?.ResetState();
    }

    /// <summary>
    /// Stops the action only; cooldown, aim and targets keep their values.
    /// </summary>
    public void Reset() => m_controller?.Stop();

    public void TryBreak()
    {
        if (!m_test && m_castActor.IsAttacker())
        {
            GlobalValue.DebugLog("TryBreak" + ":");
        }

        m_controller?.TryBreak();
    }

    public void Break(bool silent) => m_controller?.Break(silent);

    /// <summary>
    /// Replaces whatever cooldown was left, and the multiplier from SetReduce is not applied.
    /// </summary>
    public void SetBreakCD() => m_cdTime = m_skillData.BreakCD / BattleFormula.calculateBase;

    public void SetReduce(float cdX, float cdAdd, float actionX)
    {
        // Cast multiplies the row's cooldown by this stored factor: 3 stays 3, 7 is held to 5.
        m_cdReduceX = Math.Clamp(cdX, 1f, MAX_REDUCE_TIME);
        m_cdReduceAdd = cdAdd;
        m_actionReduceX = actionX;
        // The cooldown already running is rescaled at once: 4 left with cdAdd 1 and cdX 2 becomes
        // 10. Calling again rescales it again.
        m_cdTime = (m_cdTime + cdAdd) * cdX;
    }

    /// <summary>The automatic cast check; the first failing step refuses.</summary>
    public bool CanCast(float mp, float distance)
    {
        if (!IsActiveCast())
        {
            return false;
        }

        if (m_order != (int)ESkillOrder.ZeroNormal && m_level < 1)
        {
            return false;
        }

        if (m_skillData.TargetAI == (int)ESkillTargetAI.SelectByID && !HasTargetsById())
        {
            return false;
        }

        if (m_skillData.CastCondition == (int)ECastCondition.CostBuff && !HasCostBuff())
        {
            return false;
        }

        // Silence still lets the normal attack through here, unlike in the manual check.
        if (m_castActor.IsSilenced() && m_order != (int)ESkillOrder.ZeroNormal)
        {
            return false;
        }

        // With Length 3 the limit is 30.005, so a distance of 3.0004 (30.004) passes and 3.001
        // (30.01) is refused.
        if (!InRange(distance))
        {
            return false;
        }

        if (m_isDirect && m_order == (int)ESkillOrder.OneBig && (m_castActor.IsAttacker() || IsPvp()))
        {
            FightSceneManager? scene = _manager?.GetFightSceneManager();
            // Needs full energy, no big-skill countdown running and no other big skill in use;
            // without a scene only the energy counts.
            if (mp < Property.E_MAX_MP || (scene != null && (scene.m_bigCountDown > 0f || scene.UsingBigSkillCount >= 1)))
            {
                return false;
            }
        }

        return !IsInCD();
    }

    /// <summary>The check behind the big-skill button.</summary>
    public bool CanCastManually(float mp, float distance)
    {
        if (!IsActiveCast())
        {
            return false;
        }

        if (m_order != (int)ESkillOrder.ZeroNormal && m_level < 1)
        {
            return false;
        }

        // Tested for every skill order here, whereas the automatic check applies it only to
        // energy-gated big skills.
        if ((_manager?.GetFightSceneManager().m_bigCountDown ?? 0f) > 0f)
        {
            return false;
        }

        if (m_skillData.TargetAI == (int)ESkillTargetAI.SelectByID && !HasTargetsById())
        {
            return false;
        }

        if (m_skillData.CastCondition == (int)ECastCondition.CostBuff && !HasCostBuff())
        {
            return false;
        }

        if (m_castActor.IsSilenced())
        {
            return false;
        }

        // Rows that aim at everyone or at a position can be cast with no enemy around; the others
        // need a nearest enemy.
        if (m_skillData.TargetAI != (int)ESkillTargetAI.All && m_skillData.TargetAI != (int)ESkillTargetAI.Pos
            && m_castActor.GetNearestEnemy() == null)
        {
            return false;
        }

        if (!InRange(distance))
        {
            return false;
        }

        // Full energy is asked of every caster here, with no test for attacker or fight type.
        if (m_isDirect && m_order == (int)ESkillOrder.OneBig && mp < Property.E_MAX_MP)
        {
            return false;
        }

        return !IsInCD();
    }

    /// <summary>Starts a cast; the caster has already made this its current skill.</summary>
    public virtual void Cast()
    {
        // Must mirror the condition in IsInCD: a big skill gated by energy gets no cooldown.
        if (!(m_order == (int)ESkillOrder.OneBig && (IsPvp() || m_castActor.IsAttacker())))
        {
            m_cdTime = m_cdReduceX * m_skillData.CDTime / BattleFormula.calculateBase;
        }

        bool headless = GlobalValue.ReportType == EReportType.OnCalculate;
        uint frame = _manager?.GetClientHandler()?.FrameCount ?? 0u;
        if (headless && GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("Frame:" + frame + ",角色" + m_castActor.GetServerID() + "使用了技能" + m_skillData.ID);
        }

        if (m_skillData.CastCondition == (int)ECastCondition.CostBuff)
        {
            FightBuff? cost = m_castActor.GetBuffContainer().FindBuffById(m_skillData.CastConditionParam1);
            // The stack is counted again when it is paid; if it falls short, the cast ends before
            // energy is spent, an id is taken or the action starts.
            if (cost == null || cost.GetCount() < m_skillData.CastConditionParam2)
            {
                return;
            }

            // Paying 2 of 3 stacks leaves 1; paying the last one only marks the buff ended, and
            // the container's tick removes it.
            cost.ReduceCount(m_skillData.CastConditionParam2);
        }

        FightSceneManager? scene = _manager?.GetFightSceneManager();
        if (m_isDirect && m_order == (int)ESkillOrder.OneBig)
        {
            m_castActor.GetActorProperty().SetCurrentMP(0f);
            if (scene != null)
            {
                // Added to what is left rather than assigned, so big skills cast close together
                // lengthen the shared countdown.
                scene.m_bigCountDown += 0.5f;
            }
        }

        // Aim and results of the previous cast must be gone before the action starts.
        m_AOEInfo = null;
        m_skillResult.Clear();
        if (scene != null)
        {
            // Incremented before it is read, so the id is new for this cast; Blood writes the same
            // id into the hit record.
            scene.ServerSkillCount++;
            ServerID = scene.ServerSkillCount;
        }

        if (headless)
        {
            _manager?.GetFightDataSerlizer()?.AddSkillReleaseInfo(frame, new SkillReleaseInfo
            {
                PlayerUID = m_castActor.GetServerID(),
                SkillID = (uint)m_skillData.ID,
                SkillUniqueID = ServerID,
            });
        }

        // Comes last, so the id and the release record exist before the action can produce a hit.
        m_controller?.Start(0f);
    }

    /// <summary>The cooldown counts down unless paused; the action steps while the caster is free to move.</summary>
    public void Update(float dt, bool paused)
    {
        if (!paused && IsInCD())
        {
            m_cdTime -= dt;
            // A step of 0.1 with 0.03 left gives 0, not -0.07; a negative value would make
            // ResetForFight load the initial cooldown again.
            if (m_cdTime < 0f)
            {
                m_cdTime = 0f;
            }
        }

        ActorController controller = m_castActor.GetController();
        // An unpaused controller lets the action step whatever the flag says; a paused one does so
        // only when the flag is set and its pause is not a black pause.
        if (!controller.IsPaused() || (paused && !controller.IsBlackPause()))
        {
            m_controller?.Update(dt);
        }
    }

    public virtual void SelectTargets() => m_targetSelector.SelectTargets();

    public virtual void UpdateTargets() => m_targetSelector.UpdateTargets();

    /// <summary>The onset gives the caster the row's energy, scaled by its energy gain.</summary>
    public virtual void OnsetEffect()
    {
        // A row Anger of 20 with a gain of 1.5 gives 30 energy.
        m_castActor.ChangeMP(m_skillData.Anger * m_castActor.GetActorProperty().AngerGainAdd, false);
    }

    /// <summary>
    /// Without a manager the comparison is against null and answers false.
    /// </summary>
    private bool IsPvp() => _manager?.GetFightSceneManager().GetFightType() == (int)HeroFightController.FightType.PVP;

    /// <summary>Distance × 10 against length × 10 + 0.005, as the peers compare.</summary>
    private bool InRange(float distance) => !(distance * 10f > (m_skillData.Length * 10f) + 0.005f);

    private bool HasCostBuff()
    {
        FightBuff? buff = m_castActor.GetBuffContainer().FindBuffById(m_skillData.CastConditionParam1);
        // A missing buff counts as not enough; the test matches the one Cast repeats before
        // paying.
        return buff != null && buff.GetCount() >= m_skillData.CastConditionParam2;
    }

    /// <summary>Picking targets by id needs the target finder, which is not part of the plain battle yet.</summary>
    private bool HasTargetsById()
    {
        GlobalValue.DebugWarning("skill " + m_skillData.ID + ": targets by id are not supported yet");
        // Both cast checks therefore refuse a SelectByID row, with a warning each time they get
        // this far.
        return false;
    }
}
