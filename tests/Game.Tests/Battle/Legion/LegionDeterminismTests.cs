/*
 * Checks that a whole legion battle is repeatable, and that the hash used to compare two runs can
 * pinpoint a difference. Fight plays one battle in a fixture of its own and returns the state
 * hash, the report bytes and two counts; the first test runs it twice and compares.
 */
using Game.Battle.Legion;
using Game.Core.Net;

namespace Game.Tests.Battle.Legion;

public sealed class LegionDeterminismTests
{
    /// <summary>
    /// Upper limit of 5,400 steps, so that a fight neither side wins still ends.
    /// </summary>
    private const int MaxFrames = 180 * 30;

    /// <summary>A 4 v 4 field fight (no wall): four sword legions led by two heroes against four bow legions.</summary>
    private static (LegionStateHash Hash, byte[] Report, int Casts, int Deaths) Fight()
    {
        using var battle = new LegionTestBattle();
        battle.Build(true, "attacker-saber", LegionTables.SaberHero, LegionTables.SecondSaberHero);
        battle.Build(false, "defender-archer");
        battle.Attackers.ResetFormationPostion();
        battle.Defenders.ResetFormationPostion();
        battle.PassStartUpWait();
        var hash = new LegionStateHash();
        for (int i = 0; i < MaxFrames && !battle.Attackers.AllDead() && !battle.Defenders.AllDead(); i++)
        {
            battle.StepFrame();
            // Captured after every step, so a divergence is found in the frame where it starts.
            hash.Capture(battle.Handler.FrameCount, battle.Lord);
        }

        int deaths = battle.Recorder.FightFrameData.FrameReportDatas.Sum(f => f.DieInfoList.Count);
        // The report is serialized before the battle is disposed on leaving the method.
        return (hash, Serilizer.Serialize(battle.Recorder.FightFrameData), battle.Skills.Casts.Count, deaths);
    }

    [Fact]
    public void A_field_fight_stepped_twice_gives_the_same_frames_and_the_same_report_bytes()
    {
        var first = Fight();
        var second = Fight();

        // These three checks make sure there was a real fight to compare; two runs in which
        // nothing happened would also be equal.
        Assert.True(first.Casts > 8, "the legions fought");
        Assert.Equal(4, first.Deaths);
        Assert.True(first.Hash.FrameCount < MaxFrames, "one side was wiped out");
        Assert.Null(first.Hash.FirstMismatch(second.Hash));
        Assert.Equal(first.Report, second.Report);
    }

    [Fact]
    public void The_hash_names_the_first_frame_and_field_that_differ()
    {
        using var battle = new LegionTestBattle();
        LegionUnit legion = battle.Legion(true, LegionTables.Saber2, 5);
        var mine = new LegionStateHash();
        var theirs = new LegionStateHash();
        mine.Capture(1, battle.Lord);
        theirs.Capture(1, battle.Lord);
        mine.Capture(2, battle.Lord);
        // Changed between the two captures of frame 2: one hash holds 5 units and the other 4,
        // while frame 1 agrees in both.
        legion.m_armsData[0].ArmyRemain = 4f;
        theirs.Capture(2, battle.Lord);

        Assert.Equal("frame 2, legion " + legion.ServerID + " troops", mine.FirstMismatch(theirs));
        Assert.Null(mine.FirstMismatch(mine));
    }
}
