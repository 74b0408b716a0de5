using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Legion;

public partial class LegionUnit
{
    /// <summary>
    /// One battle step: the first move waits for 3 s of application time; the body, skills and buffs step;
    /// a computed battle runs the AI on every sixth step only, a live one on every step.
    /// </summary>
    public virtual void Tick(float dt)
    {
        if (m_currentState == LegionState.UnKnown && ApplicationSeconds() > 3f)
        {
            m_currentState = LegionState.Move;
        }

        if (m_isBlackPause)
        {
            return;
        }

        m_formationController?.UpdateByTime(dt);
        m_skillContainer?.Tick(dt);
        m_buffContainer?.UpdateByTime(dt);
        m_heroSkillContainer?.Tick(dt);
        if (IsCalculating)
        {
            if (UpdateAiCount <= 4)
            {
                UpdateAiCount++;
                return;
            }

            UpdateAiCount = 0;
        }

        if (LordManager?.m_currentState == 1)
        {
            UpdateAI();
        }
    }

    /// <summary>The application's real seconds since start-up, which the legions' first move waits on.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The legions' start-up wait counts application time, not battle steps.")]
    private static float ApplicationSeconds() => ClientServices.Current.RealtimeSinceStartup();

    /// <summary>The step of a unit that never moves: its skill and body step and its AI runs, with no state clock, buff step or AI throttle.</summary>
    protected void TickInPlace(float dt)
    {
        if (m_isBlackPause)
        {
            return;
        }

        m_skillContainer?.Tick(dt);
        m_formationController?.UpdateByTime(dt);
        UpdateAI();
    }

    public virtual bool CanAct() =>
        m_currentState != LegionState.Win && m_currentState != LegionState.OnWall && m_currentState != LegionState.Dead;

    /// <summary>Defenders other than siegers hold still while the city wall stands.</summary>
    public virtual void UpdateAI()
    {
        if (!CanAct())
        {
            return;
        }

        if (m_isAttacker || GetArmsType() == ArmsType.Sieger || !IsWallStanding())
        {
            UpdateFight();
            UpdateHeroSkill();
        }
    }

    /// <summary>
    /// A battle without a wall (none built) has no wall standing; the legions read it as fallen rather than
    /// fail on the missing wall.
    /// </summary>
    protected bool IsWallStanding()
    {
        CityWall? wall = LordManager?.GetCityWall();
        return wall != null && !wall.isDead;
    }

    /// <summary>
    /// Fights the current enemy or approaches the arms skill's target. A legion already fighting keeps its
    /// enemy (the first test comes first); it re-targets only once that enemy's death event clears it.
    /// </summary>
    public virtual void UpdateFight()
    {
        ILegionSkillContainer? container = m_skillContainer;
        if (container == null)
        {
            return;
        }

        ILegionSkill? skill = container.PickReadySkill();
        LegionUnit? enemy = m_nearestEnemy;
        if (skill == null && enemy == null)
        {
            m_formationController?.PauseBattle(false);
            return;
        }

        if ((enemy != null && m_currentState == LegionState.Fight) || (skill != null && !MoveToTarget(skill)))
        {
            m_currentState = LegionState.Fight;
            LegionUnit? nearest = m_nearestEnemy;
            if (nearest == null)
            {
                return;
            }

            if (skill != null && !container.IsUsingSkill())
            {
                skill.Cast();
            }

            m_formationController?.BattleWith(nearest, nearest.GetArmsType() == ArmsType.Building, false, false);
            return;
        }

        m_currentState = LegionState.Move;
    }

    /// <summary>
    /// Aims at the skill's first living target and moves towards it; answers true while still moving,
    /// false once in range. With no target the legion counts as still moving.
    /// </summary>
    public virtual bool MoveToTarget(ILegionSkill skill)
    {
        skill.SelectTargets();
        List<LegionUnit> targets = skill.GetTargetList();
        if (targets.Count == 0)
        {
            GlobalValue.DebugLog("NO TARGET");
            return true;
        }

        LegionUnit target = FirstLivingOrLast(targets);
        FormationController? controller = m_formationController;
        if (controller == null)
        {
            return true;
        }

        float dist = controller.GetDistance(target);
        if (IsCalculating)
        {
            uint mover = m_currentState == LegionState.OnWall && m_Wall != null ? m_Wall.ServerID : ServerID;
            Recorder?.StoreMoveTarChangedInfo(CurrentFrame, new MoveTarChanged { PlayerUID = mover, TarPlayerUID = target.ServerID });
        }

        m_nearestEnemy = target;
        bool storm = m_isAttacker && IsWallStanding() && GetArmsType() != ArmsType.Archer;
        float range = GetAttackRange();
        float enemyFront = target.GetFormationController()?.Frontlength ?? 0f;
        float front = controller.GetIsSpreadOut() ? enemyFront : 0f;
        Vector3 enemyGround = target.GetGroundPosition();
        if (controller.GetDistance(enemyGround) <= range + 2f + front + (range * 5f) && !controller.GetIsSpreadOut())
        {
            controller.SetIsSpreadOut(true);
        }

        if (dist <= range + 2f + front)
        {
            controller.DirectorMoveArrive();
            return false;
        }

        Vector3 destination;
        if (storm)
        {
            destination = new Vector3(enemyGround.X, 0f, enemyGround.Z);
        }
        else
        {
            Vector3 own = GetGroundPosition();
            float t = (dist - (enemyFront + controller.Frontlength)) / dist;
            destination = own + ((enemyGround - own) * t);
        }

        float speed = storm && controller.GetIsSpreadOut() ? m_formationConfig.Speed * 2f : m_formationConfig.Speed;
        controller.DirectorMove(destination, enemyGround, controller.GetDistance(destination), speed, storm, false, null);
        return true;
    }

    private static LegionUnit FirstLivingOrLast(List<LegionUnit> targets)
    {
        foreach (LegionUnit candidate in targets)
        {
            if (!candidate.IsDead())
            {
                return candidate;
            }
        }

        return targets[^1];
    }

    /// <summary>A fighting hero legion casts its hero's next ready skill; with none the hero figure stops.</summary>
    public virtual void UpdateHeroSkill()
    {
        ILegionSkillContainer? container = m_heroSkillContainer;
        if (!m_isHeroUnit || container == null || container.IsUsingSkill() || m_currentState != LegionState.Fight)
        {
            return;
        }

        ILegionSkill? skill = container.PickReadySkill();
        if (skill == null)
        {
            m_formationController?.PauseBattle(true);
            return;
        }

        skill.Cast();
        LegionUnit? nearest = m_nearestEnemy;
        if (nearest != null)
        {
            m_formationController?.BattleWith(nearest, nearest.GetArmsType() == ArmsType.Building, skill.GetSlot() == (int)ESkillOrder.OneBig, true);
        }
    }
}
