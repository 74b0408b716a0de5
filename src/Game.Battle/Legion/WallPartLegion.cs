using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// One of the four parts of the city wall (arms type <c>Building</c>): it fights with the arms skill of the
/// legion standing on it, and the damage it takes goes to the city wall.
/// </summary>
public class WallPartLegion : LegionUnit
{
    public LegionUnit? m_onWallFormation;

    /// <summary>The part's index 0-3: its place among the side's wall positions.</summary>
    public int m_index;

    public WallPartLegion(FightManager? manager, ArmsConfigRow armsConfigRow, int index, bool isAttacker, FightHeroData? heroConfig)
        : base(manager, armsConfigRow, isAttacker)
    {
    }

    /// <summary>
    /// The part's troops and attributes. The part's figure count is its index (its tower), and the side's
    /// morale and troop counts are left alone: a wall part is no troop.
    /// </summary>
    public void InitWallArmsData(List<LegionBuilder.ArmyEntry> entries, int index, FightHeroData? heroConfig)
    {
        m_armsData = new List<LegionBuilder.ArmyEntry>(entries);
        InitProperty();
        foreach (LegionBuilder.ArmyEntry entry in m_armsData)
        {
            ArmsConfigRow? row = entry.m_data;
            if (row == null)
            {
                continue;
            }

            m_property.ChangeAttribute((int)Property.AttributeType.ATK, unchecked(row.Attack * entry.ArmyCount));
            m_property.ChangeAttribute((int)Property.AttributeType.DEF, unchecked(row.Defense * entry.ArmyCount));
            m_property.ChangeAttribute((int)Property.AttributeType.MaxHP, unchecked(row.HP * entry.ArmyCount));
        }

        m_property.SetCurrentHP(m_property.MaxHP);
        if (heroConfig != null)
        {
            m_isHeroUnit = true;
            m_heroConfig = heroConfig;
        }

        m_index = index;
        m_pawnsNum = index;
        InitFormation(index);
    }

    /// <summary>
    /// A fresh attribute set again (the part then holds only its speed: the wall's attributes fight for it),
    /// a new server id, the arms skill and buff containers.
    /// </summary>
    public override void InitFormation(int pawnCount)
    {
        InitProperty();
        TakeNewServerId();

        m_formationController?.BindFormationBase(this);
        CreateArmsContainers();
        m_formationController?.InitFormationDatas(m_formationConfig, m_pawnsNum, m_isAttacker, null);
    }

    public override PartCityWallController? GetFormationController() => m_formationController as PartCityWallController;

    public LegionUnit? GetOnWallLegion() => m_onWallFormation;

    /// <summary>Puts a legion on the part: it stands on the wall and fights from it.</summary>
    public virtual void SetOnWallLegion(LegionUnit legion)
    {
        m_onWallFormation = legion;
        legion.SetOnWall(true);
        legion.SetWallPart(this);
        GetFormationController()?.SetOnWallPawns();
    }

    public void ClearOnWallLegion() => m_onWallFormation = null;

    /// <summary>Stands at its index among the defenders' wall positions; a shortened list leaves it where it is.</summary>
    public override Vector3 GetGroundPosition()
    {
        Vector3[]? places = LordManager?.GetSideInfo(false).WallPos;
        if (places == null || m_index < 0 || m_index >= places.Length)
        {
            return base.GetGroundPosition();
        }

        return places[m_index];
    }

    public override void Tick(float dt) => TickInPlace(dt);

    /// <summary>The part acts only while a legion stands on it.</summary>
    public override void UpdateAI()
    {
        LegionUnit? onWall = m_onWallFormation;
        if (!CanAct() || onWall == null || !onWall.IsInState(LegionState.OnWall))
        {
            return;
        }

        UpdateHeroSkill();
        CastOnWallHeroSkill(onWall);
    }

    /// <summary>
    /// The part fires the on-wall legion's arms skill at the skill's first target; a computed battle records
    /// the part's change of target.
    /// </summary>
    public override void UpdateHeroSkill()
    {
        LegionUnit? onWall = m_onWallFormation;
        ILegionSkill? skill = onWall?.GetSkillContainer()?.PickReadySkill();
        if (onWall == null || skill == null)
        {
            return;
        }

        skill.SelectTargets();
        List<LegionUnit> targets = skill.GetTargetList();
        if (targets.Count == 0)
        {
            return;
        }

        LegionUnit target = targets[0];
        onWall.AssignNearestEnemy(target);
        if (IsCalculating && (m_nearestEnemy == null || m_nearestEnemy.ServerID != target.ServerID))
        {
            Recorder?.StoreMoveTarChangedInfo(CurrentFrame, new MoveTarChanged { PlayerUID = ServerID, TarPlayerUID = target.ServerID });
        }

        m_nearestEnemy = target;
        skill.Cast();
        LegionUnit? enemy = onWall.GetNearestEnemy();
        if (enemy != null)
        {
            m_formationController?.BattleWith(enemy, false, false, false);
        }
    }

    private void CastOnWallHeroSkill(LegionUnit onWall)
    {
        ILegionSkillContainer? heroSkills = onWall.GetHeroSkillContainer();
        if (m_nearestEnemy == null || !onWall.IsHeroUnit() || heroSkills == null || heroSkills.IsUsingSkill())
        {
            return;
        }

        heroSkills.PickReadySkill()?.Cast();
    }

    /// <summary>A hit on the part is a hit on the wall.</summary>
    public override void TakeDamage(float hpChange, bool isFly) => OwnSide?.GetWall()?.ChangeHP(hpChange);

    /// <summary>The part only falls; the wall records its own death.</summary>
    public override void Die() => m_currentState = LegionState.Dead;

    /// <summary>A wall part is neither paused nor loses its target to a death.</summary>
    public override void OnEvent(GameEvent e)
    {
    }
}
