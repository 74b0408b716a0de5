/*
 * Advances an actor by one battle step and carries out what it decides. Tick runs buffs, skills
 * and the shared cast cooldown, then lets UpdateAI choose an enemy, which it keeps in
 * m_nearestEnemy, and either cast or chase. A cast ends in CastSkill, which holds the running
 * skill in m_usingSkill until EndSkill, OnSkillFinished or Resume clears it; a chase ends in
 * MoveToPoint, which hands the move to the controller. Init has to come first, as it creates the
 * controller and containers used throughout.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Actors;

/// <summary>The actor in a battle step: update, AI, chase and moves, casting and breaking skills.</summary>
public abstract partial class FightActor
{
    /// <summary>
    /// One battle step. Headless the AI decides on every step; live on every fifth, or at once after
    /// <see cref="ResetAiCount"/>.
    /// </summary>
    public void Tick(float dt, bool allowAI)
    {
        // A black pause stops buffs and cooldowns too, unlike the skill pause below. A dead actor
        // gets nothing here; its death timeline runs from UpdateEffects.
        if (IsDead() || m_controller.IsBlackPause())
        {
            return;
        }

        if (m_controller.IsSkillPauseActive())
        {
            UpdateManualAim();
            m_skillContainer.Update(dt, true);
            return;
        }

        // Buffs tick before the skills and the AI, so CanAct and CanMove answer from this step's
        // buffs.
        m_buffContainer.Tick(dt);
        m_skillContainer.Update(dt, false);
        if (m_commonSkillCD > 0f)
        {
            m_commonSkillCD = MathF.Max(m_commonSkillCD - dt, 0f);
        }

        // Out of a fight, buffs, skills and the cooldown still advance, but there is no AI and no
        // OnTick.
        if (!m_controller.IsInFight())
        {
            return;
        }

        // An actor playing dead passes the IsDead test above, so its buffs keep ticking, but it
        // makes no decisions until it is Live again.
        if (!m_controller.IsPaused() && m_lifeState == LifeState.Live)
        {
            m_faceTime += dt;
            m_aiCount++;
            if (IsHeadless)
            {
                if (allowAI)
                {
                    UpdateAI();
                }
            }
            else if (m_aiCount >= E_AI_COUNT && allowAI)
            {
                // Reset only when a decision runs: while allowAI is false the count keeps growing,
                // so the first allowed step decides at once.
                m_aiCount = 0;
                UpdateAI();
            }
        }

        OnTick(dt);
    }

    public virtual void OnTick(float dt)
    {
    }

    public virtual void UpdateAI()
    {
        // Returning here leaves m_nearestEnemy as it was, so the old target stands until a later
        // decision gets through.
        if ((m_usingSkill != null && m_usingSkill.IsOrder((int)ESkillOrder.OneBig))
            || m_controller.IsBeatBacking()
            || m_controller.IsInSkillState()
            || !CanAct())
        {
            return;
        }

        if (m_controller.IsInState(ActorAction.Appear) || m_controller.IsInState(ActorAction.Hurt))
        {
            // Headless the actor leaves Appear or Hurt at once; live it waits until the controller
            // reports the Hurt action ended. Either way this decision is spent, and targeting
            // waits for the next.
            if (IsHeadless || m_controller.IsActionEnd(ActorAction.Hurt))
            {
                StandIdle();
            }

            return;
        }

        FightActor? target = _manager?.GetFightSceneManager().GetNearestEnemy(this);
        // Must run before m_nearestEnemy is overwritten, since the old value shows whether the
        // target changed. Losing the last target counts as a change as well.
        if (IsHeadless && target != m_nearestEnemy)
        {
            RecordTargetChange(target);
        }

        m_nearestEnemy = target;
        if (target != null)
        {
            FightSkill? skill = m_skillContainer.PickNextSkill(m_isAuto);
            if (skill != null && m_commonSkillCD <= 0f)
            {
                // A successful cast blocks the next AI cast for 1 second. A refused one leaves the
                // cooldown at 0 but still ends the decision, so the actor chases only when no
                // skill is offered or the cooldown is running.
                if (TryCastSkill(skill, false))
                {
                    m_commonSkillCD = 1.0f;
                }

                return;
            }

            ChaseEnemy();
            return;
        }

        if (m_controller.IsInState(ActorAction.Stand) || m_controller.IsInState(ActorAction.Hurt))
        {
            return;
        }

        StandIdle();
    }

    public virtual void ChaseEnemy()
    {
        if (m_nearestEnemy == null)
        {
            return;
        }

        if (m_faceTime > E_FACE_TIME && m_controller.IsInState(ActorAction.Stand))
        {
            // Subtracting keeps the remainder. The time also grows while moving, so after 4.6 s
            // the actor turns on three standing decisions in a row: 4.6, 3.1, 1.6, then 0.1 is
            // left.
            m_faceTime -= E_FACE_TIME;
            FaceEnemy();
        }

        float distance = m_controller.DistanceTo(m_nearestEnemy);
        float striking = m_configData.GetStrikingDistance();
        // Reissued on later decisions while out of reach, so the goal follows a moving enemy.
        // Within striking distance no new move is ordered, and one under way is not cancelled
        // here.
        if (distance > striking && (m_controller.IsInState(ActorAction.Stand) || m_controller.IsInState(ActorAction.Move)))
        {
            ApproachPoint(m_nearestEnemy.GetPosition(), distance, striking, m_configData.GetSpeed());
        }
    }

    /// <summary>Cancels the move and stands, unless a skill state holds the controller.</summary>
    public virtual void StandIdle()
    {
        // The move is cancelled even in a skill state; only the switch to Stand is held back.
        m_controller.CancelMove();
        if (!m_controller.IsInSkillState())
        {
            m_controller.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
        }
    }

    public void ResetToStand() => m_controller.TryChangeState(ActorAction.Stand, true, string.Empty);

    public virtual bool IsLiveInFight() => m_controller.IsInFight() && m_lifeState == LifeState.Live;

    public virtual void SetAuto(bool on) => m_isAuto = on;

    public virtual bool IsAuto() => m_isAuto;

    public bool IsTargetable() => !IsGod() && m_controller.IsInFight();

    /// <summary>
    /// Puts the count at its threshold of 5, so the next live step that allows AI raises it to 6
    /// and decides.
    /// </summary>
    public void ResetAiCount() => m_aiCount = E_AI_COUNT;

    public void FaceEnemy()
    {
        if (m_nearestEnemy == null)
        {
            return;
        }

        Vector3 p = m_nearestEnemy.GetPosition();
        m_controller.LookAtPoint(p.X, p.Y, p.Z);
    }

    /// <summary>Moves toward the point until <paramref name="striking"/> short of it, inside the battle map.</summary>
    public void ApproachPoint(Vector3 point, float distance, float striking, float speed)
    {
        Vector3 from = GetPosition();
        // The distance must be the non-zero gap between actor and point. With distance 10 and
        // striking 2 the fraction is 0.8, so the goal lies 8 units along the line.
        float fraction = (distance - striking) / distance;
        var goal = new Vector3(
            from.X + ((point.X - from.X) * fraction),
            from.Y + ((point.Y - from.Y) * fraction),
            from.Z + ((point.Z - from.Z) * fraction));
        MoveToward(FightSceneManager.MapEdgeDetect(goal), speed);
    }

    /// <summary>
    /// Always forced: a cant-move or beat-back buff does not stop the AI's approach. The peers move the same
    /// way, so the approach is kept as it is.
    /// </summary>
    public void MoveToward(Vector3 point, float speed)
    {
        // Measured to the goal after the map edge check, so a shortened path takes less time: 8
        // units at speed 4 take 2 s. The speed must not be 0.
        float duration = MathF.Abs(m_controller.DistanceTo(point.X, point.Y, point.Z) / speed);
        MoveToPoint(point, duration, true);
    }

    public void MoveToPoint(Vector3 point, float duration, bool force)
    {
        // A refused move is dropped silently; force skips the check for beat-back and cant-move
        // buffs.
        if (!CanMove() && !force)
        {
            return;
        }

        m_controller.TurnAndMoveTo(false, point.X, point.Y, point.Z, duration);
    }

    public void MoveAlongPath(Vector3[] points, float duration, bool force, bool isBeatBack)
    {
        if (!CanMove() && !force)
        {
            return;
        }

        m_controller.MoveAlongPath(points, duration, isBeatBack);
    }

    public bool TryCastSkill(FightSkill skill, bool interrupt)
    {
        if (!CanCast(skill))
        {
            return false;
        }

        return CastSkill(skill, interrupt);
    }

    /// <summary>
    /// Makes no cast checks of its own; callers that need them use TryCastSkill. It answers true
    /// even when the skill is already current and is not cast again.
    /// </summary>
    public bool CastSkill(FightSkill skill, bool interrupt)
    {
        if (interrupt && m_usingSkill != null && m_usingSkill != skill)
        {
            // Has to precede the assignment below, because it breaks whatever m_usingSkill holds.
            // It may refuse, for a god or a skill that hurt can't break; the new skill then takes
            // the place of the old one unbroken.
            TryBreakSkill();
        }

        if (skill != m_usingSkill)
        {
            // Under a beat-back or cant-move buff the running move is left alone.
            if (CanMove())
            {
                m_controller.CancelMove();
            }

            FaceEnemy();
            // Set before Cast, so that a skill ending inside Cast is recognised by
            // EndSkillIfCurrent and is not put back as current afterwards.
            m_usingSkill = skill;
            skill.Cast();
        }

        return true;
    }

    /// <summary>
    /// Builds a skill outside the container at the actor's level and casts it without checks,
    /// without turning to the enemy and without breaking the skill it replaces.
    /// </summary>
    public void CastSkillWithData(SkillConfigRow row, int order)
    {
        var skill = new FightSkill(_manager, row, this, order, true);
        skill.SetLevel(m_actorProperty.Level);
        m_usingSkill = skill;
        skill.Cast();
    }

    public bool CanCast(FightSkill? skill)
    {
        if (skill == null || !CanStartSkill(skill))
        {
            return false;
        }

        return skill.CanCast(m_actorProperty.GetCurrentMP(), DistanceToNearestEnemy(0f));
    }

    public bool CanStartSkill(FightSkill skill)
    {
        if (m_controller.IsInState(ActorAction.Appear) || !CanAct())
        {
            return false;
        }

        // A running skill with Movetype 0 does not block the next cast; any other Movetype does.
        bool free = m_usingSkill == null || m_usingSkill.GetSkillData().Movetype == 0;
        return free && IsLiveInFight() && m_nearestEnemy != null;
    }

    /// <summary>
    /// Same conditions as CanStartSkill, except that no enemy is needed.
    /// </summary>
    public bool CanStartManualSkill(FightSkill skill)
    {
        if (m_controller.IsInState(ActorAction.Appear) || !CanAct())
        {
            return false;
        }

        bool free = m_usingSkill == null || m_usingSkill.GetSkillData().Movetype == 0;
        return free && IsLiveInFight();
    }

    public bool CanCastManual(FightSkill? skill)
    {
        if (skill == null || !CanStartManualSkill(skill))
        {
            return false;
        }

        // Without an enemy the distance passed is 9999, not the 0 that CanCast names.
        return skill.CanCastManually(m_actorProperty.GetCurrentMP(), DistanceToNearestEnemy(9999f));
    }

    public bool CanUseBigSkill() => CanCastManual(m_skillContainer.GetSkillByOrder((int)ESkillOrder.OneBig));

    public bool TryCastBigSkill()
    {
        // Comes before the checks, so the running skill is broken even when the big skill is then
        // missing or refused.
        m_usingSkill?.Break(false);
        FightSkill? big = m_skillContainer.GetSkillByOrder((int)ESkillOrder.OneBig);
        return big != null && TryCastSkill(big, true);
    }

    /// <summary>
    /// Skips the checks of TryCastBigSkill and answers true even when the actor has no big skill.
    /// </summary>
    public bool CastBigSkill()
    {
        m_usingSkill?.Break(false);
        FightSkill? big = m_skillContainer.GetSkillByOrder((int)ESkillOrder.OneBig);
        if (big != null)
        {
            CastSkill(big, false);
        }

        return true;
    }

    public void EndSkill()
    {
        m_usingSkill = null;
        m_controller.TryChangeState(ActorAction.Stand, true, string.Empty);
    }

    /// <summary>
    /// Keeps a skill that has already been replaced from ending its successor.
    /// </summary>
    public void EndSkillIfCurrent(FightSkill skill)
    {
        if (skill == m_usingSkill)
        {
            EndSkill();
        }
    }

    /// <summary>A finished skill stops being current; the Stand clip is a live view.</summary>
    public void OnSkillFinished(FightSkill skill)
    {
        if (skill == m_usingSkill)
        {
            m_usingSkill = null;
        }

        // A live actor already playing Move keeps that clip; otherwise Stand is queued, even if
        // the finished skill was no longer current.
        if (!(m_lifeState == LifeState.Live && m_controller.IsAction("Move")))
        {
            m_controller.PlayActionByQueue(ActorAction.Stand);
        }
    }

    public void TryBreakSkill()
    {
        if (IsGod() || m_usingSkill == null)
        {
            return;
        }

        if (m_usingSkill.CanBeBreakByHurt())
        {
            m_usingSkill.TryBreak();
            EndSkill();
        }
    }

    /// <summary>
    /// Unlike TryBreakSkill, this does not ask CanBeBreakByHurt and does not clear m_usingSkill
    /// itself. False means the actor is a god; having no skill to break still gives true.
    /// </summary>
    public bool BreakSkill(bool flag)
    {
        if (IsGod())
        {
            return false;
        }

        m_usingSkill?.Break(flag);
        return true;
    }

    public void Pause()
    {
        m_controller.SetControllPause(true);
        m_controller.Pause();
    }

    public void Resume()
    {
        m_controller.SetControllPause(false);
        m_controller.Resume();
        // A skill caught by the pause does not continue: it is dropped without Break and the actor
        // returns to Stand.
        if (m_controller.IsInSkillState() || m_usingSkill != null)
        {
            m_usingSkill = null;
            m_controller.TryChangeState(ActorAction.Stand, true, string.Empty);
        }
    }

    public void LeaveScene()
    {
        if (m_lifeState != LifeState.Live)
        {
            return;
        }

        TryBreakSkill();
        m_controller.LeaveScene();
    }

    public void EnterFight()
    {
        if (m_lifeState == LifeState.Live)
        {
            m_controller.EnterFight();
        }
    }

    public void ResetSkills() => m_skillContainer.ResetAll();

    public void StartPassiveSkills() => m_skillContainer.CastPassives();

    public void SetSkillLevel(int order, int level) => m_skillContainer.SetLevelByOrder(order, level);

    /// <summary>Enemy: the other side's living actors; Friend: the given side's; Both: every actor.</summary>
    public List<FightActor>? GetCandidates(int targetType, bool attackerSide)
    {
        FightSceneManager? scene = _manager?.GetFightSceneManager();
        if (scene == null)
        {
            return null;
        }

        switch ((ESkillCamp)targetType)
        {
            case ESkillCamp.Enemy:
                // A new list, so deaths that change the team's alive list do not disturb a caller
                // looping over this one. For an attacker the enemies are the defender team.
                return new List<FightActor>((attackerSide ? scene.GetDefenderTeam() : scene.GetAttackerTeam()).GetAliveList());
            case ESkillCamp.Friend:
                return new List<FightActor>((attackerSide ? scene.GetAttackerTeam() : scene.GetDefenderTeam()).GetAliveList());
            case ESkillCamp.Both:
                return scene.GetAll();
            default:
                return null;
        }
    }

    public bool IsPlayingAction(string clip) => !IsDead() && m_controller.IsAction(clip);

    public void PlayActionImmediately(string clip)
    {
        if (!IsDead())
        {
            m_controller.PlayActionImmediately(clip);
        }
    }

    /// <summary>The view's scale change is live only; a computed battle has no view.</summary>
    public void SetTargetScale(float scale, float time) => m_controller.SetTargetScale(scale, time);

    internal float DistanceToNearestEnemy(float fallback) =>
        m_nearestEnemy == null ? fallback : m_controller.DistanceTo(m_nearestEnemy);

    private void RecordTargetChange(FightActor? target)
    {
        uint frame = CurrentFrame();
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog(target != null
                ? "Frame:" + frame + ",角色:" + m_serverID + ",将角色:" + target.GetServerID() + ",设为了目标"
                : "Frame:" + frame + ",角色;" + m_serverID + ",目标设置为空");
        }

        // Stored whether or not debug logging is on; a target id of 0 records that the actor has
        // no target.
        Recorder()?.StoreMoveTarChangedInfo(frame, new MoveTarChanged { PlayerUID = m_serverID, TarPlayerUID = target?.GetServerID() ?? 0u });
    }
}
