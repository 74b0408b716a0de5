using Engine.Diagnostics;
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
using Game.Core.Script;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// The defending city's wall in a siege: its HP and attributes, its wall parts, and its fall, which brings
/// the parts down, takes the legions off them and kills the traps. It keeps half of every hit and shares
/// the other half among the living traps; a computed battle records its HP changes and its death, a shown one
/// shows them through the wall's view (its blood bar, hit effect, death effect and sound, and the sinking).
/// </summary>
public class CityWall
{
    private static readonly List<LegionUnit> s_none = new();
    private static readonly List<IFormationPawn> s_noPawns = new();
    private static readonly ICityWallView _noView = new NoCityWallView();

    /// <summary>Where a fallen section's body is put out of sight.</summary>
    public static readonly Vector3 ParkedSectionPosition = new(9999f, 0f, 0f);

    public int DEAD_AUDIO_ID = 949002008;
    public List<LegionUnit> m_walls = new();
    public LegionState m_curState;
    public FightManager? m_fightmanager;
    public Property m_property = new(null);
    public ArmsConfigRow? m_wallConfig;
    public uint ServerID;

    // The living traps of one hit, gathered again at every hit.
    private readonly List<TrapLegion> _livingTraps = new(12);

    // Chosen once, when the wall joins a shown battle; a computed wall has none.
    private ICityWallView? _view;

    public List<LegionUnit> Walls
    {
        get => m_walls;
        set => m_walls = value;
    }

    public LegionState CurState
    {
        get => m_curState;
        set => m_curState = value;
    }

    public bool isDead => m_curState == LegionState.Dead;

    /// <summary>The tower points of the wall's object, by index; none in a computed battle.</summary>
    public IReadOnlyList<SceneTransform?> TowerPoints => Shown.TowerPoints;

    /// <summary>The wall's view: the one spawned for a shown battle, else the stand-in that shows nothing.</summary>
    public ICityWallView View => Shown;

    /// <summary>The battle is cleared: a shown wall's view gives its object back, and the wall shows nothing more.</summary>
    public void DespawnView()
    {
        _view?.Despawn();
        _view = null;
    }

    /// <summary>
    /// A computed battle's wall takes its seeds from the report and records its hits and its fall; a shown
    /// battle's gets a view instead.
    /// </summary>
    private static bool SeedsAndRecords => FightManager.IsComputed;

    private ICityWallView Shown => _view ?? _noView;

    private FightLordSceneManager? LordManager => m_fightmanager?.GetLordSceneManager();

    private uint CurrentFrame => m_fightmanager?.GetClientHandler()?.FrameCount ?? 0u;

    /// <summary>Binds the wall to the battle: an id from the legions' counter, and it stands.</summary>
    public void Init(FightManager? manager)
    {
        m_fightmanager = manager;
        if (LordManager is { } lord)
        {
            ServerID = lord.NextServerId();
        }

        if (!SeedsAndRecords)
        {
            _view ??= (manager?.FormationViews ?? NoFormationView.Factory).SpawnWall(this);
            _view.Init();
        }

        m_curState = LegionState.Fight;
    }

    /// <summary>The tower point at that index; none (logged) for an index outside the four or a tower the wall's object lacks.</summary>
    public SceneTransform? GetTowerPoint(int index)
    {
        IReadOnlyList<SceneTransform?> points = Shown.TowerPoints;
        if (index < 0 || index >= points.Count || points[index] == null)
        {
            Log.Error("city wall " + ServerID + ": no tower point " + index);
            return null;
        }

        return points[index];
    }

    public SceneTransform? GetTowerTransform(int index) => GetTowerPoint(index);

    /// <summary>The wall's blood bar, in the defenders' look.</summary>
    public void InitBlood() => _view?.InitBlood();

    public void EnableAttackedEffect() => _view?.EnableAttackedEffect();

    public void DisableAttackedEffect() => _view?.DisableAttackedEffect();

    /// <summary>
    /// The wall's attributes from its arms row, its HP from the wall level (level 0 counts as 1); a computed
    /// battle takes the seeds the report lists for the wall's id. A level without a row leaves the wall no HP.
    /// </summary>
    public void SetData(ArmsConfigRow row)
    {
        m_wallConfig = row;
        m_property = new Property(m_fightmanager);
        int level = Math.Max(LordManager?.defenderData.m_wallLv ?? 0, 1);
        m_property.SetAttributeVal((int)Property.AttributeType.ATK, row.Attack);
        m_property.SetAttributeVal((int)Property.AttributeType.DEF, row.Defense);
        m_property.SetAttributeVal((int)Property.AttributeType.Speed, row.Speed);
        WallLevelConfigRow? levelRow = GameDataManager.GetInstance().GetWallDataByLv(level);
        if (levelRow == null)
        {
            Log.Error("city wall " + ServerID + ": wall level " + level + " is not in the wall table; the wall has no HP");
        }

        m_property.SetAttributeVal((int)Property.AttributeType.MaxHP, levelRow?.hP ?? 0);
        m_property.SetCurrentHP(m_property.MaxHP);
        m_property.Seeds.Clear();
        InitBlood();
        PlayerInfoList? players = LordManager?.m_battleReport?.PlayerInfoDatas;
        if (!SeedsAndRecords || players == null)
        {
            return;
        }

        foreach (PlayerInfo player in players.DefenderList)
        {
            if (player.PlayerID == ServerID)
            {
                m_property.Seeds.AddRange(player.RandomSeeds);
            }
        }
    }

    /// <summary>A trap's ATK, DEF and speed strengthen the wall.</summary>
    public void AddOnProperty(Property other)
    {
        foreach (Property.AttributeType kind in new[] { Property.AttributeType.ATK, Property.AttributeType.DEF, Property.AttributeType.Speed })
        {
            m_property.SetAttributeVal((int)kind, m_property.GetAttributeVal(kind) + other.GetAttributeVal(kind));
        }
    }

    public Property GetFormationProperty() => m_property;

    /// <summary>
    /// A hit through a wall part or a trap: the wall keeps half, the living traps share the other half. With
    /// no trap alive that half goes nowhere.
    /// </summary>
    public void ChangeHP(float hpChange)
    {
        if (isDead)
        {
            return;
        }

        _livingTraps.Clear();
        foreach (LegionUnit legion in LordManager?.GetSideInfo(false).GetFormationList() ?? s_none)
        {
            if (legion is TrapLegion trap && !trap.IsDead())
            {
                _livingTraps.Add(trap);
            }
        }

        float share = hpChange * 0.5f;
        ChangeHPReal(share);
        foreach (TrapLegion trap in _livingTraps)
        {
            trap.TakeDamage(share / _livingTraps.Count);
        }
    }

    /// <summary>An HP change of the wall alone, recorded (truncated) while it still has HP; at 0 HP it falls.</summary>
    public void ChangeHPReal(float hpChange)
    {
        if (m_property.GetCurrentHP() > 0f)
        {
            if (SeedsAndRecords)
            {
                RecordHpChange(hpChange);
            }

            m_property.ChangeHP(hpChange);
        }

        if (m_property.GetCurrentHP() <= 0f)
        {
            AllTowerDead();
        }

        if (!isDead)
        {
            _view?.SetBloodValue(m_property.GetCurrentHPPercent());
        }
    }

    private void RecordHpChange(float hpChange)
    {
        uint frame = CurrentFrame;
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("Frame:" + frame + ",军团:" + ServerID + ",受到伤害:" + hpChange);
        }

        m_fightmanager?.GetFightDataSerlizer()?.AddSkillResultInfo(frame, WallHit(hpChange));
    }

    private SkillResultInfo WallHit(float hpChange)
    {
        var result = new SkillResultInfo { PlayerUID = 0u, SkillID = 0u, SkillUniqueID = 0u };
        result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = ServerID, HpChange = LegionNumber.ToInt(hpChange), IsCrit = false });
        return result;
    }

    /// <summary>
    /// The wall falls: its death is recorded, every part falls and tells the battle, the legions on the parts
    /// come down, and every trap legion dies, the fallen ones included. Shown, the battle holds still while
    /// the wall's bar empties, its death effect and sound play and it sinks; then the battle goes on with
    /// every legion's skills stopped.
    /// </summary>
    public void AllTowerDead()
    {
        m_curState = LegionState.Dead;
        if (SeedsAndRecords)
        {
            uint frame = CurrentFrame;
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugLog("Frame:" + frame + ",军团:" + ServerID + ",死亡");
            }

            m_fightmanager?.GetFightDataSerlizer()?.AddDieInfo(frame, new DieInfo { DiePlayerUID = ServerID });
        }

        if (_view != null)
        {
            _view.SetBloodValue(0f);
            LordManager?.PauseAll();
            _view.ShowFall(DEAD_AUDIO_ID);
        }

        foreach (LegionUnit section in m_walls)
        {
            section.Die();
            FightEvents.Send(m_fightmanager, EventIds.LORD_FORMATION_DEAD, section);
            if (section is WallPartLegion part && part.GetOnWallLegion() is { } onWall)
            {
                PartCityWallController? controller = part.GetFormationController();
                controller?.SetRealPawnVisiable(true);
                onWall.SetOnWall(false);
                onWall.ReInitUnheroPawns(controller?.RealPawns ?? s_noPawns);
                part.ClearOnWallLegion();
                if (_view != null)
                {
                    controller?.SetPosition(ParkedSectionPosition);
                }
            }
        }

        foreach (LegionUnit legion in LordManager?.GetSideInfo(false).GetFormationList() ?? s_none)
        {
            if (legion is TrapLegion)
            {
                legion.Die();
            }
        }

        _view?.Sink(Resume);
    }

    /// <summary>The wall is down: the battle goes on, every legion's skills stopped.</summary>
    private void Resume()
    {
        if (LordManager is { } lord)
        {
            lord.ResumeAll();
            lord.StopAllSkill();
        }
    }
}
