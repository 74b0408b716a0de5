using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Switches;

namespace Game.Battle.Hero.Skills;

/// <summary>
/// The hit of a cast: per-target resolution of damage or healing, the results applied and recorded, and the
/// hit events. The draws come in the battle's fixed order: dodge, crit, parry, then the damage formula's own
/// factor; a different order would give a different battle from the same seed.
/// </summary>
public partial class FightSkill
{
    private static readonly int[] HitKinds = { (int)SkillHitResult.HitResultType.Crit, (int)SkillHitResult.HitResultType.Normal };
    private static readonly int[] CritKinds = { (int)SkillHitResult.HitResultType.Crit };

    // A skill of this type has no damage kind: it still lays its before-blood buffs when it finds no target.
    private const int NoDamageKind = 3;

    /// <summary>
    /// The blood step of a cast. Without targets only the use event is sent; a flying skill stops here, its
    /// projectiles hit when they arrive.
    /// </summary>
    public virtual void Blood()
    {
        for (int i = 0; i < m_components.Count; i++)
        {
            m_components[i].OnBlood();
        }

        List<ActorSkillTarget> targets = m_targetSelector.CurrentTargets();
        if (targets.Count == 0)
        {
            SendUseHurtSkillEvent();
            if (m_skillData.SkillType == NoDamageKind)
            {
                AddCarriedBuffs((int)EBuffAddTime.BeforeBloodTime);
            }

            return;
        }

        if (m_skillData.FlyType != 0)
        {
            return;
        }

        AddCarriedBuffs((int)EBuffAddTime.BeforeBloodTime);
        for (int i = 0; i < targets.Count; i++)
        {
            ResolveHit(targets[i]);
        }

        RecordResults(0);
        SendUseHurtSkillEvent();
        SendDamageEvents();
        AddCarriedBuffs((int)EBuffAddTime.AfterBloodTime);
    }

    /// <summary>Resolves one target by the row's damage type and appends the result; an unsupported type gives none.</summary>
    public SkillHitResult? ResolveHit(ActorSkillTarget target)
    {
        SkillHitResult result;
        switch ((EDamageType)m_skillData.DamageType)
        {
            case EDamageType.Hurt:
                result = ResolveHurt(target);
                break;
            case EDamageType.Heal:
                result = ResolveHeal(target);
                break;
            case EDamageType.None:
                result = NewResult(target);
                result.m_resultType = SkillHitResult.HitResultType.Normal;
                break;
            case EDamageType.Both:
                result = target.GetActor().IsAttacker() == m_castActor.IsAttacker() ? ResolveHeal(target) : ResolveHurt(target);
                break;
            default:
                GlobalValue.DebugError("SkillData DamageType error " + m_skillData.ID + " " + (EDamageType)m_skillData.DamageType);
                return null;
        }

        m_skillResult.AddHitResult(result);
        return result;
    }

    /// <summary>The first step that settles the result ends it: unavailable, invincible, dodged, then damage.</summary>
    public SkillHitResult ResolveHurt(ActorSkillTarget target)
    {
        SkillHitResult result = NewResult(target);
        FightActor actor = target.GetActor();
        if (!actor.IsLiveInFight())
        {
            result.m_resultType = SkillHitResult.HitResultType.Unavailable;
            return result;
        }

        if (actor.IsGod())
        {
            result.m_resultType = SkillHitResult.HitResultType.God;
            return result;
        }

        Property defender = actor.GetActorProperty();
        if (BattleFormula.Roll(defender, defender.SkillAvoid))
        {
            result.m_resultType = SkillHitResult.HitResultType.Miss;
            return result;
        }

        bool crit = RollCrit(actor);
        bool parry = RollParry(actor);
        result.m_resultType = crit ? SkillHitResult.HitResultType.Crit : SkillHitResult.HitResultType.Normal;
        Property attacker = m_castActor.GetActorProperty();
        float damage = BattleFormula.SkillDamage(attacker, defender, m_skillData, m_order == (int)ESkillOrder.ZeroNormal, crit, parry);
        float dealt = BattleFormula.ScaleByHurtTaken(defender, (int)damage * attacker.AttackAdd);
        int left = Math.Max((int)MathF.Floor(dealt), 0);
        ActorBuffContainer buffs = actor.GetBuffContainer();
        if (buffs.HasBuffOfFunction((int)EBuffFunctionType.Shield))
        {
            // Oldest shield first, each passing on what it could not hold; the result stays a hit.
            List<FightBuff> shields = ActorBuffContainer.Lists.Rent();
            buffs.GetBuffsOfFunction((int)EBuffFunctionType.Shield, shields);
            for (int i = 0; i < shields.Count; i++)
            {
                if (shields[i] is ShieldBuff shield)
                {
                    left = shield.Absorb(left);
                }
            }

            ActorBuffContainer.Lists.Return(shields);
        }

        result.m_bloodChange = -left;
        return result;
    }

    /// <summary>One crit draw and the heal; no dodge, parry or shield.</summary>
    public SkillHitResult ResolveHeal(ActorSkillTarget target)
    {
        SkillHitResult result = NewResult(target);
        FightActor actor = target.GetActor();
        if (!actor.IsLiveInFight())
        {
            result.m_resultType = SkillHitResult.HitResultType.Unavailable;
            return result;
        }

        bool crit = RollCrit(actor);
        result.m_resultType = crit ? SkillHitResult.HitResultType.Crit : SkillHitResult.HitResultType.Normal;
        Property attacker = m_castActor.GetActorProperty();
        int heal = BattleFormula.HealBase(attacker, actor.GetActorProperty(), m_skillData, crit);
        result.m_bloodChange = (int)MathF.Floor(BattleFormula.ScaleByHealTaken(actor.GetActorProperty(), heal * attacker.HealAdd));
        return result;
    }

    /// <summary>
    /// Every target applies its result; the hits go into the report record (headless) under the cast id, or
    /// <paramref name="uniqueId"/> when it is not 0 (a projectile's launch).
    /// </summary>
    public void RecordResults(uint uniqueId)
    {
        bool headless = m_castActor.GetController().IsHeadless;
        FightDataSerlizer? recorder = _manager?.GetComputedRecorder();
        SkillResultInfo? record = recorder != null
            ? new SkillResultInfo { PlayerUID = m_castActor.GetServerID(), SkillID = (uint)m_skillData.ID, SkillUniqueID = uniqueId != 0 ? uniqueId : ServerID }
            : null;
        int hits = 0;
        List<SkillHitResult> results = m_skillResult.m_HPList;
        for (int i = 0; i < results.Count; i++)
        {
            SkillHitResult result = results[i];
            result.GetTargetActor().OnSkillHit(result);
            if (!result.IsHit())
            {
                continue;
            }

            hits++;
            record?.SkillResults.Add(new OneSkillResultInfo
            {
                AttackedPlayerUID = result.GetTargetActor().GetServerID(),
                HpChange = result.m_bloodChange,
                IsCrit = result.m_resultType == SkillHitResult.HitResultType.Crit,
            });
        }

        FightEvents.Send(_manager, EventIds.FIGHT_AOE_EFFECT_ON_COUNT, m_castActor, m_skillData.ID, hits);
        if (headless)
        {
            recorder?.AddSkillResultInfo(_manager!.GetClientHandler()?.FrameCount ?? 0u, record!);
            return;
        }

        // Live only: a locked selector plays the hit sound on any hit or for a range skill, an area one on a hit.
        if (hits > 0 || (IsLockedTarget() && IsRangeSkill()))
        {
            PlayHitSound();
        }
    }

    public void SendUseHurtSkillEvent()
    {
        if (m_skillData.DamageType == (int)EDamageType.Hurt)
        {
            FightEvents.Send(_manager, EventIds.FIGHT_ACTOR_USE_HURT_SKILL, m_castActor);
        }
    }

    /// <summary>After-damage events of a damaging skill: for every hit, then for every crit.</summary>
    public void SendDamageEvents()
    {
        if (m_skillData.DamageType != (int)EDamageType.Hurt)
        {
            return;
        }

        SendDamageEventsFor(HitKinds, EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE);
        SendDamageEventsFor(CritKinds, EventIds.FIGHT_ACTOR_ATTACK_CRIT_AFTER_DAMAGE, EventIds.FIGHT_ACTOR_HURT_CRIT_AFTER_DAMAGE);
    }

    /// <summary>
    /// A hurt event (target, caster) for each result of those types, sent at once, then one attack event
    /// (caster, the targets, the skill) when there was at least one. Nothing is built while nobody listens.
    /// </summary>
    public void SendDamageEventsFor(int[] types, int attackEventId, int hurtEventId)
    {
        EventManager? attackHub = FightEvents.Hub(_manager, attackEventId);
        List<FightActor>? targets = null;
        List<SkillHitResult> results = m_skillResult.m_HPList;
        for (int i = 0; i < results.Count; i++)
        {
            if (!results[i].IsResultIn(types))
            {
                continue;
            }

            FightActor target = results[i].GetTargetActor();
            if (attackHub != null)
            {
                (targets ??= new List<FightActor>()).Add(target);
            }

            FightEvents.Send(_manager, hurtEventId, target, m_castActor);
        }

        if (attackHub == null || targets == null)
        {
            return;
        }

        var group = new GameEvent();
        group.AddArg(m_castActor);
        group.AddArg(targets);
        group.AddArg(this);
        attackHub.SendEvent(attackEventId, group);
    }

    /// <summary>The five carried buffs of the row, in order, at one timing of the hit.</summary>
    public void AddCarriedBuffs(int timing)
    {
        AddCarriedBuff(m_skillData.CarryBuff1, timing);
        AddCarriedBuff(m_skillData.CarryBuff2, timing);
        AddCarriedBuff(m_skillData.CarryBuff3, timing);
        AddCarriedBuff(m_skillData.CarryBuff4, timing);
        AddCarriedBuff(m_skillData.CarryBuff5, timing);
    }

    /// <summary>
    /// One carried buff, when the timing is its own (a passive skill lays all of them before the blood), its
    /// hit condition holds and its target type is one a skill may use.
    /// </summary>
    public void AddCarriedBuff(int buffId, int timing)
    {
        if (buffId < 0)
        {
            return;
        }

        BuffConfigRow? row = GameDataManager.GetInstance().GetBuffDataByID(buffId);
        if (row == null)
        {
            return;
        }

        bool ownTiming = (ECastType)m_skillData.CastType is ECastType.Single or ECastType.Guide or ECastType.Combo;
        if (ownTiming ? timing != row.AddTime : timing != (int)EBuffAddTime.BeforeBloodTime)
        {
            return;
        }

        List<FightActor> selected = _actorLists.Rent();
        ActorsOfResult((EBuffCondition)row.Condition, selected);
        if (selected.Count < row.ConditionParam && row.Condition is (int)EBuffCondition.Crit or (int)EBuffCondition.Miss)
        {
            _actorLists.Return(selected);
            return;
        }

        int level = m_order == (int)ESkillOrder.ZeroNormal ? 1 : m_level;
        int cap = m_skillData.MaxLevel;
        switch ((EBuffTargetType)row.TargetType)
        {
            case EBuffTargetType.SkillTarget:
                List<FightActor> receivers = _actorLists.Rent();
                CarriedReceivers(row.AddTime, receivers);
                AddToEach(row, receivers, level, cap);
                _actorLists.Return(receivers);
                break;
            case EBuffTargetType.Caster:
                m_castActor.AddBuff(row, m_castActor, level, cap);
                break;
            case EBuffTargetType.Selecter:
                AddToEach(row, selected, level, cap);
                break;
            default:
                GlobalValue.DebugError("SkillBuff TargetType error ,skill id:" + m_skillData.ID + " buff id:" + row.ID + " targetType:" + row.TargetType);
                break;
        }

        _actorLists.Return(selected);
    }

    public bool RollCrit(FightActor target) =>
        BattleFormula.Roll(m_castActor.GetActorProperty(), BattleFormula.CritChance(m_castActor.GetActorProperty(), target.GetActorProperty(), m_skillData));

    public bool RollParry(FightActor target) =>
        BattleFormula.Roll(target.GetActorProperty(), BattleFormula.ParryChance(m_castActor.GetActorProperty(), target.GetActorProperty()));

    public void PlayHitSound()
    {
        if (m_skillData.HitSound > 0)
        {
            m_castActor.GetController().PlayAudio(m_skillData.HitSound, "Fight");
        }
    }

    public void ClearResult() => m_skillResult.Clear();

    /// <summary>The actors whose result is a crit or a miss, in result order; any other condition selects nobody.</summary>
    private void ActorsOfResult(EBuffCondition condition, List<FightActor> actors)
    {
        if (condition is EBuffCondition.Crit or EBuffCondition.Miss)
        {
            m_skillResult.GetTargetsByResultType(condition == EBuffCondition.Crit ? (int)SkillHitResult.HitResultType.Crit : (int)SkillHitResult.HitResultType.Miss, actors);
        }
    }

    /// <summary>Before the blood every selected target; after it only the targets that were hit.</summary>
    private void CarriedReceivers(int addTime, List<FightActor> actors)
    {
        if (addTime is (int)EBuffAddTime.BeforeBloodTime or (int)EBuffAddTime.Passive)
        {
            List<ActorSkillTarget> targets = m_targetSelector.CurrentTargets();
            for (int i = 0; i < targets.Count; i++)
            {
                actors.Add(targets[i].GetActor());
            }
        }
        else if (addTime == (int)EBuffAddTime.AfterBloodTime)
        {
            List<SkillHitResult> results = m_skillResult.m_HPList;
            for (int i = 0; i < results.Count; i++)
            {
                if (results[i].IsHit())
                {
                    actors.Add(results[i].GetTargetActor());
                }
            }
        }
    }

    private void AddToEach(BuffConfigRow row, List<FightActor> receivers, int level, int cap)
    {
        for (int i = 0; i < receivers.Count; i++)
        {
            receivers[i].AddBuff(row, m_castActor, level, cap);
        }
    }

    private SkillHitResult NewResult(ActorSkillTarget target) =>
        m_skillResult.NewResult(target.GetActor(), this, (int)target.GetTargetKind());
}
