/*
 * Encodes battle report records with Serilizer, decodes the bytes again and checks that nothing is
 * lost or reordered. One test covers a full sample report field by field, one a report nested in a
 * stored list, and one the order of frames. The sample data comes from SampleRecords, so the
 * literals here have to change together with it.
 */
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;

namespace Game.Tests.Net;

public class BattleReportRoundTripTests
{
    [Fact]
    public void FullReportSurvivesEncodingWithEveryFrameList()
    {
        var report = SampleRecords.Report(frames: 4);
        var bytes = Serilizer.Serialize(report);
        var back = Serilizer.Deserialize<BattleReportNew>(bytes)!;

        // Encoding the decoded record again compares everything at once, but a field that the
        // codec skips in both directions would still match. The value checks below close that gap.
        Assert.Equal(bytes, Serilizer.Serialize(back));
        // The sample numbers its frames in steps of three, so a frame's number cannot be mistaken
        // for its index.
        Assert.Equal([3u, 6u, 9u, 12u], back.FrameReportDatas.Select(f => f.FrameCount));
        var players = back.PlayerInfoDatas!;
        Assert.Equal((5, 5, 1, 1), (players.AttackerList.Count, players.DefenderList.Count, players.AttackerHeroList.Count, players.DefenderHeroList.Count));
        // The seeds cover a negative number, zero and the largest int. The zero must survive as a
        // list element, otherwise the later seeds would shift.
        Assert.Equal([12345, -1, 0, int.MaxValue], players.AttackerList[0].RandomSeeds);
        Assert.Equal(500, players.DefenderList[4].armsData[0].ArmsCount);
        var hero = players.RolesInfo!.AtkList[0];
        // Fractions such as 0.75 and 1.5 have exact float forms, so they can be compared without a
        // tolerance.
        Assert.Equal((11, 30, 1, 0.75f, 1.5f), (hero.Object, hero.lv, hero.layer, hero.EquipList[0].EquipQuality, hero.DiamondList[0].DiamondQuality));
        Assert.Equal((1, 2), (players.RolesInfo.DefList[0].lv, players.RolesInfo.DefList[0].layer));

        // The second frame is inspected so that lists mixed up between neighbouring frames would
        // show.
        var f = back.FrameReportDatas[1];
        Assert.Equal((102u, 1.0f, -3.25f, 1), (f.FrameMoveStartInfoList[0].PlayerUID, f.FrameMoveStartInfoList[0].Start_x, f.FrameMoveStartInfoList[0].Start_z, f.FrameMoveStartInfoList[0].MoveType));
        Assert.Equal(-2f, f.FrameMoveEndInfoList[0].End_z);
        Assert.Equal(201u, f.FrameMoveTarChangedList[0].TarPlayerUID);
        Assert.Equal(2u, f.SkillReleaseInfoList[0].SkillUniqueID);
        Assert.Equal((-74, true, 15, false), (f.SkillResultInfoList[0].SkillResults[0].HpChange, f.SkillResultInfoList[0].SkillResults[0].IsCrit,
            f.SkillResultInfoList[0].SkillResults[1].HpChange, f.SkillResultInfoList[0].SkillResults[1].IsCrit));
        Assert.Equal(202u, f.BufferReleaseInfoList[0].TarPlayerUID);
        Assert.Equal((-7, -250), (f.SingleBuffResult[0].BufferID, f.SingleBuffResult[0].BufferValue));
        Assert.Equal(7u, f.BufferResultInfoList[0].BufferID);
        Assert.Equal(203u, f.DieInfoList[0].DiePlayerUID);
        Assert.Equal(-100, f.AngryInfoList[0].AngryChangeValue);
        Assert.Equal((902u, 2.5f), (f.SummonObjApearList[0].PlayerUID, f.SummonObjApearList[0].Apear_z));
    }

    [Fact]
    public void ReportInsideAStoredListDecodesByTheSameRules()
    {
        var store = new StoreBattleReportPvp { PlayerID = 5 };
        store.ReportList.Add(new SCBattleReport { BattleReportID = 77, Report = SampleRecords.Report(1), RequestPB = new RequestBattlePB() });
        var back = Serilizer.Deserialize<StoreBattleReportPvp>(Serilizer.Serialize(store))!;
        var report = back.ReportList.Single();
        Assert.Equal(77, report.BattleReportID);
        // The request was stored with nothing set. It must come back as a present record, not
        // null, with DarkMonsterHP at its default of 100.
        Assert.Equal(100, report.RequestPB!.DarkMonsterHP);
        Assert.Single(report.Report!.FrameReportDatas);
    }

    /// <summary>
    /// The numbers 9, 2, 9 would expose a decoder that sorts frames by number or merges those that
    /// share one.
    /// </summary>
    [Fact]
    public void FramesKeepInputOrderEvenWithRepeatedNumbers()
    {
        var report = new BattleReportNew();
        report.FrameReportDatas.Add(new FrameReportData { FrameCount = 9 });
        report.FrameReportDatas.Add(new FrameReportData { FrameCount = 2 });
        report.FrameReportDatas.Add(new FrameReportData { FrameCount = 9 });
        var back = Serilizer.Deserialize<BattleReportNew>(Serilizer.Serialize(report))!;
        Assert.Equal([9u, 2u, 9u], back.FrameReportDatas.Select(f => f.FrameCount));
    }
}
