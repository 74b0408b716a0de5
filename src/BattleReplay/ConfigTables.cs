using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Files;
using Game.Core.Services;
using Game.Lua.Tables;

namespace BattleReplay;

/// <summary>
/// The battle tables read from a folder of configuration scripts the way the client reads them: each script
/// run in a Lua state of its own and its rows taken by the table reader.
/// </summary>
public sealed class ConfigTables : IDisposable
{
    private readonly KeraLua.Lua m_lua = new();
    private readonly Func<KeraLua.Lua?>? m_stateProvider = LuaTableReader.StateProvider;
    private readonly Func<KeraLua.Lua, string, bool>? m_scriptRunner = LuaTableReader.ScriptRunner;
    private readonly ITableSource m_tables = ClientServices.Current.Tables;

    /// <summary>Reads the scripts of <paramref name="scriptFolder"/> (the folder holding "app/config/...").</summary>
    public ConfigTables(string scriptFolder)
    {
        LuaTableReader.StateProvider = () => m_lua;
        LuaTableReader.ScriptRunner = (lua, path) => !lua.DoFile(Path.Combine(scriptFolder, path + ".lua"));
        ClientServices.Current.Tables = LuaTableSource.Instance;
    }

    /// <summary>The sample content's scripts, found above the running program.</summary>
    public static string SampleScripts()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return Path.Combine(dir.FullName, "content", "lua");
            }
        }

        throw new DirectoryNotFoundException("no Game.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Puts the tables of the scripts into the client-wide manager, which the battle reads: each table read by
    /// the table reader from its script, whatever the manager held before.
    /// </summary>
    public static void Install(string scriptFolder)
    {
        using var tables = new ConfigTables(scriptFolder);
        GameDataManager data = GameDataManager.GetInstance();
        Read(data.m_buffDataList, "L_HarwickBuffData");
        Read(data.m_heroDataList, "L_HarwickHeroData");
        Read(data.m_levelDataList, "L_HarwickLevelData");
        Read(data.m_monsterGroupData, "L_HarwickMonsterGroupData");
        Read(data.m_formationSkillDataList, "L_HarwickLegionSkillData");
        Read(data.m_formationData, "L_HarwickArmsData");
        Read(data.m_formationBuffData, "L_HarwickLegionBuffData");
        Read(data.m_monsterData, "L_HarwickMonsterData");
        Read(data.m_harwickDescriptionData, "L_HarwickDescriptionData");
        Read(data.m_heroStarList, "L_HarwickHeroStarData");
        Read(data.m_heroQualityList, "L_HarwickHeroQualityData");
        Read(data.m_skillDataList, "L_HarwickSkillData");
        Read(data.m_heroEquipInfoList, "L_PveEquipmentInfo");
        Read(data.m_IDConversion, "L_HarwickIDconversion");
        Read(data.m_monsterPositionDataList, "G_Position");
        Read(data.m_MonsterFormationDataList, "G_Formation");
        Read(data.m_OpenBattleDataList, "L_OpenBattle");
        Read(data.m_wallData, "L_Build20001");
        Read(data.m_mapMonsterDataList, "L_MapMonsterData");
    }

    public void Dispose()
    {
        LuaTableReader.StateProvider = m_stateProvider;
        LuaTableReader.ScriptRunner = m_scriptRunner;
        ClientServices.Current.Tables = m_tables;
        m_lua.Dispose();
    }

    private static void Read<T>(List<T> table, string name)
        where T : new()
    {
        table.Clear();
        table.AddRange(LuaTableReader.GetLuaTable<T>("app/config/" + name) ?? new List<T>());
    }
}
