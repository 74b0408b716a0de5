/*
 * Runs the sample siege twice in one process and requires both runs to agree. Each compute starts
 * from a fresh record over the same installed tables, so a difference can only come from state
 * left by the first run or from an unrepeatable source.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Core.Net;
using Game.Core.Services;
using Game.Core.Switches;

namespace Game.Tests.Battle.Replay;

public class LegionToolTests : ReplayTestBase
{
    [Fact]
    public void TheSampleSiegeComputesOverTheSampleTablesToTheSameReportEveryTime()
    {
        // The clock is shared by the whole process, so it is held here and put back in the finally
        // block, even when an assertion fails.
        Func<float> clock = ClientServices.Current.RealtimeSinceStartup;
        try
        {
            GlobalValue.RunMode = ERunMode.Client;
            ConfigTables.Install(ConfigTables.SampleScripts());
            var first = LegionRoundTrip.Compute(SampleLegionRecord.Create());
            var second = LegionRoundTrip.Compute(SampleLegionRecord.Create());

            Assert.Contains(first.Result, new[] { 1, 2 });
            Assert.True(first.AttackerLost > 0 && first.DefenderLost > 0, first.AttackerLost + " / " + first.DefenderLost);
            Assert.Contains(first.Report.FrameReportDatas, f => f.DieInfoList.Count > 0);
            // Comparing serialized bytes covers the whole report at once; the next assertion adds
            // the verdict and losses, which are read from outside the report.
            Assert.Equal(Serilizer.Serialize(first.Report), Serilizer.Serialize(second.Report));
            Assert.Equal((first.Result, first.AttackerLost, first.DefenderLost), (second.Result, second.AttackerLost, second.DefenderLost));
        }
        finally
        {
            ClientServices.Current.RealtimeSinceStartup = clock;
            LordReportPlayer.GetInstance().Stop();
            FightManager.GetInstance().SetLordFightSceneManager(null);
            FightManager.SetReportType(EReportType.RealTime);
        }
    }
}
