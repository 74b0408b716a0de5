/*
 * Builds battle reports from fixed formulas with no random input, so the same frame count gives
 * the same content. A report is one player section followed by frames numbered from 1, each varied
 * only by its number. ReportOfSize grows a report frame by frame until its encoding is long
 * enough, while Report takes the count directly.
 */
using Game.Core.Net.Records.tutorial;

namespace Bench.Net;

/// <summary>Battle reports with every list of every frame filled, sized like the reports the server sends.</summary>
internal static class BenchRecords
{
    /// <summary>The smallest report of this shape whose encoding reaches <paramref name="bytes"/>.</summary>
    public static BattleReportNew ReportOfSize(int bytes)
    {
        var report = Report(0);
        var frame = 0u;
        // The whole report is encoded again before each added frame, so the cost grows faster than
        // the size asked for. A target that the player section already meets returns a report with
        // no frames.
        while (Game.Core.Net.Serilizer.Serialize(report).Length < bytes)
        {
            report.FrameReportDatas.Add(Frame(++frame));
        }

        return report;
    }

    /// <summary>
    /// Zero or a negative count leaves only the player section.
    /// </summary>
    public static BattleReportNew Report(int frames)
    {
        var report = new BattleReportNew { PlayerInfoDatas = Players() };
        for (var f = 1; f <= frames; f++)
        {
            report.FrameReportDatas.Add(Frame((uint)f));
        }

        return report;
    }

    /// <summary>
    /// Ids 100 to 104 attack and 200 to 204 defend; the frames refer to these ids, so change both
    /// together.
    /// </summary>
    private static PlayerInfoList Players()
    {
        var list = new PlayerInfoList { RolesInfo = new CSFightPVP { AtkPLayerID = 7, BattleReportID = -3 } };
        for (var i = 0; i < 5; i++)
        {
            list.AttackerList.Add(Player(100 + i));
            list.DefenderList.Add(Player(200 + i));
        }

        list.AttackerHeroList.Add(Player(300));
        list.DefenderHeroList.Add(Player(400));
        var hero = new HeroPropertyHw { Object = 11, lv = 30, exp = 0, layer = 1, star = 5 };
        hero.SkillList.Add(new SkillInfo { SkillId = 1001, SkillLv = 3 });
        hero.EquipList.Add(new EquipInfo { EquipId = 5, EquipQuality = 0.75f });
        hero.DiamondList.Add(new DiamondInfo { DiamondId = 9, DiamondQuality = 1.5f });
        list.RolesInfo.AtkList.Add(hero);
        list.RolesInfo.DefList.Add(new HeroPropertyHw { Object = 12, lv = 1, layer = 2 });
        return list;
    }

    private static PlayerInfo Player(int id)
    {
        var p = new PlayerInfo
        {
            PlayerID = (uint)id, PlayerHP = 90000, PlayerTempleID = 3000u + (uint)id, PlayerSummoned = 0,
            PlayerLv = 60, PlayerStar = 4, PlayerColor = 3,
        };
        // Negative, zero and largest values put the integer encoding through its extremes.
        p.RandomSeeds.AddRange([12345, -1, 0, int.MaxValue]);
        p.armsData.Add(new ArmsData { ArmsID = 2, ArmsCount = 500, ArmLevel = 3 });
        return p;
    }

    private static FrameReportData Frame(uint n)
    {
        var f = new FrameReportData { FrameCount = n * 3 };
        // Cycles through the five attackers: frame 1 gives 101, frame 4 gives 104, frame 5 gives
        // 100.
        var u = 100 + (n % 5);
        f.FrameMoveStartInfoList.Add(new MoveStartInfo { PlayerUID = u, TarPlayerUID = 200, Start_x = n * 0.5f, Start_z = -3.25f, MoveType = 1 });
        f.FrameMoveEndInfoList.Add(new MoveEndInfo { PlayerUID = u, End_x = 10.5f, End_z = -n });
        f.FrameMoveTarChangedList.Add(new MoveTarChanged { PlayerUID = u, TarPlayerUID = 201 });
        f.SkillReleaseInfoList.Add(new SkillReleaseInfo { PlayerUID = u, SkillID = 1001, SkillUniqueID = n });
        var result = new SkillResultInfo { PlayerUID = u, SkillID = 1001, SkillUniqueID = n };
        // The cast comes before the minus because negating a uint yields a long. Frame 2 gives -74
        // and a critical hit, frame 3 gives -111 without one.
        result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = 200, HpChange = -(int)(n * 37), IsCrit = n % 2 == 0 });
        result.SkillResults.Add(new OneSkillResultInfo { AttackedPlayerUID = 201, HpChange = 15 });
        f.SkillResultInfoList.Add(result);
        f.BufferReleaseInfoList.Add(new BufferReleaseInfo { PlayerUID = u, BufferID = 7, BufferUniqueID = n, TarPlayerUID = 202 });
        f.SingleBuffResult.Add(new OneBufferResultInfo { BufferedPlayerUID = 202, BufferID = -7, BufferUID = n, BufferType = 4, BufferValue = -250 });
        f.BufferResultInfoList.Add(new BufferResultInfo { PlayerUID = 202, BufferID = 7, BufferUniqueID = n });
        f.DieInfoList.Add(new DieInfo { DiePlayerUID = 203 });
        f.AngryInfoList.Add(new AngryInfo { TarPlayerUID = u, AngryChangeValue = -100 });
        // Each frame summons a new id, 901 in the first, above the player ids.
        f.SummonObjApearList.Add(new SummonObjApear { PlayerUID = 900 + n, Apear_x = 1.25f, Apear_z = 2.5f });
        return f;
    }
}
