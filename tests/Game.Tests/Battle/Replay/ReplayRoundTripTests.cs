using Game.Battle.Hero;
using Game.Battle.Scene;
using Game.Net;
using Game.Net.Records.tutorial;

namespace Game.Tests.Battle.Replay;

public class ReplayRoundTripTests : BattleTestBase
{
    public override void Dispose()
    {
        BattleReportPlayer.GetInstance().Clear();
        base.Dispose();
    }

    [Fact]
    public void AComputedBattleReplaysFromItsReportToTheSameStatesFrameByFrame()
    {
        var (report, computed, result) = ReplayFixture.Compute(ReplayFixture.Reply());
        var (replayed, scene) = ReplayFixture.Replay(computed.FrameCount);

        Assert.Contains(result, new[] { FightResult.Win, FightResult.Lost });
        Assert.Contains(report.FrameReportDatas, f => f.DieInfoList.Count > 0);
        Assert.Contains(report.FrameReportDatas, f => f.SkillResultInfoList.Any(r => r.SkillResults.Any(h => h.HpChange > 0)));
        Assert.IsType<ReportReplayFight>(scene.FightController);
        Assert.Equal(6, BattleReportPlayer.GetInstance().m_videoPlayActors.Count);
        Assert.Equal(computed.FrameCount, replayed.FrameCount);
        Assert.Null(computed.FirstMismatch(replayed));
        Assert.Equal(FightState.End, scene.m_fightState);
        Assert.Equal(result, scene.GetFightResult());
    }
}
