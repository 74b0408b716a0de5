using Game.Battle.Hero;

namespace Game.Tests.Battle;

/// <summary>Battle tests switch the process-wide battle switches; each test puts them back as a fresh process has them.</summary>
public abstract class BattleTestBase : IDisposable
{
    public void Dispose()
    {
        GlobalValue.ReportType = EReportType.RealTime;
        GlobalValue.GameMode = EGameMode.Normal;
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.m_isDebug = false;
        GC.SuppressFinalize(this);
    }
}
