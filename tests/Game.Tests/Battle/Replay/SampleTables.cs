/*
 * Runs the repository's Lua configuration scripts through LuaTableReader and gives tests the
 * resulting rows, either in a separate GameDataManager or copied into the client-wide one. An
 * instance lives just for one load: its constructor points the reader's static hooks at a private
 * Lua state, and Dispose puts the earlier hooks back before closing that state. Install goes
 * through Load, so the rows are read into a fresh manager first and then moved over table by
 * table.
 */
using Game.App;
using Game.Battle.Hero;

namespace Game.Tests.Battle.Replay;

/// <summary>
/// The sample content's battle tables, read the way the client reads them: each configuration script run in a
/// Lua state and its rows taken by the table reader.
/// </summary>
internal sealed class SampleTables : IDisposable
{
    private readonly KeraLua.Lua m_lua = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the hooks as they were
    /// before the constructor replaces them. Dispose depends on that order.
    /// </summary>
    private readonly Func<KeraLua.Lua?>? m_stateProvider = LuaTableReader.StateProvider;
    private readonly Func<KeraLua.Lua, string, bool>? m_scriptRunner = LuaTableReader.ScriptRunner;

    public SampleTables()
    {
        string scripts = Path.Combine(RepositoryRoot(), "content", "lua");
        LuaTableReader.StateProvider = () => m_lua;
        // DoFile returns true when the script fails to load or run, so the negation makes the
        // runner report true for success.
        LuaTableReader.ScriptRunner = (lua, path) => !lua.DoFile(Path.Combine(scripts, path + ".lua"));
        ClientServices.Current.Tables = LuaTableSource.Instance;
    }

    /// <summary>A manager of its own with every table loaded from the sample scripts.</summary>
    public static GameDataManager Load()
    {
        // Disposed as Load returns, or if loading throws, so the reader's hooks are put back
        // either way.
        using var tables = new SampleTables();
        var data = new GameDataManager();
        data.LoadConfigTables();
        return data;
    }

    /// <summary>Puts the sample tables into the client-wide manager, which the battle reads.</summary>
    public static void Install()
    {
        GameDataManager sample = Load();
        GameDataManager data = GameDataManager.GetInstance();
        Replace(data.m_buffDataList, sample.m_buffDataList);
        Replace(data.m_skillDataList, sample.m_skillDataList);
        Replace(data.m_heroDataList, sample.m_heroDataList);
        Replace(data.m_levelDataList, sample.m_levelDataList);
        Replace(data.m_monsterGroupData, sample.m_monsterGroupData);
        Replace(data.m_monsterData, sample.m_monsterData);
        Replace(data.m_harwickDescriptionData, sample.m_harwickDescriptionData);
        Replace(data.m_heroStarList, sample.m_heroStarList);
        Replace(data.m_heroQualityList, sample.m_heroQualityList);
        Replace(data.m_heroEquipInfoList, sample.m_heroEquipInfoList);
        Replace(data.m_formationSkillDataList, sample.m_formationSkillDataList);
        Replace(data.m_formationData, sample.m_formationData);
        Replace(data.m_formationBuffData, sample.m_formationBuffData);
        Replace(data.m_wallData, sample.m_wallData);
        Replace(data.m_IDConversion, sample.m_IDConversion);
        Replace(data.m_monsterPositionDataList, sample.m_monsterPositionDataList);
        Replace(data.m_MonsterFormationDataList, sample.m_MonsterFormationDataList);
        Replace(data.m_OpenBattleDataList, sample.m_OpenBattleDataList);
        Replace(data.m_mapMonsterDataList, sample.m_mapMonsterDataList);
    }

    public void Dispose()
    {
        LuaTableReader.StateProvider = m_stateProvider;
        LuaTableReader.ScriptRunner = m_scriptRunner;
        m_lua.Dispose();
    }

    private static void Replace<T>(List<T> table, List<T> rows)
    {
        // The list object stays and its contents change, so code already holding the table sees
        // the new rows. Clearing first keeps a repeated Install from doubling them.
        table.Clear();
        table.AddRange(rows);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder towards the drive root. Parent is null at the root,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Game.sln above " + AppContext.BaseDirectory);
    }
}
