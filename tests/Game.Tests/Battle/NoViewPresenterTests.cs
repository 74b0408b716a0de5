/*
 * Checks which presenter an ActorController ends up with and what reaches the renderer and the
 * audio recorder through it. The outcome depends on two inputs: the static GlobalValue.ReportType,
 * set before the controller is built, and the optional view factory passed to the constructor.
 * Without a factory the renderer argument goes unused, and the report type alone decides between
 * the shared Unseen and None presenters.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Switches;
using Game.View.Battle;

namespace Game.Tests.Battle;

/// <summary>What an actor shows and plays while no view is installed: the battle's own presenters.</summary>
public class NoViewPresenterTests : BattleTestBase
{
    [Theory]
    [InlineData(EReportType.RealTime, true)]
    [InlineData(EReportType.OnCalculate, false)]
    public void WithNoViewsAnActorShowsNothingAndOnlyALiveOnePlaysItsSounds(EReportType report, bool heard)
    {
        GlobalValue.ReportType = report;
        var audio = new RecordingAudio();
        FightManager.GetInstance().Audio = audio;

        var controller = new ActorController(new RecordingRenderer(), true);
        // The recorder is never handed to the controller; a live actor's sound gets to it through
        // the FightManager singleton.
        controller.PlayAudio(5, "hit");

        Assert.Same(heard ? ActorPresenters.Unseen : ActorPresenters.None, controller.Presenter);
        Assert.Null(controller.GetActorRenderer());
        Assert.Equal(heard ? new[] { "5 hit" } : Array.Empty<string>(), audio.Played);
    }

    [Fact]
    public void ALiveActorIsPresentedByTheViewsItsBattleWasGiven()
    {
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();

        var controller = new ActorController(view, true, new RecordingViewFactory());
        controller.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);

        Assert.IsType<ActorPresenter>(controller.Presenter);
        Assert.Same(view, controller.GetActorRenderer());
        Assert.Contains("play Stand", view.Calls);
    }
}
