using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Switches;
namespace Game.Tests.Battle;

/// <summary>
/// Battle tests switch the process-wide battle switches, services and the client-wide battle context's hooks;
/// each test puts them back as a fresh process has them.
/// </summary>
public abstract class BattleTestBase : ServicesFixture
{
    public override void Dispose()
    {
        FightManager context = FightManager.GetInstance();
        context.Tweens = TweenLibrary.None;
        context.ViewFactory = FightViewFactory.None;
        context.Audio = FightAudio.Silent;
        context.ReportDataPath = null;
        context.UpdatorSink = static _ => { };
        context.Preloader = FightPreloaders.AtOnce;
        // Tests hand the shared scene a HUD of their own (some with the skill button held down).
        context.GetFightSceneManager().Presenter = FightScenePresenter.None;
        GlobalValue.ReportType = EReportType.RealTime;
        GlobalValue.GameMode = EGameMode.Normal;
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GlobalValue.RunMode = ERunMode.Client;
        GlobalValue.m_isDebug = false;
        base.Dispose();
    }
}
