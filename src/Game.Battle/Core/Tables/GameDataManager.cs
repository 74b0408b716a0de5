using Game.Battle.Hero;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Core.Services;
using Game.Core.Switches;

namespace Game.Battle.Core.Tables;

/// <summary>
/// The process-wide holder of the battle configuration tables. Every lookup scans its table in file order
/// and answers the first match; rows handed out are the table's own records and are read-only to callers.
/// </summary>
public sealed partial class GameDataManager
{
    private static GameDataManager? m_instance;

    /// <summary>A battle report kept for replay tests; the legion recorder also leaves its report here.</summary>
    public BattleReportNew? _ObjBack;

    /// <summary>A battle report from the debug seed file; the legion scene's stand-in input.</summary>
    public BattleReportNew? _Seeds;

    private bool m_isInit;

    public readonly List<BuffConfigRow> m_buffDataList = new();
    public readonly List<SkillConfigRow> m_skillDataList = new();
    public readonly List<FightHeroData> m_heroDataList = new();
    public readonly List<FightLevelData> m_levelDataList = new();
    public readonly List<MonsterGroupData> m_monsterGroupData = new();
    public readonly List<MonsterData> m_monsterData = new();
    public readonly List<FightDescriptionData> m_harwickDescriptionData = new();
    public readonly List<HeroGrowData> m_heroStarList = new();
    public readonly List<HeroQualityGrowData> m_heroQualityList = new();
    public readonly List<EquipPropertyData> m_heroEquipInfoList = new();
    public readonly List<LegionSkillData> m_formationSkillDataList = new();
    public readonly List<ArmsConfigRow> m_formationData = new();
    public readonly List<LegionBuffData> m_formationBuffData = new();
    public readonly List<WallLevelConfigRow> m_wallData = new();
    public readonly List<IdConversionData> m_IDConversion = new();
    public readonly List<MonsterPositionData> m_monsterPositionDataList = new();
    public readonly List<MonsterFormationData> m_MonsterFormationDataList = new();
    public readonly List<OpenBattleData> m_OpenBattleDataList = new();
    public readonly List<MapMonsterData> m_mapMonsterDataList = new();

    /// <summary>Internal rather than private so that tests can load tables into a manager of their own.</summary>
    internal GameDataManager()
    {
    }

    public static GameDataManager GetInstance() => m_instance ??= new GameDataManager();

    /// <summary>Drops the instance, so that the next caller gets empty tables: a test starts as a fresh process.</summary>
    internal static void ResetInstance() => m_instance = null;

    public bool IsInit => m_isInit;

    /// <summary>
    /// Reads the nineteen tables once, in their fixed order. A failure stops the load with a debug log;
    /// tables read before it keep their rows and a later call starts again.
    /// </summary>
    public void LoadConfigTables()
    {
        if (m_isInit)
        {
            return;
        }

        try
        {
            Load(m_buffDataList, "app/config/L_HarwickBuffData");
            Load(m_heroDataList, "app/config/L_HarwickHeroData");
            Load(m_levelDataList, "app/config/L_HarwickLevelData");
            Load(m_monsterGroupData, "app/config/L_HarwickMonsterGroupData");
            Load(m_formationSkillDataList, "app/config/L_HarwickLegionSkillData");
            Load(m_formationData, "app/config/L_HarwickArmsData");
            Load(m_formationBuffData, "app/config/L_HarwickLegionBuffData");
            Load(m_monsterData, "app/config/L_HarwickMonsterData");
            Load(m_harwickDescriptionData, "app/config/L_HarwickDescriptionData");
            Load(m_heroStarList, "app/config/L_HarwickHeroStarData");
            Load(m_heroQualityList, "app/config/L_HarwickHeroQualityData");
            Load(m_skillDataList, "app/config/L_HarwickSkillData");
            Load(m_heroEquipInfoList, "app/config/L_PveEquipmentInfo");
            Load(m_IDConversion, "app/config/L_HarwickIDconversion");
            Load(m_monsterPositionDataList, "app/config/G_Position");
            Load(m_MonsterFormationDataList, "app/config/G_Formation");
            Load(m_OpenBattleDataList, "app/config/L_OpenBattle");
            Load(m_wallData, "app/config/L_Build20001");
            Load(m_mapMonsterDataList, "app/config/L_MapMonsterData");
            // The developer's report files exist on debug builds only; a player's client never reads them.
            LoadDebugReports(GlobalValue.IsDebug);
            HeroTableCheck.Report(this);
            Legion.LegionTableCheck.Report(this);
            m_isInit = true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // The battle tables stay not loaded; a player's client says why in its log too.
            Engine.Diagnostics.Log.Error("battle tables: the load stopped: " + e.Message);
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugError(e.Message);
            }
        }
    }

    /// <summary>
    /// Reads the developer's seed report and the stored report copy, both from the report folder, when the
    /// flag is set.
    /// </summary>
    public void LoadDebugReports(bool flag)
    {
        if (!flag)
        {
            return;
        }

        try
        {
            byte[]? seeds = ReadLengthPrefixed(Path.Combine(FightManager.GetInstance().ReportDataPath, "Seed"));
            if (seeds != null)
            {
                _Seeds = Game.Core.Net.Serilizer.Deserialize<BattleReportNew>(seeds) ?? _Seeds;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GlobalValue.DebugError(e.Message);
        }

        SerilizeBattleReport();
    }

    /// <summary>A 32-bit little-endian length and that many bytes; null for a missing, short or empty file.</summary>
    internal static byte[]? ReadLengthPrefixed(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 4)
        {
            return null;
        }

        int length = BitConverter.ToInt32(file, 0);
        return length < 1 || length > file.Length - 4 ? null : file.AsSpan(4, length).ToArray();
    }

    /// <summary>A table the reader cannot give stays as it was (empty on a first load).</summary>
    private static void Load<T>(List<T> table, string path)
        where T : new()
    {
        List<T>? rows = ClientServices.Current.Tables.GetTable<T>(path);
        if (rows == null)
        {
            return;
        }

        table.Clear();
        table.AddRange(rows);
    }

    public FightHeroData? GetHeroDataByID(int id)
    {
        foreach (FightHeroData row in m_heroDataList)
        {
            if (row.ID == id)
            {
                return row;
            }
        }

        return null;
    }

    public FightHeroData? FindHeroData(int id) => GetHeroDataByID(id);

    // The skill and buff look-ups run on every cast and hit: a plain loop, where a predicate would be a new closure per call.
    public SkillConfigRow? GetSkillDataByID(int id)
    {
        foreach (SkillConfigRow row in m_skillDataList)
        {
            if (row.ID == id)
            {
                return row;
            }
        }

        return null;
    }

    public BuffConfigRow? GetBuffDataByID(int id)
    {
        foreach (BuffConfigRow row in m_buffDataList)
        {
            if (row.ID == id)
            {
                return row;
            }
        }

        return null;
    }

    public FightLevelData? GetLevelDataByID(int id) => First(m_levelDataList, id, static (row, value) => row.ID == value);

    public MonsterData? GetMonsterDataByID(int id) => First(m_monsterData, id, static (row, value) => row.ID == value);

    /// <summary>The group's rows by wave, then monster id, then row id (a total order, so the sort is stable).</summary>
    public List<MonsterGroupData> GetMonsterGroupDataByGroupID(int groupId) =>
        m_monsterGroupData
            .Where(row => row.MonsterGroupID == groupId)
            .OrderBy(row => row.StageType)
            .ThenBy(row => row.MonsterID)
            .ThenBy(row => row.ID)
            .ToList();

    public HeroQualityGrowData? GetHeroQualityDataById(int id) => First(m_heroQualityList, id, static (row, value) => row.ID == value);

    public LegionBuffData? GetFormationBuffDataById(int id) => First(m_formationBuffData, id, static (row, value) => row.ID == value);

    public WallLevelConfigRow? GetWallDataByLv(int level)
    {
        WallLevelConfigRow? row = m_wallData.Find(r => r.Lv == level);
        if (row == null && GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("城墙等级:" + level + " 的数据不存在");
        }

        return row;
    }

    /// <summary>One row despite the name: the world-map monster of that id.</summary>
    public MapMonsterData? GetMapMonsterDataList(int mapMonsterId)
    {
        MapMonsterData? row = m_mapMonsterDataList.Find(r => r.ID == mapMonsterId);
        if (row == null && GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("找不到魔物ID:" + mapMonsterId + "的数据");
        }

        return row;
    }

    public List<MonsterPositionData> GetMonsterPositionList() => new(m_monsterPositionDataList);

    public int ConvertHW_ID2LM_ID(int id) => First(m_IDConversion, id, static (row, value) => row.HW_ID == value)?.LM_ID ?? 0;

    /// <summary>
    /// Battle power of a world-map monster from the first monster of its level's group. A missing map
    /// monster or level row has no answer in the chain; it counts as 0, after the lookups' own messages.
    /// </summary>
    public int GetDarkMonsterBattleForce(int mapMonsterId)
    {
        MapMonsterData? mapMonster = GetMapMonsterDataList(mapMonsterId);
        FightLevelData? level = mapMonster == null ? null : GetLevelDataByID(mapMonster.levelData);
        if (level == null)
        {
            return 0;
        }

        List<MonsterGroupData> group = GetMonsterGroupDataByGroupID(level.MonsterGroupID);
        if (group.Count == 0)
        {
            return 0;
        }

        MonsterData? monster = GetMonsterDataByID(group[0].MonsterID);
        if (monster == null)
        {
            return 0;
        }

        float s = (monster.hP / 200f) + monster.Parry;
        s += monster.Crit;
        s += monster.atk * 5f;
        s = (monster.def * 10f) + s;
        float p = monster.Level * s;
        p += p;
        return (int)MathF.Floor(p);
    }

    public TransformRatioConfigRow? GetAttributeTransformByID(int id) => null;
}
