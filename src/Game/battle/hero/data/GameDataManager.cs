using Game.Net.Records.tutorial;

namespace Game.Battle.Hero;

/// <summary>
/// The process-wide holder of the battle configuration tables. Every lookup scans its table in file order
/// and answers the first match; rows handed out are the table's own records and are read-only to callers.
/// </summary>
public sealed partial class GameDataManager
{
    private static GameDataManager? m_instance;

    /// <summary>A battle report kept for replay tests; the legion recorder also leaves its report here.</summary>
    public BattleReportNew? _ObjBack;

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

    private GameDataManager()
    {
    }

    public static GameDataManager GetInstance() => m_instance ??= new GameDataManager();

    public FightHeroData? GetHeroDataByID(int id) => m_heroDataList.Find(row => row.ID == id);

    public FightHeroData? FindHeroData(int id) => GetHeroDataByID(id);

    public SkillConfigRow? GetSkillDataByID(int id) => m_skillDataList.Find(row => row.ID == id);

    public BuffConfigRow? GetBuffDataByID(int id) => m_buffDataList.Find(row => row.ID == id);

    public FightLevelData? GetLevelDataByID(int id) => m_levelDataList.Find(row => row.ID == id);

    public MonsterData? GetMonsterDataByID(int id) => m_monsterData.Find(row => row.ID == id);

    /// <summary>The group's rows by wave, then monster id, then row id (a total order, so the sort is stable).</summary>
    public List<MonsterGroupData> GetMonsterGroupDataByGroupID(int groupId) =>
        m_monsterGroupData
            .Where(row => row.MonsterGroupID == groupId)
            .OrderBy(row => row.StageType)
            .ThenBy(row => row.MonsterID)
            .ThenBy(row => row.ID)
            .ToList();

    public HeroQualityGrowData? GetHeroQualityDataById(int id) => m_heroQualityList.Find(row => row.ID == id);

    public LegionBuffData? GetFormationBuffDataById(int id) => m_formationBuffData.Find(row => row.ID == id);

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

    public int ConvertHW_ID2LM_ID(int id) => m_IDConversion.Find(row => row.HW_ID == id)?.LM_ID ?? 0;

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
