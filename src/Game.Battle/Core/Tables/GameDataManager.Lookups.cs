using Engine.Diagnostics;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Core.Tables;

/// <summary>The lookups the battle set-up, the fight team and the scripts use beside the id lookups.</summary>
public sealed partial class GameDataManager
{
    public List<FightHeroData> GetHeroDatas() => m_heroDataList;

    public List<FightHeroData> GetHeroDataList() => m_heroDataList;

    public List<MonsterData> GetMonsterDatas() => m_monsterData;

    public List<OpenBattleData> GetOpenBattleFightData() => m_OpenBattleDataList;

    public HeroGrowData? GetHeroStarDataById(int id) => First(m_heroStarList, id, static (row, value) => row.ID == value);

    public ArmsConfigRow? GetFormationDataById(int id) => First(m_formationData, id, static (row, value) => row.ID == value);

    public LegionSkillData? GetFormationSkillDataById(int id) => First(m_formationSkillDataList, id, static (row, value) => row.ID == value);

    public EquipPropertyData? GetHeroFightEquipInfoByID(int equipmentId)
    {
        EquipPropertyData? row = m_heroEquipInfoList.Find(r => r.EquitpmentID == equipmentId);
        LogMissingEquipment(row, equipmentId);
        return row;
    }

    public EquipPropertyData? GetHeroFightEquipInfoByIDAndLayer(int equipmentId, int layer)
    {
        EquipPropertyData? row = m_heroEquipInfoList.Find(r => r.EquitpmentID == equipmentId && r.PVELayer == layer);
        LogMissingEquipment(row, equipmentId);
        return row;
    }

    /// <summary>The first formation with exactly these counts; a missing list counts as no entries.</summary>
    public MonsterFormationData? GetMonsterFormationDataByMold(int meleeCount, int rangedCount)
    {
        MonsterFormationData? row = m_MonsterFormationDataList.Find(r =>
            (r.Ad?.Length ?? 0) == meleeCount && (r.Ap?.Length ?? 0) == rangedCount);
        if (row == null && GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("不存在这样的阵型,近战" + meleeCount + "远程" + rangedCount);
        }

        return row;
    }

    public MonsterPositionData? GetMonsterPosition(int id) => First(m_monsterPositionDataList, id, static (row, value) => row.ID == value);

    /// <summary>Weights 1 up to the last row's weight; heavier rows earlier in the table are left out.</summary>
    public Dictionary<int, List<MonsterPositionData>> GetNewMonsterPositionList()
    {
        var byWeight = new Dictionary<int, List<MonsterPositionData>>();
        if (m_monsterPositionDataList.Count == 0)
        {
            return byWeight;
        }

        int lastWeight = m_monsterPositionDataList[^1].Weight;
        for (int weight = 1; weight <= lastWeight; weight++)
        {
            byWeight[weight] = m_monsterPositionDataList.FindAll(row => row.Weight == weight);
        }

        return byWeight;
    }

    /// <summary>
    /// Reads the stored report copy (a 32-bit little-endian length, then the bytes) into <c>_ObjBack</c>. It is
    /// the file the recorder writes while debugging; a missing, short or undecodable file leaves it unchanged.
    /// </summary>
    public void SerilizeBattleReport()
    {
        try
        {
            byte[]? bytes = ReadLengthPrefixed(Path.Combine(FightManager.GetInstance().ReportDataPath, "BattleReport"));
            BattleReportNew? report = bytes == null ? null : Serilizer.Deserialize<BattleReportNew>(bytes);
            if (report != null)
            {
                _ObjBack = report;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("BattleReport: " + e.Message);
        }
    }

    /// <summary>Loads every battle table; the scripts call it once at start-up.</summary>
    public void Initialize() => LoadConfigTables();

    public int ConvertLM_ID2HW_ID(int id) => First(m_IDConversion, id, static (row, value) => row.LM_ID == value)?.HW_ID ?? 0;

    public string GetLanguageDescriptionContent(int id) =>
        First(m_harwickDescriptionData, id, static (row, value) => row.Index == value)?.Des ?? string.Empty;

    public int GetHeroRepresentTroop(int heroId) => GetHeroDataByID(heroId)?.ArmsType ?? 0;

    // The client loads no attribute or game-configuration tables; these answer neutrally.
    public List<AttributeConfigRow> GetAttributeConfigDatas() => new();

    public AttributeConfigRow? GetAttributeConfigByID(int id) => null;

    public MonsterData? GetMonsterDataByMonsterID(int id) => null;

    public float GetGameConfigFloatValueByID(EGameConfigID id) => 1f;

    public int GetGameConfigIntValueByID(EGameConfigID id) => 0;

    private static void LogMissingEquipment(EquipPropertyData? row, int equipmentId)
    {
        if (row == null && GlobalValue.IsDebug)
        {
            GlobalValue.DebugError("装备ID :" + equipmentId + "不存在");
        }
    }

    /// <summary>The first row that matches the value, in table order, looked up without a closure each time.</summary>
    private static T? First<T>(List<T> rows, int value, Func<T, int, bool> matches)
        where T : class
    {
        foreach (T row in rows)
        {
            if (matches(row, value))
            {
                return row;
            }
        }

        return null;
    }
}
