using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// One legion of a legion or siege battle: troops of one arms type (several troop levels), optionally led
/// by a hero, shown as a formation. It holds its troop entries, attributes, skills and buffs, picks and
/// approaches a target, takes damage that it spreads over its troops, feeds its side's morale and dies.
/// </summary>
public partial class LegionUnit : FightEntity, IEventReceiver
{
    public List<LegionBuilder.ArmyEntry> m_armsData = new();
    public FormationController? m_formationController;
    public LegionUnit? m_nearestEnemy;
    public LegionUnit? m_lastEnemy;
    public WallPartLegion? m_Wall;
    public LegionState m_currentState;
    public ILegionSkillContainer? m_skillContainer;
    public ILegionSkillContainer? m_heroSkillContainer;
    public ILegionBuffContainer? m_buffContainer;
    public ArmsConfigRow m_formationConfig;
    public FightHeroData? m_heroConfig;
    public Property m_property;
    public bool m_isAttacker;
    public bool m_isHeroUnit;
    public bool m_isUsingSkill;
    public int m_formationPos;
    public int m_services;
    public int m_pawnsNum;
    public float m_Deadvalue;
    public bool m_isBlackPause;
    public float m_buffHpIncrease;
    public uint ServerID;

    /// <summary>Steps since the calculate-mode AI last ran; it runs on the step after it passes 4.</summary>
    public int UpdateAiCount;

    /// <summary>Pawn projectiles of this legion in flight (live).</summary>
    public int m_effectCount;

    public LegionUnit(FightManager? manager, ArmsConfigRow armsConfigRow, bool isAttacker)
        : base(manager)
    {
        UpdateAiCount = 5;
        m_effectCount = 0;
        m_buffHpIncrease = 0f;
        TakeNewServerId();

        m_formationConfig = armsConfigRow;
        m_isAttacker = isAttacker;
        m_property = new Property(manager);
        m_formationController = CreateController(manager, armsConfigRow.ArmsType);
        EventManager? hub = manager?.GetFightEventManager();
        hub?.RegisterEventReceiver(this, EventIds.LORD_FORMATION_DEAD);
        hub?.RegisterEventReceiver(this, EventIds.LORD_FORMATION_PAUSE);
    }

    protected static bool IsCalculating => FightManager.IsComputed;

    protected FightLordSceneManager? LordManager => _manager?.GetLordSceneManager();

    protected LordSideInfo? OwnSide => LordManager?.GetSideInfo(m_isAttacker);

    /// <summary>The frame the runner is on: every record of this legion carries it.</summary>
    protected uint CurrentFrame => _manager?.GetClientHandler()?.FrameCount ?? 0u;

    protected FightDataSerlizer? Recorder => _manager?.GetFightDataSerlizer();

    /// <summary>
    /// The body by arms type: troops, a trap or a wall part; no body above the wall part's type. The body is
    /// chosen here, once: headless in a computed battle, otherwise with the view the battle spawns for it.
    /// </summary>
    private static FormationController? CreateController(FightManager? manager, int armsType)
    {
        if (armsType > ArmsType.Building)
        {
            return null;
        }

        bool headless = IsCalculating;
        FormationController controller = armsType switch
        {
            ArmsType.Trap => new CityTrapController(headless),
            ArmsType.Building => new PartCityWallController(headless),
            _ => new FormationController(headless),
        };
        if (headless)
        {
            return controller;
        }

        IFormationViewFactory views = manager?.FormationViews ?? NoFormationView.Factory;
        controller.View = armsType switch
        {
            ArmsType.Trap => views.SpawnCityTrap(controller),
            ArmsType.Building => views.SpawnCityWall(controller),
            _ => views.SpawnFormation(controller),
        };
        return controller;
    }

    /// <summary>
    /// Takes the troop entries and sums their attributes; a troop id without a row adds nothing and is logged.
    /// A non-trap legion adds its troops to its side's morale; every legion adds them to the troop counts.
    /// </summary>
    public virtual void InitArmsData(List<LegionBuilder.ArmyEntry> entries, FightHeroData? heroConfig)
    {
        m_armsData = new List<LegionBuilder.ArmyEntry>(entries);
        InitProperty();
        int total = 0;
        foreach (LegionBuilder.ArmyEntry entry in m_armsData)
        {
            ArmsConfigRow? row = GameDataManager.GetInstance().GetFormationDataById(entry.ArmyID);
            if (row == null)
            {
                Log.Error("军团 " + ServerID + ": arms row " + entry.ArmyID + " is not in the arms table");
                continue;
            }

            m_property.ChangeAttribute((int)Property.AttributeType.ATK, unchecked(row.Attack * entry.ArmyCount));
            m_property.ChangeAttribute((int)Property.AttributeType.DEF, unchecked(row.Defense * entry.ArmyCount));
            m_property.ChangeAttribute((int)Property.AttributeType.MaxHP, unchecked(row.HP * entry.ArmyCount));
            total += entry.ArmyCount;
        }

        m_property.SetCurrentHP(m_property.MaxHP);
        if (heroConfig != null)
        {
            m_isHeroUnit = true;
            m_heroConfig = heroConfig;
        }

        m_pawnsNum = total;
        LordSideInfo? side = OwnSide;
        if (side != null)
        {
            if (GetArmsType() != ArmsType.Trap)
            {
                side.ChangeMoral(total);
                side.SetMaxMoral(total);
            }

            side.SetMaxPawnsNum(total);
            side.ChangePawnsNum(total);
        }

        InitFormation(Math.Min(total, m_formationConfig.FullNumber));
    }

    /// <summary>
    /// A fresh attribute set with the row's speed. A computed battle takes the seeds the battle report lists
    /// for this legion's id; with no report the list stays empty.
    /// </summary>
    public virtual void InitProperty()
    {
        m_property = new Property(_manager);
        m_services = m_formationConfig.ArmsType;
        m_property.SetAttributeVal((int)Property.AttributeType.Speed, m_formationConfig.Speed);
        m_property.Seeds.Clear();
        if (!IsCalculating)
        {
            return;
        }

        PlayerInfoList? players = LordManager?.m_battleReport?.PlayerInfoDatas;
        if (players == null)
        {
            return;
        }

        foreach (PlayerInfo player in m_isAttacker ? players.AttackerList : players.DefenderList)
        {
            if (player.PlayerID == ServerID)
            {
                m_property.Seeds.AddRange(player.RandomSeeds);
            }
        }
    }

    /// <summary>Binds the body and makes the containers: the arms skill in slot 0, the hero's four skills.</summary>
    public virtual void InitFormation(int pawnCount)
    {
        m_formationController?.BindFormationBase(this);
        CreateArmsContainers();
        if (m_isHeroUnit && m_heroConfig != null)
        {
            m_heroSkillContainer = _manager?.LegionContainers?.CreateSkillContainer(this, m_heroConfig.LSkill0, m_heroConfig.LSkill1, m_heroConfig.LSkill2, m_heroConfig.LSkill3);
        }

        m_formationController?.InitFormationDatas(m_formationConfig, pawnCount, m_isAttacker, m_isHeroUnit ? m_heroConfig : null);
    }

    /// <summary>The next id from the battle's counter; a legion made without a battle keeps the id it has.</summary>
    protected void TakeNewServerId()
    {
        if (LordManager is { } lord)
        {
            ServerID = lord.NextServerId();
        }
    }

    /// <summary>The arms skill's container and the buff container, from the battle's factory.</summary>
    protected void CreateArmsContainers()
    {
        ILegionContainerFactory? factory = _manager?.LegionContainers;
        m_skillContainer = factory?.CreateSkillContainer(this, m_formationConfig.ArmsSkill, 0, 0, 0);
        m_buffContainer = factory?.CreateBuffContainer(this);
    }

    /// <summary>
    /// Raises one attribute by a rate; a MaxHP bonus is also kept apart, since the troop entries' unit HP
    /// carries it through every hit while ATK and DEF are recomputed from the troops on the first hit.
    /// </summary>
    public void ApplyTroopBonus(int attribute, float value)
    {
        float old = m_property.GetAttributeVal((Property.AttributeType)attribute);
        float raised = old * (1f + value);
        m_property.SetAttributeVal(attribute, raised);
        if (attribute == (int)Property.AttributeType.MaxHP)
        {
            m_buffHpIncrease = raised - old;
        }
    }

    public void SetIsHeroUnit(bool flag) => m_isHeroUnit = flag;

    public void SetFormationPos(int row) => m_formationPos = row;

    public int GetFormationPos() => m_formationPos;

    public void SetWallPart(WallPartLegion? wallPart) => m_Wall = wallPart;

    public WallPartLegion? GetWallPart() => m_Wall;

    public void AssignNearestEnemy(LegionUnit? legion) => m_nearestEnemy = legion;

    public void SetOnWall(bool flag) => m_currentState = flag ? LegionState.OnWall : LegionState.Move;

    public void SetBlackPause(bool flag)
    {
        m_isBlackPause = flag;
        m_formationController?.SetPause(flag);
    }

    /// <summary>The battle pausing or going on: the unit and its body stop or go on together.</summary>
    protected void PauseWithBattle(bool paused)
    {
        SetBlackPause(paused);
        m_formationController?.Pause(paused);
    }

    /// <summary>Every living figure and the hero figure stop their skills and stand.</summary>
    public virtual void StandStill()
    {
        FormationController? controller = m_formationController;
        if (controller == null)
        {
            return;
        }

        foreach (IFormationPawn pawn in controller.Pawns)
        {
            if (pawn.GetState() != PawnState.Dead)
            {
                Stand(pawn);
            }
        }

        IFormationPawn? hero = controller.GetHero();
        if (hero != null)
        {
            Stand(hero);
        }
    }

    private static void Stand(IFormationPawn pawn)
    {
        pawn.StopSkills();
        pawn.GetActorController().SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
    }

    public void ReInitUnheroPawns(List<IFormationPawn> pawns) => m_formationController?.ReInitUnheroPawns(pawns);

    public virtual void SetPosition(float x, float y, float z) => m_formationController?.SetPosition(new Vector3(x, y, z));

    public virtual bool IsDead() => m_currentState == LegionState.Dead;

    public bool IsInState(LegionState state) => m_currentState == state;

    public bool IsAttacker() => m_isAttacker;

    public bool IsHeroUnit() => m_isHeroUnit;

    public int GetArmsType() => m_services;

    public ArmsConfigRow GetFormationConfig() => m_formationConfig;

    public FightHeroData? GetHeroConfig() => m_heroConfig;

    public Property GetProperty() => m_property;

    public Property GetFormationProperty() => m_property;

    public Property GetActorProperty() => m_property;

    public LegionUnit? GetNearestEnemy() => m_nearestEnemy;

    public virtual FormationController? GetFormationController() => m_formationController;

    public ILegionSkillContainer? GetSkillContainer() => m_skillContainer;

    public ILegionSkillContainer? GetHeroSkillContainer() => m_heroSkillContainer;

    public int GetPawnsNum() => m_pawnsNum;

    public virtual Vector3 GetGroundPosition()
    {
        Vector3 p = m_formationController?.GetPosition() ?? Vector3.Zero;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>The reach of the arms skill (slot 0); 0 without one.</summary>
    public virtual float GetAttackRange() => m_skillContainer?.GetSkillBySlot((int)ESkillOrder.ZeroNormal)?.GetRange() ?? 0f;
}
