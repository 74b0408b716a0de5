/*
 * Pins the lookups of GameDataManager, with what they answer when a row is missing, and its
 * reading of stored battle reports. The lookup tests take the shared instance from Fresh, add a
 * few rows and check which one is picked. The report tests write files into a temporary folder,
 * point FightManager's ReportDataPath there or let it default, and read them back. Instance, path
 * and debug switch are shared by the whole process, so a test that changes them has to undo it.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Tests.Battle;

public class GameDataManagerTests : BattleTestBase
{
    /// <summary>
    /// Gives the shared instance with the fixture's tables installed and six further tables
    /// emptied. The instance outlives a test, so rows left by an earlier one would otherwise be
    /// found first and change the answer.
    /// </summary>
    private static GameDataManager Fresh()
    {
        BattleFixture.InstallTables();
        GameDataManager data = GameDataManager.GetInstance();
        data.m_IDConversion.Clear();
        data.m_monsterGroupData.Clear();
        data.m_harwickDescriptionData.Clear();
        data.m_heroEquipInfoList.Clear();
        data.m_levelDataList.Clear();
        data.m_mapMonsterDataList.Clear();
        return data;
    }

    [Fact]
    public void IdConversionAnswersTheFirstMatchOrZero()
    {
        GameDataManager data = Fresh();
        data.m_IDConversion.Add(new IdConversionData { LM_ID = 10000, HW_ID = 0 });
        data.m_IDConversion.Add(new IdConversionData { LM_ID = 7, HW_ID = 70 });
        data.m_IDConversion.Add(new IdConversionData { LM_ID = 8, HW_ID = 70 });

        // Id 10000 has a row that maps to 0 and 12345 has no row, yet both give 0; a caller cannot
        // tell the two cases apart.
        Assert.Equal(0, data.ConvertLM_ID2HW_ID(10000));
        Assert.Equal(0, data.ConvertLM_ID2HW_ID(12345));
        Assert.Equal(70, data.ConvertLM_ID2HW_ID(7));
        // Rows 7 and 8 both map to 70, so the way back is ambiguous and the first row wins.
        Assert.Equal(7, data.ConvertHW_ID2LM_ID(70));
        Assert.Equal(0, data.ConvertHW_ID2LM_ID(71));
    }

    [Fact]
    public void MonsterGroupsComeByWaveThenMonsterThenRow()
    {
        GameDataManager data = Fresh();
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 1, MonsterGroupID = 4, StageType = 2, MonsterID = 5 });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 2, MonsterGroupID = 4, StageType = 1, MonsterID = 9 });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 3, MonsterGroupID = 4, StageType = 1, MonsterID = 3 });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 4, MonsterGroupID = 5, StageType = 1, MonsterID = 1 });

        // Row 4 belongs to group 5 and drops out. Rows 3 and 2 are of stage 1 and stand by monster
        // id, 3 before 9; row 1 is of stage 2 and comes last although it was added first.
        Assert.Equal(new[] { 3, 2, 1 }, data.GetMonsterGroupDataByGroupID(4).Select(r => r.ID));
    }

    [Fact]
    public void FormationsMatchBothCountsAndAMissingListCountsAsNone()
    {
        GameDataManager data = Fresh();
        data.m_MonsterFormationDataList.Add(new MonsterFormationData { ID = 1, Ad = new[] { 1 }, Ap = new[] { 2, 3 } });
        data.m_MonsterFormationDataList.Add(new MonsterFormationData { ID = 2, Ap = new[] { 4, 5 } });

        // The arguments are the counts wanted in Ad and Ap. Row 2 has no Ad list, which counts as
        // 0, so (0, 2) finds it and not row 1.
        Assert.Equal(2, data.GetMonsterFormationDataByMold(0, 2)!.ID);
        Assert.Equal(1, data.GetMonsterFormationDataByMold(1, 2)!.ID);
        // Two and two fits neither row; the answer is null, not the nearest formation.
        Assert.Null(data.GetMonsterFormationDataByMold(2, 2));
    }

    [Fact]
    public void PositionsByWeightStopAtTheLastRowsWeight()
    {
        GameDataManager data = Fresh();
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 1, Weight = 5 });
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 2, Weight = 1 });
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 3, Weight = 3 });

        // The last row has weight 3, so the keys run from 1 to 3. The first row, of weight 5, gets
        // no list, which means the heaviest row has to stand last in the table to be kept.
        Dictionary<int, List<MonsterPositionData>> byWeight = data.GetNewMonsterPositionList();
        Assert.Equal(new[] { 1, 2, 3 }, byWeight.Keys.Order());
        // A weight inside the span that no row has gets an empty list, so it can be looked up
        // without a key check.
        Assert.Empty(byWeight[2]);
        Assert.Equal(3, byWeight[3].Single().ID);
    }

    [Fact]
    public void NeutralAnswers()
    {
        GameDataManager data = Fresh();
        data.m_heroEquipInfoList.Add(new EquipPropertyData { EquitpmentID = 11, PVELayer = 2 });

        Assert.Equal(string.Empty, data.GetLanguageDescriptionContent(99));
        // The equipment id alone is not enough: layer 3 finds nothing although 11 exists with
        // layer 2.
        Assert.Null(data.GetHeroFightEquipInfoByIDAndLayer(11, 3));
        Assert.NotNull(data.GetHeroFightEquipInfoByIDAndLayer(11, 2));
        Assert.Equal(0, data.GetHeroRepresentTroop(4242));
        Assert.Empty(data.GetAttributeConfigDatas());
        // Each of the two calls makes its own list, so a change to one result does not show in the
        // other.
        Assert.NotSame(data.GetAttributeConfigDatas(), data.GetAttributeConfigDatas());
        Assert.Equal(1f, data.GetGameConfigFloatValueByID(EGameConfigID.HurtTime));
        Assert.Equal(0, data.GetGameConfigIntValueByID(EGameConfigID.MaxLevel));
        Assert.Null(data.GetWallDataByLv(3));
    }

    [Fact]
    public void BattlePowerOfAMapMonster()
    {
        GameDataManager data = Fresh();
        // Map monster 1 is tied to monster 77 both by its own MonsterID and through level 10 and
        // group 3. Map monster 2 has no MonsterID, and group 4 behind its level 11 has no rows.
        data.m_mapMonsterDataList.Add(new MapMonsterData { ID = 1, MonsterID = 77, levelData = 10 });
        data.m_mapMonsterDataList.Add(new MapMonsterData { ID = 2, levelData = 11 });
        data.m_levelDataList.Add(new FightLevelData { ID = 10, MonsterGroupID = 3 });
        data.m_levelDataList.Add(new FightLevelData { ID = 11, MonsterGroupID = 4 });
        data.m_monsterGroupData.Add(new MonsterGroupData { ID = 1, MonsterGroupID = 3, StageType = 1, MonsterID = 77 });
        data.m_monsterData.Add(new MonsterData { ID = 77, hP = 2000f, Parry = 1f, Crit = 2f, atk = 10f, def = 3f, Level = 4 });

        Assert.Equal(744, data.GetDarkMonsterBattleForce(1));
        // A map monster that leads to no monster and one that does not exist both give 0 instead
        // of throwing.
        Assert.Equal(0, data.GetDarkMonsterBattleForce(2));
        Assert.Equal(0, data.GetDarkMonsterBattleForce(3));
    }

    [Fact]
    public void TheStoredReportCopyIsReadBackAndABadFileChangesNothing()
    {
        // The new GUID gives each run a folder of its own, so runs side by side cannot read each
        // other's report.
        string folder = Path.Combine(Path.GetTempPath(), "hero-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string before = FightManager.GetInstance().ReportDataPath;
        FightManager.GetInstance().ReportDataPath = folder;
        GameDataManager data = Fresh();
        try
        {
            var kept = new BattleReportNew();
            data._ObjBack = kept;
            // The first four bytes announce a body of 200 bytes, but just one follows. Reading it
            // must neither throw nor replace the report already held.
            File.WriteAllBytes(Path.Combine(folder, "BattleReport"), new byte[] { 200, 0, 0, 0, 1 });
            data.SerilizeBattleReport();
            Assert.Same(kept, data._ObjBack);

            var recorder = new FightDataSerlizer();
            recorder.AddDieInfo(4, new DieInfo { DiePlayerUID = 8 });
            GlobalValue.m_isDebug = true;
            recorder.TestFileStore();
            data.SerilizeBattleReport();
            // The entry recorded under 4 comes back as the first element: the report lists the
            // frames that were recorded, not one per frame number.
            Assert.Equal(8u, data._ObjBack!.FrameReportDatas[0].DieInfoList[0].DiePlayerUID);
        }
        finally
        {
            GlobalValue.m_isDebug = false;
            // The path goes back before the folder is deleted, so it is not left pointing at a
            // folder that is gone.
            FightManager.GetInstance().ReportDataPath = before;
            data._ObjBack = null;
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadingTheTablesReadsTheStoredReportCopyOnlyWithTheDebugSwitch(bool debug)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hero-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string before = FightManager.GetInstance().ReportDataPath;
        FightManager.GetInstance().ReportDataPath = folder;
        var report = new BattleReportNew();
        report.FrameReportDatas.Add(new FrameReportData { FrameCount = 6 });
        byte[] body = Game.Core.Net.Serilizer.Serialize(report);
        // A stored report is the body's length in four bytes, then the serialized body.
        File.WriteAllBytes(Path.Combine(folder, "BattleReport"), [.. BitConverter.GetBytes(body.Length), .. body]);
        try
        {
            GlobalValue.m_isDebug = debug;
            // A new instance instead of the shared one starts without a stored report, so what it
            // holds after loading can only come from this load.
            var data = new GameDataManager();
            data.LoadConfigTables();

            Assert.True(data.IsInit);
            // Without the switch the file is there but stays unread, and the null-conditional
            // access yields null. The tables count as loaded either way.
            Assert.Equal(debug ? 6u : null, data._ObjBack?.FrameReportDatas[0].FrameCount);
        }
        finally
        {
            GlobalValue.m_isDebug = false;
            FightManager.GetInstance().ReportDataPath = before;
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Unless set, the developer's report files live in the game's own data folder: the stored copy is written
    /// there, and it and the seed report are read back from there.
    /// </summary>
    [Fact]
    public void TheDevelopersReportFilesLiveInTheGamesOwnDataFolder()
    {
        using var folders = new App.TempGameFolders();
        Assert.Equal(folders.Data, FightManager.GetInstance().ReportDataPath);
        var seeds = new BattleReportNew();
        seeds.FrameReportDatas.Add(new FrameReportData { FrameCount = 3 });
        byte[] body = Game.Core.Net.Serilizer.Serialize(seeds);
        // The seed report has the same layout as the stored copy but carries a frame count of 3
        // and no deaths, so mixing up the two files would fail the checks below.
        File.WriteAllBytes(Path.Combine(folders.Data, "Seed"), [.. BitConverter.GetBytes(body.Length), .. body]);
        var recorder = new FightDataSerlizer();
        recorder.AddDieInfo(4, new DieInfo { DiePlayerUID = 8 });
        GlobalValue.m_isDebug = true;
        GameDataManager data = Fresh();
        try
        {
            recorder.TestFileStore();
            data.LoadDebugReports(true);

            Assert.True(File.Exists(Path.Combine(folders.Data, "BattleReport")));
            Assert.Equal(3u, data._Seeds!.FrameReportDatas[0].FrameCount);
            Assert.Equal(8u, data._ObjBack!.FrameReportDatas[0].DieInfoList[0].DiePlayerUID);
        }
        finally
        {
            // Fresh returned the shared instance, so both reports are taken out again to keep
            // later tests from seeing them.
            data._Seeds = null;
            data._ObjBack = null;
        }
    }
}
