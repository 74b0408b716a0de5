/*
 * Checks that a battle takes its views and its held-button state from the FightManager it belongs
 * to, not from the shared GetInstance() one. Two of the tests set two managers side by side, give
 * them different factories or presenters and look at which one the actor consulted; the other pins
 * the defaults of a new manager. They write process-wide state such as GlobalValue and the shared
 * manager, so the mode must be set before the actor or controller that depends on it is made.
 */
using Game.Battle.Core;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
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

        // Both factories record their calls, so the empty client list shows that no request went
        // to the shared manager.
        Assert.Same(battleViews.Renderer, hero.GetController().GetActorRenderer());
        Assert.Contains(battleViews.Calls, c => c.StartsWith("actor ", StringComparison.Ordinal));
        Assert.Empty(clientViews.Calls);
    }

    [Fact]
    public void AFreshContextHasNoViewsNoTweensNoSoundAndTheGamesDataFolder()
    {
        var battle = new FightManager();

        Assert.Same(FightViewFactory.None, battle.ViewFactory);
        Assert.Same(TweenLibrary.None, battle.Tweens);
        Assert.Same(FightAudio.Silent, battle.Audio);
        Assert.Equal(Game.Core.Files.GameFolders.PersistentDataPath, battle.ReportDataPath);
        Assert.Same(battle, FightManager.Of(new FightTeam(true, battle)));
        Assert.Same(FightManager.GetInstance(), FightManager.Of(null));
    }

    [Fact]
    public void TheBigSkillPauseIsTheHeldButtonOfTheSceneThatServesTheActor()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightActor actor = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { actor });
        ActorController headless = actor.GetController();
        // A controller takes the mode when it is constructed: the hero's was made under
        // OnCalculate, so the switch affects only the one created next.
        GlobalValue.ReportType = EReportType.RealTime;
        var live = new ActorController(null, true);
        headless.SetSkillPause(true);
        live.SetSkillPause(true);
        FightSceneManager clientScene = FightManager.GetInstance().GetFightSceneManager();
        IFightScenePresenter before = clientScene.Presenter;
        try
        {
            Assert.False(live.IsSkillPauseActive());
            clientScene.Presenter = new HeldButton();
            Assert.True(live.IsSkillPauseActive());

            // A computed actor asks the scene of its own battle, whichever that is.
            Assert.Equal(manager.GetFightSceneManager().IsPressSkill, headless.IsSkillPauseActive());
            // PrepareBattle uses the shared manager, so until now both controllers asked the same
            // scene; moving the actor separates them.
            var other = new FightManager();
            actor.SetManager(other);
            Assert.False(headless.IsSkillPauseActive());
            other.GetFightSceneManager().Presenter = new HeldButton();
            Assert.True(headless.IsSkillPauseActive());
        }
        finally
        {
            // The shared manager outlives this test, so its presenter goes back even when an
            // assertion throws.
            clientScene.Presenter = before;
        }
    }

    private sealed class HeldButton : IFightScenePresenter
    {
        public bool IsPressSkill => true;
    }
}
