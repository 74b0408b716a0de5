using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Files;
using Game.Core.Switches;

namespace Game.Battle.Legion;

/// <summary>
/// A group of city traps on the defending side of a siege (arms type <c>Trap</c>). It never moves and fires
/// its arms skill at whatever the skill selects. Hits aimed at it go to the city wall, which hands the
/// traps a share back.
/// </summary>
public class TrapLegion : LegionUnit
{
    public int m_index;
    public ILegionSkillContainer? m_towerCotainer;

    /// <summary>Always a defender; the index is not stored.</summary>
    public TrapLegion(FightManager? manager, ArmsConfigRow armsConfigRow, int index)
        : base(manager, armsConfigRow, false)
    {
    }

    /// <summary>The trap's attributes also strengthen the wall it stands before.</summary>
    public override void InitArmsData(List<LegionBuilder.ArmyEntry> entries, FightHeroData? heroConfig)
    {
        base.InitArmsData(entries, heroConfig);
        LordManager?.GetCityWall()?.AddOnProperty(m_property);
    }

    /// <summary>A second server id (the first went at construction); always four trap figures.</summary>
    public override void InitFormation(int pawnCount)
    {
        TakeNewServerId();

        m_formationController?.BindFormationBase(this);
        CreateArmsContainers();
        m_formationController?.InitFormationDatas(m_formationConfig, 4, false, null);
    }

    public override CityTrapController? GetFormationController() => m_formationController as CityTrapController;

    /// <summary>The transform the trap's area skills are centred on and turned by.</summary>
    public FormationController.FormationVirtualTransform? GetTrapTransform() => GetFormationController()?.GetTrapTransform();

    /// <summary>No state clock, no buff step and no AI throttle: a trap fires whenever its skill is ready.</summary>
    public override void Tick(float dt) => TickInPlace(dt);

    public override bool CanAct() => m_currentState != LegionState.Win;

    public override void UpdateAI()
    {
        if (CanAct() && m_skillContainer != null && !IsDead())
        {
            UpdateFight();
        }
    }

    public override void UpdateFight()
    {
        ILegionSkill? skill = m_skillContainer?.PickReadySkill();
        if (skill == null)
        {
            return;
        }

        skill.SelectTargets();
        if (skill.GetTargetList().Count > 0)
        {
            skill.Cast();
        }
    }

    public override void UpdateHeroSkill()
    {
    }

    public override int GetPawnDeathCount() => 0;

    /// <summary>A hit on the trap is a hit on the wall.</summary>
    public override void TakeDamage(float hpChange, bool isFly)
    {
        if (IsDead())
        {
            return;
        }

        LordManager?.GetCityWall()?.ChangeHP(hpChange);
    }

    /// <summary>
    /// The trap's share of a wall hit: it wears the troops down (a unit's fraction stays, unrounded) and the
    /// HP, but not the side's morale or troop counts, nor ATK and DEF. A trap brought to 0 HP this way dies
    /// without a death record.
    /// </summary>
    public void TakeDamage(float hpChange)
    {
        GlobalValue.DebugError("该我陷阱挨打了");
        if (m_property.GetCurrentHP() > 0f)
        {
            float damage = MathF.Abs(MathF.Floor(hpChange));
            if (IsCalculating)
            {
                RecordHit(hpChange);
            }

            WearTrapTroops(damage);
            m_property.ChangeHP(hpChange);
        }

        if (m_property.GetCurrentHP() > 0f)
        {
            return;
        }

        m_currentState = LegionState.Dead;
        if (m_formationController != null)
        {
            foreach (IFormationPawn pawn in m_formationController.Pawns)
            {
                pawn.SetState(PawnState.Dead);
            }
        }

        FightEvents.Send(_manager, EventIds.LORD_FORMATION_DEAD, (LegionUnit)this);
    }

    /// <summary>The battle's pause and the death of the trap's enemy; both are heard even after the trap fell.</summary>
    public override void OnEvent(GameEvent e)
    {
        switch (e.GetEventType())
        {
            case EventIds.LORD_FORMATION_PAUSE when e.GetArg(0) is bool paused:
                PauseWithBattle(paused);
                break;
            case EventIds.LORD_FORMATION_DEAD when e.GetArg(0) is LegionUnit dead && dead == m_nearestEnemy:
                m_nearestEnemy = null;
                break;
        }
    }
}
