/*
 * Checks how FightDataSerlizer files battle entries under their frame numbers and how the finished
 * report leaves it. Tests store entries through the recorder's methods, then read FightFrameData,
 * FindTheFrame or a returned report. A report leaves in two ways: HandOverBattleReport gives away
 * the recording itself and leaves the recorder empty, while GetBattleReport gives a copy and keeps
 * the recording until FightEndHandle clears it.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Tests.Battle;

public class FightDataSerlizerTests : BattleTestBase
{
    [Fact]
    public void EntriesLandInTheirFrameInArrivalOrderAndNewFramesGoAtTheEnd()
    {
        var recorder = new FightDataSerlizer();
        recorder.StoreMoveEndInfo(3, new MoveEndInfo { PlayerUID = 1 });
        recorder.AddDieInfo(5, new DieInfo { DiePlayerUID = 9 });
        // Frame 3 gets another entry after frame 5 was begun; it has to join the existing frame
        // behind unit 1, not open a second frame 3.
        recorder.StoreMoveEndInfo(3, new MoveEndInfo { PlayerUID = 2 });
        recorder.StoreAngryInfoInfo(3, new AngryInfo { TarPlayerUID = 4 });

        Assert.Equal(new uint[] { 3, 5 }, recorder.FightFrameData.FrameReportDatas.Select(f => f.FrameCount));
        FrameReportData three = recorder.FindTheFrame(3);
        Assert.Equal(new uint[] { 1, 2 }, three.FrameMoveEndInfoList.Select(e => e.PlayerUID));
        Assert.Single(three.AngryInfoList);
        Assert.Equal(2, recorder.FightFrameData.FrameReportDatas.Count);
    }

    [Fact]
    public void AnOlderFrameIsFoundWhereverItIsAndAListBuiltElsewhereIsSearchedWhole()
    {
        var recorder = new FightDataSerlizer();
        for (uint frame = 1; frame <= 40; frame++)
        {
            recorder.AddDieInfo(frame, new DieInfo { DiePlayerUID = frame });
        }

        // Frames 1 to 40 were added in order, so frame 10 sits at index 9, far from the newest
        // frame at the end.
        Assert.Same(recorder.FightFrameData.FrameReportDatas[9], recorder.FindTheFrame(10));
        recorder.AddDieInfo(7, new DieInfo { DiePlayerUID = 70 });
        // The late entry goes behind the one already in frame 7 and leaves the newer frames alone.
        Assert.Equal(new uint[] { 7, 70 }, recorder.FindTheFrame(7).DieInfoList.Select(d => d.DiePlayerUID));

        // A frame list put in from outside, out of order: a frame in it is found, not made twice.
        recorder.FightFrameData = new BattleReportNew();
        recorder.FightFrameData.FrameReportDatas.Add(new FrameReportData { FrameCount = 9 });
        recorder.FightFrameData.FrameReportDatas.Add(new FrameReportData { FrameCount = 4 });
        // The recorder must look in the list it now holds, not in a frame remembered from the one
        // just replaced.
        recorder.AddDieInfo(9, new DieInfo { DiePlayerUID = 1 });
        recorder.AddDieInfo(12, new DieInfo { DiePlayerUID = 2 });
        // Frame 4 stands after frame 9, so a search that counted on rising numbers could miss it
        // and append a second one.
        recorder.AddDieInfo(4, new DieInfo { DiePlayerUID = 3 });
        Assert.Equal(new uint[] { 9, 4, 12 }, recorder.FightFrameData.FrameReportDatas.Select(f => f.FrameCount));
        Assert.Single(recorder.FightFrameData.FrameReportDatas[1].DieInfoList);
    }

    /// <summary>
    /// The entries of the frame being recorded wait until the frame is done. A hand-over brings in the last
    /// frame's, a frame's entry after another frame's goes to its own frame in order, a move start is found
    /// for its edit while its frame is still open, and every frame's lists are as long as their entries.
    /// </summary>
    [Fact]
    public void EntriesHeldForTheOpenFrameReachTheReportAsIfWrittenAtOnce()
    {
        var recorder = new FightDataSerlizer();
        // Five entries of one kind go in, so that their order can be checked after they have
        // waited for the frame to finish.
        for (uint unit = 1; unit <= 5; unit++)
        {
            recorder.StoreAngryInfoInfo(2, new AngryInfo { TarPlayerUID = unit });
        }

        recorder.StoreMoveSatrtInfo(2, new MoveStartInfo { PlayerUID = 7 });
        // The edit finds the start by unit id and overwrites its start point with the end point
        // given here, so Start_x and Start_z become 4 and 5.
        recorder.EditMoveStartInfo(2, new MoveEndInfo { PlayerUID = 7, End_x = 4f, End_z = 5f });
        // An entry for another frame ends the wait of frame 2, although its number is lower than
        // that of the frame before it.
        recorder.AddDieInfo(1, new DieInfo { DiePlayerUID = 8 });
        // Going back to frame 2 has to put unit 6 behind the five entries already written there.
        recorder.StoreAngryInfoInfo(2, new AngryInfo { TarPlayerUID = 6 });
        recorder.AddSkillResultInfo(3, new SkillResultInfo { SkillUniqueID = 9 });
        recorder.AddSkillResultInfo(3, new SkillResultInfo { SkillUniqueID = 10 });
        // Frame 3 is still open here, so the hand-over itself has to bring in its two entries.
        BattleReportNew report = recorder.HandOverBattleReport();

        // Frames stay in order of first arrival and are not sorted by number.
        Assert.Equal(new uint[] { 2, 1, 3 }, report.FrameReportDatas.Select(f => f.FrameCount));
        FrameReportData two = report.FrameReportDatas[0];
        Assert.Equal(new uint[] { 1, 2, 3, 4, 5, 6 }, two.AngryInfoList.Select(a => a.TarPlayerUID));
        Assert.Equal((4f, 5f), (two.FrameMoveStartInfoList[0].Start_x, two.FrameMoveStartInfoList[0].Start_z));
        Assert.Equal(new uint[] { 9, 10 }, report.FrameReportDatas[2].SkillResultInfoList.Select(r => r.SkillUniqueID));
        // A List that grows by Add from empty starts with room for 4, so capacities of 1 and 2
        // show that the lists were sized to their entries.
        Assert.Equal(1, report.FrameReportDatas[1].DieInfoList.Capacity);
        Assert.Equal(2, report.FrameReportDatas[2].SkillResultInfoList.Capacity);
        Assert.Empty(recorder.FightFrameData.FrameReportDatas);
    }

    [Fact]
    public void EditsByUnitIdTouchOnlyTheNamedList()
    {
        var recorder = new FightDataSerlizer();
        recorder.AddAttackerInfo(new PlayerInfo { PlayerID = 1 });
        recorder.AddDefenderInfo(new PlayerInfo { PlayerID = 2 });

        // Unit 1 is an attacker, so this defender edit matches nobody: it must leave the
        // attacker's tag at 0 and pass without an exception.
        recorder.EditDefenderSummonTag(1, 1);
        recorder.EditDefenderSummonTag(2, 1);
        recorder.EditDefenderMaxHp(2, 500);
        recorder.EditAttackerSeeds(1, new[] { 5, 6 });
        // A second set of seeds replaces the first and is not appended to it.
        recorder.EditAttackerSeeds(1, new[] { 7 });

        PlayerInfoList players = recorder.FightFrameData.PlayerInfoDatas!;
        Assert.Equal(0u, players.AttackerList[0].PlayerSummoned);
        Assert.Equal(1u, players.DefenderList[0].PlayerSummoned);
        Assert.Equal(500u, players.DefenderList[0].PlayerHP);
        Assert.Equal(new[] { 7 }, players.AttackerList[0].RandomSeeds);
    }

    [Fact]
    public void TheRunnersHandOverGivesTheRecordingItselfWhichTheEndHandlingNoLongerReaches()
    {
        var recorder = new FightDataSerlizer();
        recorder.AddDieInfo(3, new DieInfo { DiePlayerUID = 5 });
        GlobalValue.BattleType = EBattleType.LordBattle;
        GameDataManager data = GameDataManager.GetInstance();
        try
        {
            BattleReportNew report = recorder.HandOverBattleReport();
            // The end handling runs after the hand-over and clears only what the recorder holds
            // now, so the report handed over keeps its frame and its entry.
            recorder.FightEndHandle();

            Assert.Equal(5u, report.FrameReportDatas[0].DieInfoList[0].DiePlayerUID);
            Assert.Empty(recorder.FightFrameData.FrameReportDatas);
            Assert.NotSame(report, recorder.FightFrameData);

            // The legion battle's report kept for the scripts is the one handed over, still whole.
            Assert.Same(report, data._ObjBack);
            Assert.Single(report.FrameReportDatas);
        }
        finally
        {
            // GameDataManager is shared by the whole run, so the report is taken out again to keep
            // it from later tests.
            data._ObjBack = null;
        }
    }

    [Fact]
    public void TheReportHandedOutIsACopyThatSurvivesTheEndHandling()
    {
        var recorder = new FightDataSerlizer();
        recorder.AddSkillReleaseInfo(1, new SkillReleaseInfo { PlayerUID = 1, SkillID = 9001, SkillUniqueID = 1 });
        // No move start was stored for this unit, so the edit has nothing to match and must pass
        // without an exception.
        recorder.EditMoveStartInfo(1, new MoveEndInfo { PlayerUID = 1, End_x = 2f, End_z = 3f });

        BattleReportNew copy = recorder.GetBattleReport();
        // Emptying a list inside the copy shows that the copy goes all the way down; with shared
        // lists the recorder would lose its entry as well.
        copy.FrameReportDatas[0].SkillReleaseInfoList.Clear();
        Assert.Single(recorder.FightFrameData.FrameReportDatas[0].SkillReleaseInfoList);

        recorder.FightEndHandle();
        Assert.Empty(recorder.FightFrameData.FrameReportDatas);
        Assert.Null(recorder.FightFrameData.PlayerInfoDatas);
        Assert.Single(copy.FrameReportDatas);
    }

    [Fact]
    public void TheDebugCopyGoesToTheDataFolderOnlyWhileDebugging()
    {
        // A random folder name keeps parallel or repeated runs from finding each other's report
        // file.
        string folder = Path.Combine(Path.GetTempPath(), "hero-report-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The path belongs to the client-wide FightManager, so the old value is kept and put back
        // at the end.
        string before = FightManager.GetInstance().ReportDataPath;
        FightManager.GetInstance().ReportDataPath = folder;
        try
        {
            var recorder = new FightDataSerlizer();
            recorder.AddDieInfo(2, new DieInfo { DiePlayerUID = 3 });
            // With the debug flag off the call must write nothing; the same call with the flag on
            // is tried below.
            recorder.TestFileStore();
            Assert.False(File.Exists(Path.Combine(folder, "BattleReport")));

            GlobalValue.m_isDebug = true;
            recorder.TestFileStore();
            byte[] stored = File.ReadAllBytes(Path.Combine(folder, "BattleReport"));
            // The file starts with a four-byte length that counts only the serialized report after
            // it, hence the file size minus 4.
            int length = BitConverter.ToInt32(stored, 0);
            Assert.Equal(stored.Length - 4, length);
            // The length is cut off first because the deserializer expects the report's bytes
            // alone.
            BattleReportNew? back = Game.Core.Net.Serilizer.Deserialize<BattleReportNew>(stored.AsSpan(4).ToArray());
            Assert.Equal(3u, back!.FrameReportDatas[0].DieInfoList[0].DiePlayerUID);
        }
        finally
        {
            GlobalValue.m_isDebug = false;
            FightManager.GetInstance().ReportDataPath = before;
            Directory.Delete(folder, true);
        }
    }
}
