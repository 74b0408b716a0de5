/*
 * Checks that a battle and the replay of its report pass through the same states, and that
 * computing is repeatable. ReportRoundTrip calls a hook after each frame, which feeds a
 * BattleStateHash on either side or inspects the actors directly. Compute has to run before
 * Replay, which receives only the frame count and finds the battle in the shared scene manager.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Lua.Protobuf;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Replay;

public class ReplayRoundTripTests : ReplayTestBase
{
    [Fact]
    public void AComputedBattleReplaysFromItsReportToTheSameStatesFrameByFrame()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        var computed = new BattleStateHash();
        var (report, result, frames) = ReportRoundTrip.Compute(SampleReply.Create(), afterFrame: computed.CaptureReported);
        var replayed = new BattleStateHash();
        var (replayResult, _) = ReportRoundTrip.Replay(frames, replayed.CaptureReported);

        Assert.Contains(result, new[] { FightResult.Win, FightResult.Lost });
        // A death and a hit that changes HP must be on record, or two uneventful battles could
        // match without proving anything.
        Assert.Contains(report.FrameReportDatas, f => f.DieInfoList.Count > 0);
        Assert.Contains(report.FrameReportDatas, f => f.SkillResultInfoList.Any(r => r.SkillResults.Any(h => h.HpChange > 0)));
        Assert.IsType<ReportReplayFight>(FightSceneManager.GetInstance().FightController);
        Assert.Equal(6, BattleReportPlayer.GetInstance().m_videoPlayActors.Count);
        // The replay must have been captured for as many frames as were computed before the
        // comparison below counts; a null mismatch means that no difference was found.
        Assert.Equal((int)frames, replayed.FrameCount);
        Assert.Null(computed.FirstMismatch(replayed));
        Assert.Equal(result, replayResult);
    }

    [Fact]
    public void TheReplyComputedInOneCallGivesTheSameReportBytesEveryTime()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        byte[] stepped = Serilizer.Serialize(ReportRoundTrip.Compute(SampleReply.Create()).Report);
        byte[] first = OneCall();
        byte[] second = OneCall();

        // Stepping through the battle with ReportRoundTrip and running it in one call must give
        // identical bytes; the second call then shows that nothing carries over from the first.
        Assert.Equal(stepped, first);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Attackers take unit ids 1 to 3 in reply order and defenders 4 on; a unit with a recorded seed list takes
    /// it whole, the others keep theirs.
    /// </summary>
    [Fact]
    public void UnitIdsFollowTheReplyOrderAndSeedListsComeFromTheReport()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        var seen = new Dictionary<uint, (int Template, List<int> Seeds)>();
        ReportRoundTrip.Compute(SampleReply.Create(), afterFrame: (frame, actors) =>
        {
            // Only the first frame is looked at, and ToList copies the seeds, so later changes to
            // an actor's list do not reach the assertions.
            if (frame == 1)
            {
                foreach (FightActor actor in actors)
                {
                    seen[actor.GetServerID()] = (actor.GetConfigData().GetID(), actor.GetActorProperty().Seeds.ToList());
                }
            }
        });

        // Listed by unit id: 1 to 3 are the attackers and 4 to 6 the defenders, so unit 5, checked
        // for seeds below, is the second defender.
        int[] templates = { SampleReply.StrikerId, SampleReply.CasterId, SampleReply.GuardId, SampleReply.GuardId, SampleReply.StrikerId, SampleReply.CasterId };
        Assert.Equal(templates, Enumerable.Range(1, 6).Select(id => seen[(uint)id].Template));
        Assert.Equal(new[] { 11, 12, 13 }, seen[1].Seeds);
        Assert.Equal(new[] { 51, 52 }, seen[5].Seeds);
        Assert.Empty(seen[2].Seeds);
    }

    /// <summary>
    /// Computes the sample reply in a single call and returns its report as bytes. Scene and
    /// manager are linked to each other first, and the reset precedes the access call because the
    /// scene manager is a singleton still holding the previous battle.
    /// </summary>
    private static byte[] OneCall()
    {
        FightSceneManager scene = FightSceneManager.GetInstance();
        FightManager.GetInstance().SetFightSceneManager(scene);
        scene.fightManager = FightManager.GetInstance();
        scene.ResetForComputedBattle();
        scene.ClientSimulationAccess(SampleReply.Create());
        return Serilizer.Serialize(scene.m_simulatedReport!);
    }
}
