using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Replay;

/// <summary>
/// An actor of a replayed battle: it picks no target or skill and cannot die of its HP; the report player
/// moves it, makes it cast, changes its HP, lays its buffs and kills it as the report says.
/// </summary>
public class ReplayActor : FightActor
{
    public ReplayActor(FightHeroData row, FightManager? manager)
        : base(manager)
    {
        m_configData = new HeroAttributeView(row);
        m_actorProperty = new Property(manager);
        m_type = ActorType.Hero;
        m_serverID = HeroActor.NextServerId(manager);
    }

    public ReplayActor(MonsterData row, FightManager? manager)
        : base(manager)
    {
        m_configData = new MonsterVo(row);
        m_actorProperty = new Property(manager);
        m_type = ActorType.Monster;
        m_serverID = HeroActor.NextServerId(manager);
    }

    /// <summary>MaxHP and HP from the unit's report entry, every other attribute 0, big skills at level 10.</summary>
    public override void InitProperty()
    {
        m_actorProperty = new Property(_manager);
        BattleReportPlayer player = BattleReportPlayer.GetInstance();
        PlayerInfo? entry = m_isAttacker ? player.FindAttackerInfo(m_serverID) : player.FindDefenderInfo(m_serverID);
        m_actorProperty.SetAttributeVal((int)Property.AttributeType.MaxHP, entry?.PlayerHP ?? 0u);
        m_actorProperty.RandomSeed = 2017;
        m_actorProperty.SetCurrentHP(m_actorProperty.MaxHP);
        m_skillContainer.SetLevelByOrder((int)ESkillOrder.OneBig, 10);
        SetAuto(true);
    }

    /// <summary>Replay skills and the replay's buff container; the skills are not reset for the fight here.</summary>
    public override void InitContainers()
    {
        m_buffContainer = new HeroBuffContainer(this, _manager);
        m_skillContainer = new ReplaySkillContainer(this, _manager);
    }

    /// <summary>Only turns to face the recorded target while standing.</summary>
    public override void UpdateAI()
    {
        if (m_nearestEnemy != null && m_controller.IsInState(ActorAction.Stand))
        {
            Vector3 at = m_nearestEnemy.GetPosition();
            m_controller.LookAtPoint(at.X, at.Y, at.Z);
        }
    }

    public override void StandIdle()
    {
        m_controller.CancelMove();
        m_controller.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
    }

    public override void OnSkillHit(SkillHitResult hit)
    {
        base.OnSkillHit(hit);
        if (hit.IsTargetDead())
        {
            OnLethalDamage();
        }
    }

    /// <summary>Deaths come from the report, never from the HP.</summary>
    public override void CheckDeath()
    {
    }

    /// <summary>The hurt reaction of a heavy hit; unlike a computed actor, a skill in progress is not broken.</summary>
    public override void OnHurt(int damage, float hurtRatio)
    {
        if (damage >= m_actorProperty.MaxHP * hurtRatio)
        {
            AskHurt();
        }
    }

    public override void SetAuto(bool on)
    {
    }

    /// <summary>A straight move to the point over the duration; a negative duration moves nothing.</summary>
    public bool MoveTo(Vector3 point, float duration, bool turn)
    {
        if (duration < 0f)
        {
            return false;
        }

        m_controller.MoveToPoint(point.X, point.Y, point.Z, duration, turn);
        if (turn)
        {
            m_controller.LookAtPoint(point.X, point.Y, point.Z);
        }

        return true;
    }

    public void SetNearestEnemy(ReplayActor? actor) => m_nearestEnemy = actor;

    /// <summary>Casts the skill of that id with its recorded result (none when the report holds none).</summary>
    public void CastRecordedSkill(int skillId, SkillResultInfo? result)
    {
        if (m_skillContainer.GetSkillById(skillId) is ReplaySkill skill)
        {
            m_usingSkill = skill;
            skill.CastWithResult(result);
            return;
        }

        // A report naming a skill this unit does not carry is read on: the cast is skipped, in every run with a line.
        Engine.Diagnostics.Log.Warning("replay: unit " + GetServerID() + " has no skill " + skillId + "; the recorded cast is skipped");
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("SkillID is wrong!");
        }
    }

    /// <summary>The recorded HP change, clamped to 0..MaxHP, shown on the blood bar and the hero card.</summary>
    public void ApplyReportHPChange(int change)
    {
        m_actorProperty.ChangeHP(change);
        if (!IsVideoType(ActorType.Hero) && !IsVideoType(ActorType.Monster) && !IsVideoType(ActorType.Summon))
        {
            return;
        }

        float share = m_actorProperty.GetCurrentHPPercent();
        m_controller.SetBloodBarValue(share, 1);
        _characterGrid?.ChangeHPValue(share);
    }

    /// <summary>The hurt clip, then back to standing, when nothing holds the actor.</summary>
    public void PlayHurt()
    {
        if (IsHeld())
        {
            return;
        }

        m_controller.PlayActionByQueue(ActorAction.Hurt);
        m_controller.PlayActionByQueue(ActorAction.Stand);
    }

    /// <summary>The recorded buff goes straight to the container: no death or side check on a replay.</summary>
    public void AddBuffFromReport(int buffId, FightActor caster, int skillLevel, int maxSkillLevel)
    {
        BuffConfigRow? row = GameDataManager.GetInstance().GetBuffDataByID(buffId);
        if (row == null)
        {
            Engine.Diagnostics.Log.Warning("replay: buff " + buffId + " on unit " + m_serverID + " is not in the tables; the buff is skipped");
            return;
        }

        m_buffContainer.AddBuff(row, caster, skillLevel, maxSkillLevel);
    }

    private void AskHurt()
    {
        if (!IsHeld())
        {
            m_controller.TryChangeState(ActorAction.Hurt, true, string.Empty);
        }
    }

    /// <summary>Stunned, banished, turned to sand or morphed, or busy with a skill or a move.</summary>
    private bool IsHeld() =>
        m_buffContainer.HasBuffOfFunction(BuffStun) || m_buffContainer.HasBuffOfFunction(BuffHide)
        || m_buffContainer.HasBuffOfFunction(BuffSand) || m_buffContainer.HasBuffOfFunction(BuffMorph)
        || m_controller.IsInSkillState() || m_controller.IsInState(ActorAction.Move);
}
