using Game.Battle.Hero;
using Game.Render;

namespace Game.Tests.Battle;

public class BattleContextTests : BattleTestBase
{
    [Fact]
    public void AnActorSpawnsItsViewThroughItsOwnBattleContext()
    {
        BattleFixture.InstallTables();
        GlobalValue.ReportType = EReportType.RealTime;
        var battleViews = new RecordingViewFactory { Renderer = new RecordingRenderer() };
        var clientViews = new RecordingViewFactory { Renderer = new RecordingRenderer() };
        var battle = new FightManager { ViewFactory = battleViews };
        FightManager.GetInstance().ViewFactory = clientViews;

        FightActor hero = ActorFactory.CreateHero(BattleFixture.HeroId, battle)!;
        hero.Init(isAttacker: true);

        Assert.Same(battleViews.Renderer, hero.GetController().GetActorRenderer());
        Assert.Contains(battleViews.Calls, c => c.StartsWith("actor ", StringComparison.Ordinal));
        Assert.Empty(clientViews.Calls);
    }

    [Fact]
    public void AFreshContextHasNoViewsNoTweensNoSoundAndTheAppDataFolder()
    {
        var battle = new FightManager();

        Assert.Same(FightViewFactory.None, battle.ViewFactory);
        Assert.Same(TweenLibrary.None, battle.Tweens);
        Assert.Same(FightAudio.Silent, battle.Audio);
        Assert.Equal(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), battle.ReportDataPath);
        Assert.Same(battle, FightManager.Of(new FightTeam(true, battle)));
        Assert.Same(FightManager.GetInstance(), FightManager.Of(null));
    }
}
