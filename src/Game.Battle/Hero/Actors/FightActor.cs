using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// The base of every unit of a hero battle: identity, side and life state, HP and MP with their events and
/// report records, skill hits and death. Its behaviour in a battle step is in the other half of the class.
/// </summary>
public abstract partial class FightActor : FightEntity, IComparable<FightActor>
{
    public const int E_BLOOD_MULTIPLE = 14;
    public const int E_AI_COUNT = 5;
    public const float E_FACE_TIME = 1.5f;
    public const float E_DEADBLEED_DELAY_TIME = 2.0f;
    public const float E_DEAD_DISSOLVE_DELAY_TIME = 4.0f;
    public const float E_DEAD_DESTORY_DELAY_TIME = 6.0f;
    public const float E_ACTOR_SPACING_DISTANCE_Z_MIN = 0.35f;
    public const float E_RANGE_X = 0.7f;
    public const float E_SPEED_Z = 0.15f;

    // Buff function types the actor tests in its buff container.
    protected const int BuffHide = 6;
    protected const int BuffSand = 8;
    protected const int BuffMorph = 14;
    protected const int BuffRelive = 16;
    protected const int BuffStun = 10101;
    protected const int BuffSilence = 10102;
    protected const int BuffCantMove = 10103;
    protected const int BuffBeatBack = 10104;
    protected const int BuffHeroNeverDie = 10201;
    protected const int BuffGod = 10202;

    protected bool m_isDissolved;
    protected bool m_deadInit;
    protected ActorBuffContainer m_buffContainer = null!;
    protected ActorSkillSet m_skillContainer = null!;
    protected FightSkill? m_usingSkill;
    protected ActorController m_controller = null!;
    protected FightActor? m_nearestEnemy;
    protected ActorConfigData m_configData = null!;
    protected ActorType m_type;
    protected ActorType m_videoType;
    protected Property m_actorProperty = null!;
    protected bool m_isAuto;
    protected int m_aiCount;
    protected float m_faceTime;
    protected float m_deadTime;
    protected bool m_isAttacker;
    protected float m_damageCount;
    protected float m_commonSkillCD;
    protected LifeState m_lifeState;
    protected ActorDirectInfo? _directInfo;
    protected FightActor? _selecteTarget;
    protected ICharacterGrid? _characterGrid;
    protected readonly List<DelayedAction> m_effectDelay = new();
    protected uint m_serverID;
    private ActorSkillTarget? _mainSkillTarget;

    // The actor as a summon, null for any other: the target searches ask every candidate on every step.
    private readonly SummonedActor? _asSummon;

    protected FightActor(FightManager? manager)
        : base(manager)
    {
        _asSummon = this as SummonedActor;
        m_type = ActorType.Unknown;
        m_videoType = ActorType.Hero;
        m_lifeState = LifeState.Live;
    }

    /// <summary>Whether the actor's body is headless; asked only once the actor has its controller.</summary>
    protected bool IsHeadless => m_controller.IsHeadless;

    /// <summary>Every comparison answers 0: actors have no order of their own.</summary>
    public int CompareTo(FightActor? other) => 0;

    /// <summary>Creates the attribute set and sets attributes and skill levels from the config.</summary>
    public abstract void InitProperty();

    /// <summary>Prepares the actor for a fight on a side; headless it records the unit in the report.</summary>
    public virtual void Init(bool isAttacker)
    {
        m_commonSkillCD = 0f;
        m_lifeState = LifeState.Live;
        m_isAttacker = isAttacker;
        m_controller = new ActorController(SpawnRenderer, isAttacker, FightManager.Of(this).ViewFactory);
        m_controller.SetActor(this);
        m_controller.InitBloodBar(isAttacker ? 1 : 0);

        m_nearestEnemy = null;
        m_damageCount = 0f;
        m_controller.Init();
        InitContainers();
        InitProperty();
        if (IsHeadless)
        {
            RecordPlayerInfo();
        }
    }

    private IActorRendererBase? SpawnRenderer()
    {
        IActorRendererBase? renderer = FightManager.Of(this).ViewFactory.SpawnActorRenderer(m_configData.GetResource());
        if (renderer == null)
        {
            return null;
        }

        renderer.BindActor(this);
        renderer.Respawn();
        return renderer;
    }

    public virtual void InitContainers()
    {
        m_buffContainer = new ActorBuffContainer(this, _manager);
        m_skillContainer = new ActorSkillSet(this, _manager);
        ResetSkills();
    }

    /// <summary>Only an attacker carries a hero card; a defender ignores the card.</summary>
    public void BindCharacterGrid(ICharacterGrid card)
    {
        if (!m_isAttacker)
        {
            return;
        }

        _characterGrid = card;
        card.BindActor(this);
    }

    public ICharacterGrid? GetCharacterGrid() => _characterGrid;

    /// <summary>Clears buffs (keeping the lasting ones when asked), target, current cast and cooldowns.</summary>
    public void ClearFightState(bool keepSaved)
    {
        m_buffContainer.ClearBuffs(keepSaved);
        m_nearestEnemy = null;
        m_usingSkill?.Reset();
        m_commonSkillCD = 0f;
        ResetSkills();
    }

    public uint GetServerID() => m_serverID;

    public void SetServerID(uint id) => m_serverID = id;

    public bool IsType(ActorType type) => m_type == type;

    public void SetType(ActorType type) => m_type = type;

    public bool IsVideoType(ActorType type) => m_videoType == type;

    public void SetVideoType(ActorType type) => m_videoType = type;

    public bool IsAttacker() => m_isAttacker;

    public void SetAttacker(bool attacker) => m_isAttacker = attacker;

    public bool IsLifeState(LifeState state) => m_lifeState == state;

    public bool IsDead() => m_lifeState == LifeState.Dead;

    public Property GetActorProperty() => m_actorProperty;

    public ActorConfigData GetConfigData() => m_configData;

    public ActorController GetController() => m_controller;

    public ActorBuffContainer GetBuffContainer() => m_buffContainer;

    public ActorSkillSet GetSkillContainer() => m_skillContainer;

    public FightSkill? GetUsingSkill() => m_usingSkill;

    public FightActor? GetNearestEnemy() => m_nearestEnemy;

    public ActorDirectInfo? GetDirectInfo() => _directInfo;

    public void SetDirectInfo(ActorDirectInfo? info) => _directInfo = info;

    public FightActor? GetSelectedTarget() => _selecteTarget;

    /// <summary>
    /// The actor as a Main skill target, one for every skill that aims at it: a target answers its actor's
    /// position of the moment, so the casts need not make one each.
    /// </summary>
    /// <summary>False only for a summon that may not be targeted.</summary>
    internal bool CanBeTargetAsSummon => _asSummon?.CanBeTarget() ?? true;

    internal ActorSkillTarget MainSkillTarget => _mainSkillTarget ??= new ActorSkillTarget(ActorSkillTarget.TargetKind.Main, this);

    public void ClearSelectedTarget() => _selecteTarget = null;

    public float GetDamageCount() => m_damageCount;

    public Vector3 GetPosition() => m_controller.GetPosition();

    public void SetPosition(float x, float y, float z) => m_controller.SetPosition(x, y, z);

    public void PlaceAt(float x, float y, float z) => m_controller.PlaceAt(x, y, z);

    public Vector3 GetEulerAngles() => m_controller.GetRotation();

    public void SetRotation(float x, float y, float z) => m_controller.SetRotation(x, y, z);

    public SceneTransform? GetTransform() => m_controller.GetTransform();

    public void SetCurrentHP(float hp)
    {
        m_actorProperty.SetCurrentHP(hp);
        m_controller.SetBloodBarValue(HpShare(), BarHp);
    }

    // Modes of the blood bar: the HP bar or the shield bar.
    private const int BarShield = 0;
    private const int BarHp = 1;

    private float HpShare() => m_actorProperty.GetCurrentHP() / m_actorProperty.MaxHP;

    /// <summary>The bar and the hero card follow the HP.</summary>
    private void ShowHp()
    {
        float share = HpShare();
        m_controller.SetBloodBarValue(share, BarHp);
        _characterGrid?.ChangeHPValue(share);
    }

    public void RefreshShieldBar() => m_controller.SetBloodBarValue(m_actorProperty.GetCurrentShieldPercent(), BarShield);

    /// <summary>MP first, then HP as a share of the maximum.</summary>
    public void SetHPPercentAndMP(float percent, float mp)
    {
        m_actorProperty.SetCurrentMP(mp);
        m_actorProperty.SetCurrentHP(m_actorProperty.MaxHP * percent);
    }

    public void SetCurrentMP(float mp) => m_actorProperty.SetCurrentMP(mp);

    public void RestoreFullHP() => m_actorProperty.SetCurrentHP(m_actorProperty.MaxHP);

    public void RestoreFullMP() => m_actorProperty.SetCurrentMP(m_actorProperty.GetMaxMP());

    public void RecoveryHP()
    {
        m_actorProperty.RecoveryHP();
        _characterGrid?.ChangeHPValue(HpShare());
    }

    /// <summary>The floating numbers are a live view; a computed battle shows nothing.</summary>
    public void ShowFloatingNumber(int value, FloatingTextKind kind) => m_controller.ShowNumber(value, (int)kind);

    public static float DefaultHurtRatio() => 0f;

    /// <summary>Whether this kind of actor may use the skill; every kind may in the base.</summary>
    public virtual bool CanUseSkill(FightSkill skill) => true;

    public bool IsGod() => (m_usingSkill?.IsGod() ?? false) || m_buffContainer.HasBuffOfFunction(BuffGod);

    public bool IsNeverDie() => m_buffContainer.HasBuffOfFunction(BuffHeroNeverDie);

    public bool IsSilenced() => m_buffContainer.HasBuffOfFunction(BuffSilence);

    public bool CanAct() =>
        !m_buffContainer.HasBuffOfFunction(BuffStun)
        && !m_buffContainer.HasBuffOfFunction(BuffHide)
        && !m_buffContainer.HasBuffOfFunction(BuffSand)
        && !m_buffContainer.HasBuffOfFunction(BuffMorph);

    public bool CanMove() => !m_buffContainer.HasBuffOfFunction(BuffBeatBack) && !m_buffContainer.HasBuffOfFunction(BuffCantMove);

    public bool HasBuffGroup(int group) => m_buffContainer.HasBuffGroup(group);

    /// <summary>An unknown buff id adds nothing and reports nothing.</summary>
    public virtual FightBuff? AddBuff(int buffId, FightActor caster, int skillLevel, int maxSkillLevel)
    {
        BuffConfigRow? row = GameDataManager.GetInstance().GetBuffDataByID(buffId);
        return row == null ? null : AddBuff(row, caster, skillLevel, maxSkillLevel);
    }

    /// <summary>A dead actor takes no buff; a side condition (3) admits same side (1) or opposite sides (2).</summary>
    public FightBuff? AddBuff(BuffConfigRow row, FightActor caster, int skillLevel, int maxSkillLevel)
    {
        if (IsDead())
        {
            return null;
        }

        if (row.Condition == 3)
        {
            bool sameSide = caster.IsAttacker() == IsAttacker();
            bool admitted = row.ConditionParam switch
            {
                1 => sameSide,
                2 => !sameSide,
                _ => false,
            };
            if (!admitted)
            {
                return null;
            }
        }

        return m_buffContainer.AddBuff(row, caster, skillLevel, maxSkillLevel);
    }

    /// <summary>Changes HP by a signed amount with its events, rewards, reactions and death check.</summary>
    public virtual void ChangeHP(int amount, FightActor? source, float hurtRatio, bool crit, bool flag, bool hurtBack, int damageKind)
    {
        if (amount == 0)
        {
            return;
        }

        float applied = m_actorProperty.ChangeHP(amount);
        if (source != null && source != this && applied < 0f)
        {
            source.m_damageCount += -applied;
        }

        if (amount < 0)
        {
            if (hurtBack)
            {
                ShowFloatingNumber(amount, FloatingTextKind.HurtBack);
            }

            FloatingTextKind kind = damageKind != 0 ? (FloatingTextKind)(damageKind + 8) : crit ? FloatingTextKind.CritHurt : FloatingTextKind.NormalHurt;
            ShowFloatingNumber(amount, kind);
            OnHPChanged(amount, hurtRatio, flag);
            if (IsHeadless && GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + CurrentFrame() + ",角色:" + m_serverID + (crit ? ",被暴击  " : ",") + "减血" + Math.Abs((long)amount) + "点,来源目标是角色:" + source?.GetServerID());
                GlobalValue.DebugLog("Frame:" + CurrentFrame() + ",角色:" + m_serverID + "剩余血量" + m_actorProperty.GetCurrentHP());
            }

            FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_HURT, this);
            if (!IsNeverDie())
            {
                CheckDeath();
            }

            // The reward runs after every damage, also to an actor that was already dead; the peers do so.
            OnKilledBy(source);
        }
        else
        {
            ShowFloatingNumber(amount, crit ? FloatingTextKind.CritHeal : FloatingTextKind.NormalHeal);
            OnHPChanged(amount, -hurtRatio, false);
            if (IsHeadless && GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + CurrentFrame() + ",角色:" + m_serverID + (crit ? ",被暴击  " : ",") + "加血" + amount + "点,来源目标是角色:" + source?.GetServerID());
            }
        }

        ShowHp();
    }

    public virtual void OnHPChanged(int amount, float hurtRatio, bool flag)
    {
        FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_PROPERTYVALUE_CHAGNE, this, (int)Property.AttributeType.CurrentHP, amount);
        OnHurt(-amount, hurtRatio);
    }

    /// <summary>Every caller passes ratio 0, so every damage is heavy and no healing is.</summary>
    public virtual void OnHurt(int damage, float hurtRatio)
    {
        bool heavy = damage >= m_actorProperty.MaxHP * hurtRatio;
        if (!heavy)
        {
            return;
        }

        if (m_controller.IsInSkillState())
        {
            TryBreakSkill();
        }

        if (CanAct() && !m_controller.IsInSkillState() && !m_controller.IsInState(ActorAction.Move))
        {
            m_controller.TryChangeState(ActorAction.Hurt, true, string.Empty);
        }
    }

    public virtual void CheckDeath()
    {
        if (m_actorProperty.GetCurrentHP() <= 0f && m_lifeState != LifeState.Dead)
        {
            OnLethalDamage();
        }
    }

    public void CheckDeathBy(FightActor? source)
    {
        CheckDeath();
        OnKilledBy(source);
    }

    /// <summary>The killer of a dead hero or monster gains 100 energy.</summary>
    public virtual void OnKilledBy(FightActor? source)
    {
        if (m_lifeState == LifeState.Dead && (m_type == ActorType.Hero || m_type == ActorType.Monster))
        {
            source?.ChangeMP(100f, false);
        }
    }

    /// <summary>A live actor dies, or plays dead when a relive buff is on; either way the death is recorded.</summary>
    public virtual void OnLethalDamage()
    {
        if (m_lifeState != LifeState.Live)
        {
            return;
        }

        FightBuff? relive = FirstBuffOfFunction(BuffRelive);
        if (relive == null)
        {
            m_lifeState = LifeState.Dead;
            FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_DEAD, this);
            m_buffContainer.ClearBuffs(false);
        }
        else
        {
            m_lifeState = LifeState.PlayDead;
            (relive as ReliveBuff)?.StartRelive();
        }

        m_nearestEnemy = null;
        m_controller.ClearPause();
        BreakSkill(false);
        if (CanMove())
        {
            m_controller.CancelMove();
        }

        m_controller.SwitchStateAndPlay(ActorAction.Dead, true, string.Empty);
        ClearHPOnDeath();
        if (m_isAttacker)
        {
            _characterGrid?.ActorDead();
        }

        int deadAudio = m_configData.GetDeadAudio();
        if (deadAudio != 0)
        {
            m_effectDelay.Add(new DelayedAction(m_configData.GetDeadAudioDelay() / 1000f, () => PlayDeadAudio(deadAudio)));
        }

        if (IsHeadless)
        {
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + CurrentFrame() + ",角色:" + m_serverID + ",死亡");
            }

            Recorder()?.AddDieInfo(CurrentFrame(), new DieInfo { DiePlayerUID = m_serverID });
        }
    }

    /// <summary>The first held buff of the function, in list order; a death asks it without a list of its own.</summary>
    private FightBuff? FirstBuffOfFunction(int functionType)
    {
        List<FightBuff> buffs = m_buffContainer.GetBuffList();
        for (int i = 0; i < buffs.Count; i++)
        {
            if (buffs[i].IsFunctionType(functionType))
            {
                return buffs[i];
            }
        }

        return null;
    }

    private void PlayDeadAudio(int audioId) => m_controller.PlayAudio(audioId, "Fight");

    /// <summary>Only an actor whose replay kind is Unknown has its HP emptied on death.</summary>
    public virtual void ClearHPOnDeath()
    {
        if (m_videoType != ActorType.Unknown)
        {
            return;
        }

        if (m_actorProperty.GetCurrentHP() > 0f)
        {
            m_actorProperty.SetCurrentHP(0f);
        }

        ShowHp();
    }

    /// <summary>Back to life with the HP given, unclamped.</summary>
    public void Revive(int hp)
    {
        m_lifeState = LifeState.Live;
        SetCurrentHP(hp);
    }

    /// <summary>Adds <paramref name="delta"/> energy (clamped to 0..1000) and, headless, records it truncated.</summary>
    public void ChangeMP(float delta, bool showText)
    {
        m_actorProperty.SetCurrentMP(m_actorProperty.GetCurrentMP() + delta);
        FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_PROPERTYVALUE_CHAGNE, this, (int)Property.AttributeType.CurrentMP, delta);
        if (showText)
        {
            ShowFloatingNumber((int)delta, FloatingTextKind.Anger);
        }

        _characterGrid?.ChangeMPValue(m_actorProperty.GetCurrentMP() / m_actorProperty.GetMaxMP());

        if (IsHeadless)
        {
            Recorder()?.StoreAngryInfoInfo(CurrentFrame(), new AngryInfo { AngryChangeValue = (int)delta, TarPlayerUID = m_serverID });
        }
    }

    /// <summary>
    /// Applies one skill hit: its hit effects (live), then on a landed hit the HP changes of the target and
    /// the caster, on a miss the miss event; other results change nothing.
    /// </summary>
    public virtual void OnSkillHit(SkillHitResult hit)
    {
        PlayHitEffects(hit);
        FightActor caster = hit.GetCaster();
        switch (hit.m_resultType)
        {
            case SkillHitResult.HitResultType.Normal:
            case SkillHitResult.HitResultType.Crit:
                FightEvents.Send(_manager, EventIds.COMMON_SKILL_RANGE_POSITION, GetPosition());
                ChangeHP(hit.m_bloodChange, caster, 0f, hit.m_resultType == SkillHitResult.HitResultType.Crit, true, false, hit.m_skill.GetSkillData().DamageNumType);
                caster.ChangeHP(hit.m_casterBloodBack, this, 0f, false, false, true, 0);
                caster.ChangeHP(hit.m_casterBloodSteal, caster, 0f, false, true, false, 0);
                break;
            case SkillHitResult.HitResultType.Miss:
                FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_SKILL_MISS, caster, this);
                break;
        }
    }

    /// <summary>The delayed actions and the death timeline are live presentation; headless nothing runs.</summary>
    public virtual void UpdateEffects(float dt)
    {
        if (IsHeadless)
        {
            return;
        }

        if (!m_controller.IsPaused() && !m_controller.IsSkillPauseActive() && !m_controller.IsBlackPause())
        {
            DelayedAction.Advance(m_effectDelay, dt);
        }

        if (IsDead() && !m_controller.IsPaused() && !m_controller.IsSkillPauseActive())
        {
            UpdateDead(dt);
        }
    }

    protected uint CurrentFrame() => _manager?.GetClientHandler()?.FrameCount ?? 0u;

    protected FightDataSerlizer? Recorder() => _manager?.GetFightDataSerlizer();

    private void RecordPlayerInfo()
    {
        FightDataSerlizer? recorder = Recorder();
        if (recorder == null)
        {
            return;
        }

        var info = new PlayerInfo
        {
            PlayerID = m_serverID,
            PlayerTempleID = (uint)m_configData.GetID(),
            PlayerHP = (uint)m_actorProperty.MaxHP,
            PlayerSummoned = m_type == ActorType.Summon ? 1u : 0u,
        };
        if (m_isAttacker)
        {
            recorder.AddAttackerInfo(info);
        }
        else
        {
            recorder.AddDefenderInfo(info);
        }
    }
}
