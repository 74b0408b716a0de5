using Game.Battle.Hero;

namespace Game.Tests.Battle;

/// <summary>Battle tests switch the process-wide battle switches; each test puts them back as a fresh process has them.</summary>
public abstract class BattleTestBase : IDisposable
{
    private readonly Game.Render.ITweenLibrary m_tweens = Game.Render.TweenLibrary.Current;
    private readonly Game.Render.IFightViewFactory m_views = Game.Render.FightViewFactory.Current;

    public void Dispose()
    {
        Game.Render.TweenLibrary.Current = m_tweens;
        Game.Render.FightViewFactory.Current = m_views;
        GlobalValue.ReportType = EReportType.RealTime;
        GlobalValue.GameMode = EGameMode.Normal;
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.m_isDebug = false;
        GC.SuppressFinalize(this);
    }
}
