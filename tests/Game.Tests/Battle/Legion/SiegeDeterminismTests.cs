/*
 * Runs a whole siege with the tables' skills and checks that it is repeatable. Siege builds both
 * sides, steps the battle until one side is dead or the frame limit is reached, and hashes the
 * state after each frame; the test runs it twice and compares the state hashes, the serialized
 * reports and a golden SHA-256 of the report. Siege and GoldenReportHash are internal so that
 * other tests can run the same battle with another tween library.
 */
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Net;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Tests.Battle.Legion;

public sealed class SiegeDeterminismTests
{
    /// <summary>
    /// 5400 frames, the limit for a siege in which neither side dies.
    /// </summary>
    private const int MaxFrames = 180 * 30;
    private const string GoldenName = "legion-siege";

    /// <summary>
    /// A computed siege with the tables' legion skills and buffs: four attacker groups (swords led by two
    /// heroes, horses, bows, siege troops) against a wall of level 1 with bow legions on its four parts,
    /// sword legions behind it, and a full-size and a half-size trap group before it. The given tween
    /// library, if any, is the battle's.
    /// </summary>
    internal static (LegionStateHash Hash, byte[] Report, bool WallFell, int Releases) Siege(ITweenLibrary? tweens = null)
    {
        using var battle = LegionTestBattle.WithTableSkills();
        if (tweens != null)
        {
            battle.Manager.Tweens = tweens;
        }

        // The order of the Build calls is part of the golden result: server ids follow the order
        // in which legions join a side, and the report contains them.
        battle.Build(true, "siege-saber", LegionTables.SaberHero, LegionTables.SecondSaberHero);
        battle.Build(true, "siege-rider");
        battle.Build(true, "siege-archer");
        battle.Build(true, "siege-sieger");
        List<LegionUnit> onWall = battle.Build(false, "defender-archer");
        battle.Build(false, "defender-saber");
        CityWall wall = battle.StandingWall(1);
        battle.Build(false, "traps-full");
        battle.Build(false, "siege-traps-half");
        battle.Attackers.ResetFormationPostion();
        battle.Defenders.ResetFormationPostion();
        // Bow legion i goes on part i, after the positions have been reset, so the group must not
        // make more legions than the wall has parts.
        for (int i = 0; i < onWall.Count; i++)
        {
            ((WallPartLegion)wall.Walls[i]).SetOnWallLegion(onWall[i]);
        }

        battle.PassStartUpWait();
        var hash = new LegionStateHash();
        for (int i = 0; i < MaxFrames && !battle.Attackers.AllDead() && !battle.Defenders.AllDead(); i++)
        {
            battle.StepFrame();
            hash.Capture(battle.Handler.FrameCount, battle.Lord);
        }

        int releases = battle.Recorder.FightFrameData.FrameReportDatas.Sum(f => f.SkillReleaseInfoList.Count);
        return (hash, Serilizer.Serialize(battle.Recorder.FightFrameData), wall.isDead, releases);
    }

    [Fact]
    public void A_siege_stepped_twice_gives_the_same_frames_brings_the_wall_down_and_reproduces_its_golden_report()
    {
        var first = Siege();
        var second = Siege();
        string reportHash = Convert.ToHexString(SHA256.HashData(first.Report));

        // With this variable set to a folder the test writes the new hash there and returns before
        // any assertion, so such a run proves nothing.
        string? writeTo = Environment.GetEnvironmentVariable("GOLDEN_BATTLE_WRITE");
        if (!string.IsNullOrEmpty(writeTo))
        {
            File.WriteAllText(Path.Combine(writeTo, GoldenName + ".report.sha256"), reportHash + "\n");
            return;
        }

        Assert.True(first.WallFell, "the wall fell");
        // Guards against a siege that repeats itself only because hardly anything happens in it.
        Assert.True(first.Releases > 50, "the legions, parts and traps cast " + first.Releases.ToString(CultureInfo.InvariantCulture) + " times");
        // Compared before the reports, because it points to the first frame that differs and not
        // merely to unequal bytes.
        Assert.Null(first.Hash.FirstMismatch(second.Hash));
        Assert.Equal(first.Report, second.Report);
        Assert.Equal(GoldenReportHash(), reportHash);
    }

    /// <summary>
    /// Reads the copy beside the test binaries; Trim drops the line break written after the hash.
    /// </summary>
    internal static string GoldenReportHash() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Battle", "Golden", GoldenName + ".report.sha256")).Trim();
}
