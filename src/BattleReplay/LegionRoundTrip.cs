using Game.Battle.Legion;
using Game.Core.Net.Records.tutorial;
using Game.Core.Services;

namespace BattleReplay;

/// <summary>
/// A legion battle from a server battle record, computed headless the way the scripts start one: the scene's
/// legion controller computes it inside the call and keeps the report for its replay. The battle uses the
/// client-wide context and the tables already in the client-wide manager.
/// </summary>
public static class LegionRoundTrip
{
    /// <summary>Past the legions' start-up wait: a headless run has no application clock, and its legions should not wait on one.</summary>
    private const float StartedSeconds = 3.1f;

    public static (BattleReportNew Report, int Result, int AttackerLost, int DefenderLost) Compute(SCBattleReport record)
    {
        ClientServices.Current.RealtimeSinceStartup = static () => StartedSeconds;
        FightLordSceneManager lord = FightLordSceneManager.GetInstance();
        lord.StartSimulation(record, null);
        return (lord.m_simulatedReport ?? new BattleReportNew(), lord.m_currentResult, lord.m_attackerLost, lord.m_defenderLost);
    }
}
