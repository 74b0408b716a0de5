using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Skills;

/// <summary>
/// One skill of one fight actor: its row, level and cooldown, the checks that decide whether it may be cast
/// now, its target selector, its projectiles and the staged action that plays a cast. The hit of a cast is
/// resolved in the other half of the class.
/// </summary>
public partial class FightSkill : FightEntity
{
    public const float MAX_REDUCE_TIME = 5.0f;

    protected readonly SkillConfigRow m_skillData;
    protected int m_level;
    protected readonly SkillResult m_skillResult;
    private readonly WorkLists<FightActor> _actorLists;
    protected readonly List<SkillComponent> m_components;
    protected readonly FightActor m_castActor;
    protected float m_cdTime;
    protected SkillAction? m_controller;
    protected readonly SkillTargetSelector m_targetSelector;
    protected bool m_test;
    protected int m_order;
    protected bool m_isDirect;
    protected ActorDirectInfo? m_AOEInfo;
    protected SkillAreaAlert? m_areaAlertController;
    protected Vector3 m_beginMovePos;
    protected bool m_isRealMove;
    protected Vector3 m_movePos;
    protected float m_cdReduceX;
    protected float m_cdReduceAdd;
    protected float m_actionReduceX;

    /// <summary>Unique id of the current cast in this fight; 0 before the first cast.</summary>
    public uint ServerID;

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
        m_skillResult = new SkillResult(manager?.SpareHitResults ?? new Stack<SkillHitResult>());
        _actorLists = manager?.ActorLists ?? new WorkLists<FightActor>();
        m_components = new List<SkillComponent>();
        m_castActor = caster;
        if (row.FlyType != 0)
        {
            AddComponents();
        }

        m_controller = (ECastType)row.CastType switch
        {
            ECastType.Single => new SingleSkillAction(this),
            ECastType.Guide => new ChannelSkillAction(this),
            ECastType.Passive => new InstantSkillAction(this),
            ECastType.Combo => new ChainSkillAction(this),
            _ => null,
        };
        if (m_controller == null)
        {
            GlobalValue.DebugError("技能" + row.ID + ",使用了不存在的施放类型:" + row.CastType);
        }

        m_targetSelector = SkillTargetSelector.Create(this);
    }

    /// <summary>A flying skill (<c>FlyType</c> 1) gets its projectile component.</summary>
    protected virtual void AddComponents()
    {
        if (m_skillData.FlyType == (int)EFlyType.Fly)
        {
            m_components.Add(new FlySkillComponent(this));
        }
    }

    public SkillConfigRow GetSkillData() => m_skillData;

    public FightActor GetCastActor() => m_castActor;

    public SkillTargetSelector GetTargetSelector() => m_targetSelector;

    public List<FightActor> GetTargets() => m_targetSelector.GetTargetActors();

    public IReadOnlyList<SkillComponent> GetComponents() => m_components;

    public SkillAction? GetAction() => m_controller;

    public SkillResult GetSkillResult() => m_skillResult;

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

    public bool IsRealMove() => m_isRealMove;

    public float GetXRevise() => m_skillData.XRevise / BattleFormula.otherCalculateBase;

    public float GetBeginMoveTime() => m_actionReduceX * m_skillData.BeginMoveTime / BattleFormula.calculateBase;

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

    public bool IsUsable() => m_order == (int)ESkillOrder.ZeroNormal || m_level > 0;

    public bool IsActiveCast() => (ECastType)m_skillData.CastType is ECastType.Single or ECastType.Guide or ECastType.Combo;

    public static int GetActionState(int order) => order;

    public static List<int> GetCarryBuffIds(SkillConfigRow row) =>
        new() { row.CarryBuff1, row.CarryBuff2, row.CarryBuff3, row.CarryBuff4, row.CarryBuff5 };

    public void SetLevel(int level) => m_level = Math.Min(level, m_skillData.MaxLevel);

    public ActorDirectInfo? GetAOEInfo() => m_AOEInfo;

    /// <summary>Null takes the caster's current aim.</summary>
    public void SetAOEInfo(ActorDirectInfo? info) => m_AOEInfo = info ?? m_castActor.GetDirectInfo();

    public SkillAreaAlert? GetAreaAlertController() => m_areaAlertController;

    public void SetAreaAlertController(SkillAreaAlert? alert) => m_areaAlertController = alert;

    /// <summary>
    /// A new area of the row's shape (<c>TargetAIParam</c>) from <c>AoeParam</c>; the caller places it. An
    /// unknown shape gives null, and so does an <c>AoeParam</c> too short for the values the shape reads (with
    /// a logged error).
    /// </summary>
    public ActorDirectInfo? CreateAreaInfo()
    {
        float[] p = m_skillData.AoeParam ?? Array.Empty<float>();
        switch ((EAoeShape)m_skillData.TargetAIParam)
        {
            case EAoeShape.Square:
            {
                if (!HasAreaValues(p, 4))
                {
                    return null;
                }

                float b = BattleFormula.otherCalculateBase;
                var rect = new RectAoeArea { Length_Width = new Vector2(p[0] / b, p[1] / b), CenterOffset = new Vector3(p[2] / b, 0f, p[3] / b) };
                if (p.Length > 4)
                {
                    rect.rotationOffset = p[4];
                }

                return rect;
            }

            case EAoeShape.Circle:
            {
                if (!HasAreaValues(p, 1))
                {
                    return null;
                }

                // Two values would leave the offset half given: it is not read, and the row is reported.
                if (p.Length == 2)
                {
                    Log.Error("skill " + m_skillData.ID + ": circle AoeParam of 2 values, the offset is not read");
                }

                var circle = new CircleAoeArea { radius = p[0] / BattleFormula.otherCalculateBase };
                if (p.Length >= 3)
                {
                    circle.centerOffset = new Vector3(p[1], 0f, p[2]);
                }

                return circle;
            }

            case EAoeShape.Sector:
            {
                if (!HasAreaValues(p, 2) || (p.Length > 2 && !HasAreaValues(p, 4)))
                {
                    return null;
                }

                var sector = new SectorSkillRange { radius = p[0] / BattleFormula.otherCalculateBase, angle = p[1] };
                if (p.Length > 2)
                {
                    sector.centerOffset = new Vector3(p[2], 0f, p[3]);
                }

                if (p.Length >= 5)
                {
                    sector.rotationOffset = p[4];
                }

                return sector;
            }

            default:
                return null;
        }
    }

    /// <summary>
    /// The camera shake pairs: the first pair always, then while i &lt; length − 2, so the last pair of four
    /// or more values is left out, as the peers read it. A single value is malformed and gives null.
    /// </summary>
    public List<Vector2>? GetShakeOffsets()
    {
        float[]? s = m_skillData.ShakeStrength;
        if (s == null || s.Length == 0)
        {
            return null;
        }

        if (s.Length < 2)
        {
            Log.Error("skill " + m_skillData.ID + ": ShakeStrength of one value");
            return null;
        }

        var offsets = new List<Vector2> { new(s[0], s[1]) };
        for (int i = 2; i < s.Length - 2; i += 2)
        {
            offsets.Add(new Vector2(s[i], s[i + 1]));
        }

        return offsets;
    }

    private bool HasAreaValues(float[] values, int needed)
    {
        if (values.Length >= needed)
        {
            return true;
        }

        Log.Error("skill " + m_skillData.ID + ": AoeParam has " + values.Length + " values, shape " + m_skillData.TargetAIParam + " needs " + needed);
        return false;
    }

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

    public void ResetForFight()
    {
        if (m_cdTime < 0f)
        {
            m_cdTime = m_skillData.InitialCD / BattleFormula.calculateBase;
        }

        m_targetSelector.Reset();
        m_controller?.ResetState();
    }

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

    public void SetBreakCD() => m_cdTime = m_skillData.BreakCD / BattleFormula.calculateBase;

    public void SetReduce(float cdX, float cdAdd, float actionX)
    {
        m_cdReduceX = Math.Clamp(cdX, 1f, MAX_REDUCE_TIME);
        m_cdReduceAdd = cdAdd;
        m_actionReduceX = actionX;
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

        if (m_castActor.IsSilenced() && m_order != (int)ESkillOrder.ZeroNormal)
        {
            return false;
        }

        if (!InRange(distance))
        {
            return false;
        }

        if (m_isDirect && m_order == (int)ESkillOrder.OneBig && (m_castActor.IsAttacker() || IsPvp()))
        {
            FightSceneManager? scene = _manager?.GetFightSceneManager();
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

        if (m_skillData.TargetAI != (int)ESkillTargetAI.All && m_skillData.TargetAI != (int)ESkillTargetAI.Pos
            && TargetFinder.FindTargets(m_castActor, (ESkillCamp)m_skillData.TargetType, ESkillTargetAI.Distance, 1, m_skillData).Count == 0)
        {
            return false;
        }

        if (!InRange(distance))
        {
            return false;
        }

        if (m_isDirect && m_order == (int)ESkillOrder.OneBig && mp < Property.E_MAX_MP)
        {
            return false;
        }

        return !IsInCD();
    }

    /// <summary>Starts a cast; the caster has already made this its current skill.</summary>
    public virtual void Cast()
    {
        if (!(m_order == (int)ESkillOrder.OneBig && (IsPvp() || m_castActor.IsAttacker())))
        {
            m_cdTime = m_cdReduceX * m_skillData.CDTime / BattleFormula.calculateBase;
        }

        bool headless = m_castActor.GetController().IsHeadless;
        uint frame = _manager?.GetClientHandler()?.FrameCount ?? 0u;
        if (headless && GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("Frame:" + frame + ",角色" + m_castActor.GetServerID() + "使用了技能" + m_skillData.ID);
        }

        if (m_skillData.CastCondition == (int)ECastCondition.CostBuff)
        {
            FightBuff? cost = m_castActor.GetBuffContainer().FindBuffById(m_skillData.CastConditionParam1);
            if (cost == null || cost.GetCount() < m_skillData.CastConditionParam2)
            {
                return;
            }

            cost.ReduceCount(m_skillData.CastConditionParam2);
        }

        FightSceneManager? scene = _manager?.GetFightSceneManager();
        if (m_isDirect && m_order == (int)ESkillOrder.OneBig)
        {
            m_castActor.GetActorProperty().SetCurrentMP(0f);
            if (scene != null)
            {
                scene.m_bigCountDown += 0.5f;
            }
        }

        for (int i = 0; i < m_components.Count; i++)
        {
            (m_components[i] as FlySkillComponent)?.ClearTargets();
        }

        m_AOEInfo = null;
        m_skillResult.Clear();
        if (scene != null)
        {
            scene.ServerSkillCount++;
            ServerID = scene.ServerSkillCount;
        }

        _manager?.GetComputedRecorder()?.AddSkillReleaseInfo(frame, new SkillReleaseInfo
        {
            PlayerUID = m_castActor.GetServerID(),
            SkillID = (uint)m_skillData.ID,
            SkillUniqueID = ServerID,
        });

        m_controller?.Start(0f);
    }

    /// <summary>
    /// The cooldown counts down unless paused; the action steps while the caster is free to move. An action
    /// not in use does nothing in its step, so a caster's idle skills skip it.
    /// </summary>
    public void Update(float dt, bool paused)
    {
        if (!paused && IsInCD())
        {
            m_cdTime -= dt;
            if (m_cdTime < 0f)
            {
                m_cdTime = 0f;
            }
        }

        if (!paused)
        {
            for (int i = 0; i < m_components.Count; i++)
            {
                m_components[i].Update(dt);
            }
        }

        if (m_controller == null || m_controller.GetState() != ESkillUseState.Using)
        {
            return;
        }

        ActorController controller = m_castActor.GetController();
        if (!controller.IsPaused() || (paused && !controller.IsBlackPause()))
        {
            m_controller.Update(dt);
        }
    }

    public virtual void SelectTargets() => m_targetSelector.SelectTargets();

    public virtual void UpdateTargets() => m_targetSelector.UpdateTargets();

    /// <summary>The onset gives the caster the row's energy, scaled by its energy gain, then launches the projectiles.</summary>
    public virtual void OnsetEffect()
    {
        m_castActor.ChangeMP(m_skillData.Anger * m_castActor.GetActorProperty().AngerGainAdd, false);
        for (int i = 0; i < m_components.Count; i++)
        {
            m_components[i].OnOnset();
        }
    }

    public virtual void OnBlackStart()
    {
    }

    public virtual void SelectMoveTarget() => m_targetSelector.SelectMoveTarget();

    /// <summary>A real move goes farther than the cast range; before any move target there is none.</summary>
    public virtual void UpdateIsRealMove()
    {
        TargetStartPosition? target = m_targetSelector.GetMoveTarget();
        m_isRealMove = target != null && Vector3.Distance(target.GetPosition(), m_castActor.GetPosition()) > m_skillData.Length;
    }

    /// <summary>
    /// Starts the move toward the move target, <c>XRevise</c> beyond it along the caster's line: a flash places
    /// the caster at once, a speed move takes distance ÷ <c>MoveSpeed</c> (to the target, not to the goal).
    /// </summary>
    public virtual void BeginMove()
    {
        m_beginMovePos = m_castActor.GetPosition();
        Vector3 t = m_targetSelector.GetMoveTarget()?.GetPosition() ?? m_beginMovePos;
        Vector3 line = t - m_beginMovePos;

        // A target on the caster's own spot has no direction; the goal is then the target itself.
        m_movePos = line.LengthSquared() > 0f ? t + (Vector3.Normalize(line) * GetXRevise()) : t;
        float moveTime = 0f;
        switch ((ESkillMoveType)m_skillData.Movetype)
        {
            case ESkillMoveType.Flash:
                m_castActor.SetPosition(m_movePos.X, m_movePos.Y, m_movePos.Z);
                break;
            case ESkillMoveType.Speed:
                moveTime = SpeedMoveTime(Vector3.Distance(m_castActor.GetPosition(), t));
                m_castActor.MoveToPoint(m_movePos, moveTime, false);
                m_castActor.GetController().SwitchStateAndPlay((ActorAction)m_order, true, ActorActionNames.GetActionName(ActorAction.Move));
                break;
        }

        m_controller?.OnBeginMove(moveTime);
    }

    public virtual void Arrive()
    {
        m_castActor.SetPosition(m_movePos.X, m_movePos.Y, m_movePos.Z);
        m_castActor.GetController().SwitchStateAndPlay((ActorAction)m_order, true, ActorActionNames.GetActionName((ActorAction)m_order));
        m_controller?.OnArrive();
    }

    public virtual void MoveBack()
    {
        m_castActor.GetController().SwitchStateAndPlay((ActorAction)m_order, true, ActorActionNames.GetActionName((ActorAction)m_order));
        m_castActor.SetPosition(m_beginMovePos.X, m_beginMovePos.Y, m_beginMovePos.Z);
        m_controller?.OnMoveBack();
    }

    /// <summary>
    /// Distance ÷ <c>MoveSpeed</c>, as the peers compute it. At speed 0 the move is endless: the caster never
    /// arrives and its cast stays in the move stage, as theirs; the endless time keeps it at its start rather
    /// than at 0 ÷ 0's NaN. The tables' check reports such rows.
    /// </summary>
    private float SpeedMoveTime(float distance) =>
        m_skillData.MoveSpeed == 0f ? float.PositiveInfinity : distance / m_skillData.MoveSpeed;

    private bool IsPvp() => _manager?.GetFightSceneManager().GetFightType() == (int)HeroFightController.FightType.PVP;

    /// <summary>Distance × 10 against length × 10 + 0.005, as the peers compare.</summary>
    private bool InRange(float distance) => !(distance * 10f > (m_skillData.Length * 10f) + 0.005f);

    private bool HasCostBuff()
    {
        FightBuff? buff = m_castActor.GetBuffContainer().FindBuffById(m_skillData.CastConditionParam1);
        return buff != null && buff.GetCount() >= m_skillData.CastConditionParam2;
    }

    private bool HasTargetsById() =>
        TargetFinder.FindTargets(m_castActor, (ESkillCamp)m_skillData.TargetType, ESkillTargetAI.SelectByID, m_skillData.TargetAIParam, null).Count > 0;
}
