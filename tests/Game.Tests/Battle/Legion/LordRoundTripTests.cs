/*
 * Guards the legion battle against results that drift. One test computes a recorded siege twice
 * and compares the serialized reports with each other and with a stored SHA-256 hash. The others
 * go through RoundTrip, which steps a computed battle, replays the report it produced and captures
 * the outcome after each frame of both runs. A siege without troop bonuses must match throughout,
 * while one with bonuses is expected to differ.
 */
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Tests.Battle.Legion;

public sealed class LordRoundTripTests
{
    /// <summary>
    /// Limits the replay to 6000 frames, so a battle that does not finish cannot hang the test.
    /// </summary>
    private const int MaxFrames = 200 * 30;
    private const string GoldenName = "legion-record-siege";

    /// <summary>
    /// Each call gets a fresh rig, so the second run inherits nothing from the first.
    /// StartSimulation finishes the battle before it returns, so the report and losses can be read
    /// at once.
    /// </summary>
    private static (byte[] Report, int Result, int AttackerLost, int DefenderLost) Compute(SCBattleReport record)
    {
        using var rig = new LordBattleRig();
        rig.Lord.StartSimulation(record, null);
        return (Serilizer.Serialize(rig.Lord.m_simulatedReport!), rig.Lord.m_currentResult, rig.Lord.m_attackerLost, rig.Lord.m_defenderLost);
    }

    [Fact]
    public void ASiegeRecordComputesToItsGoldenReportOnEveryRun()
    {
        var first = Compute(LegionRecords.Siege());
        var second = Compute(LegionRecords.Siege());
        string hash = Convert.ToHexString(SHA256.HashData(first.Report));

        // With this variable set to a folder, the test stores the new hash there and returns
        // before any check. Normal runs read the hash from Battle/Golden under the test's output
        // folder, so a new file has to get there to count.
        string? writeTo = Environment.GetEnvironmentVariable("GOLDEN_BATTLE_WRITE");
        if (!string.IsNullOrEmpty(writeTo))
        {
            File.WriteAllText(Path.Combine(writeTo, GoldenName + ".report.sha256"), hash + "\n");
            return;
        }

        // Compared before the stored hash: a failure here means two runs disagree, a failure only
        // at the hash means the battle now computes differently.
        Assert.Equal(first.Report, second.Report);
        Assert.Equal((first.Result, first.AttackerLost, first.DefenderLost), (second.Result, second.AttackerLost, second.DefenderLost));
        // Keeps the golden record meaningful: a battle in which one side loses nothing would
        // exercise too little.
        Assert.True(first.AttackerLost > 0 && first.DefenderLost > 0, "both sides lost troops: " + first.AttackerLost + " / " + first.DefenderLost);
        string folder = Path.Combine(AppContext.BaseDirectory, "Battle", "Golden");
        Assert.Equal(File.ReadAllText(Path.Combine(folder, GoldenName + ".report.sha256")).Trim(), hash);
    }

    /// <summary>
    /// Computes the record's battle frame by frame under its runner, then replays its report as the dispatcher
    /// would, capturing what the report decides after each frame of both runs.
    /// </summary>
    private static (LegionOutcomeHash Computed, LegionOutcomeHash Replayed, int ComputedResult, int ReplayedResult, uint LastRecorded) RoundTrip(SCBattleReport record)
    {
        using var rig = new LordBattleRig();
        var computed = new LegionOutcomeHash();
        var replayed = new LegionOutcomeHash();
        // Prepares the battle without running it to the end, so the loop below can step the runner
        // and capture every frame.
        rig.Lord.PrepareSimulation(record, rig.Lord.FightStart);
        ClientHandler runner = FightManager.GetInstance().GetClientHandler()!;
        while (runner.BattleType == EHandlerBattleType.LEGION)
        {
            runner.UpdateByTime();

            // The end step hands the battle to the replay, which empties the sides: the frame before is the last captured.
            if (runner.BattleType == EHandlerBattleType.LEGION)
            {
                computed.Capture(runner.FrameCount, rig.Lord);
            }
        }

        // Saved now because the replay writes its own result to the same field.
        int computedResult = rig.Lord.m_currentResult;
        uint lastRecorded = rig.Lord.m_simulatedReport!.FrameReportDatas[^1].FrameCount;
        // The replay is set up only when the preload finishes, so this has to precede the steps.
        rig.Scene.FinishPreload();
        rig.StepReplay(MaxFrames, frame => replayed.Capture(frame, rig.Lord));
        return (computed, replayed, computedResult, rig.Lord.m_currentResult, lastRecorded);
    }

    [Fact]
    public void TheReplayOfAComputedSiegeGoesThroughTheSameHitsAndDeathsFrameByFrameToTheSameResult()
    {
        var run = RoundTrip(LegionRecords.Siege());

        Assert.True(run.Computed.FrameCount > 300, "the siege ran " + run.Computed.FrameCount + " frames");
        // Without this, a replay that stopped early could pass, having been compared on its first
        // frames only.
        Assert.True(run.Replayed.LastFrame >= run.LastRecorded, "the replay applied frame " + run.Replayed.LastFrame + " of " + run.LastRecorded);
        Assert.Null(run.Computed.FirstMismatchWithin(run.Replayed));
        Assert.Equal(run.ComputedResult, run.ReplayedResult);
    }

    [Fact]
    public void AReplayRebuildsItsLegionsWithoutTheTroopBonusesSoTheComputedTroopCountsPartFromIt()
    {
        var run = RoundTrip(LegionRecords.Siege(withBonuses: true));

        // Pins down a known difference: the computed side applies the bonuses and the replayed one
        // does not, so a match here would mean that one of the two has changed.
        string? mismatch = run.Computed.FirstMismatchWithin(run.Replayed);
        Assert.NotNull(mismatch);
        Assert.Contains("legion", mismatch);
    }
}
