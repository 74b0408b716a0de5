/*
 * Loads the legion Lua tables from the test output folder into the GameDataManager singleton and
 * hands tests typed rows from it. Install has to run before Row, Hero, Skill or Buff, because
 * these look in the shared manager and not in the files. Troops and Bonuses skip the manager: they
 * reread the fixture file on each call and keep the rows of one named list.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;

namespace Game.Tests.Battle.Legion;

/// <summary>The legion rows of the sample content and the fixtures of Tables/, read through the Lua table reader as the game reads its tables.</summary>
internal static class LegionTables
{
    public const int Saber2 = 120002;
    public const int Saber3 = 120003;
    public const int Archer2 = 121002;
    public const int Archer3 = 121003;
    public const int Rider2 = 122002;
    public const int Rider3 = 122003;
    public const int Sieger3 = 123003;
    public const int WallRow = 131029000;
    public const int SaberHero = 101001000;
    public const int SecondSaberHero = 101004000;

    private static readonly string s_folder = Path.Combine(AppContext.BaseDirectory, "Battle", "Legion", "Tables");

    /// <summary>One row of the fixture file: a troop entry or a troop bonus of a named list.</summary>
#pragma warning disable CS0649 // filled by the table reader, by field name
    internal sealed class FixtureRow
    {
        /// <summary>
        /// Lists share one file and are told apart by this name, which is compared exactly, case
        /// included.
        /// </summary>
        public string? Group;
        public int ArmyID;
        public int ArmyCount;
        public int BuffID;
        public float BuffValue;
    }
#pragma warning restore CS0649

    public static void Install()
    {
        GameDataManager data = GameDataManager.GetInstance();
        Replace(data.m_formationData, Read<ArmsConfigRow>("L_HarwickArmsData.lua"));
        Replace(data.m_heroDataList, Read<FightHeroData>("L_HarwickHeroData.lua"));
        Replace(data.m_OpenBattleDataList, Read<OpenBattleData>("L_OpenBattle.lua"));
        Replace(data.m_formationSkillDataList, Read<LegionSkillData>("L_HarwickLegionSkillData.lua"));
        Replace(data.m_formationBuffData, Read<LegionBuffData>("L_HarwickLegionBuffData.lua"));
        Replace(data.m_wallData, Read<WallLevelConfigRow>("L_Build20001.lua"));
    }

    /// <summary>
    /// The null-forgiving mark only silences the compiler: a null lookup result would pass through
    /// and fail later in the caller.
    /// </summary>
    public static ArmsConfigRow Row(int id) => GameDataManager.GetInstance().GetFormationDataById(id)!;

    public static FightHeroData Hero(int id) => GameDataManager.GetInstance().GetHeroDataByID(id)!;

    public static LegionSkillData Skill(int id) => GameDataManager.GetInstance().GetFormationSkillDataById(id)!;

    public static LegionBuffData Buff(int id) => GameDataManager.GetInstance().GetFormationBuffDataById(id)!;

    /// <summary>A named troop list as fresh entries (their rows looked up now).</summary>
    public static List<LegionBuilder.ArmyEntry> Troops(string group) =>
        Fixture(group).Select(r => new LegionBuilder.ArmyEntry(r.ArmyID, r.ArmyCount)).ToList();

    public static List<TroopBonusInfo> Bonuses(string group) =>
        Fixture(group).Select(r => new TroopBonusInfo(r.BuffID, r.BuffValue)).ToList();

    private static IEnumerable<FixtureRow> Fixture(string group)
    {
        List<FixtureRow> rows = Read<FixtureRow>("LegionFixtures.lua").Where(r => r.Group == group).ToList();
        // A misspelled list name stops the test here instead of quietly building a side with no
        // troops.
        Assert.NotEmpty(rows);
        return rows;
    }

    private static List<T> Read<T>(string file)
        where T : new()
    {
        using var lua = new KeraLua.Lua();
        // DoFile returns true on failure and leaves the error text on top of the stack, which
        // becomes the assertion's message. On success the top holds the chunk's result, read next
        // at the same index -1.
        Assert.False(lua.DoFile(Path.Combine(s_folder, file)), lua.ToString(-1));
        return LuaTableReader.ReadRows<T>(lua, -1);
    }

    private static void Replace<T>(List<T> table, List<T> rows)
    {
        // The manager's own list is emptied and refilled in place, so installing twice leaves no
        // duplicate rows.
        table.Clear();
        table.AddRange(rows);
    }
}
