using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle;

public class ActorControllerTests : BattleTestBase
{
    /// <summary>A hero on its side, headless, with the runner's frame counter under the test's control.</summary>
    private static (FightActor Actor, ClientHandler Handler, FightDataSerlizer Recorder) HeadlessActor()
    {
        var (manager, handler, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightActor actor = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { actor });
        return (actor, handler, manager.GetFightDataSerlizer()!);
    }

    private static FrameReportData? Frame(FightDataSerlizer recorder, uint frame) =>
        recorder.FightFrameData.FrameReportDatas.Find(f => f.FrameCount == frame);

    [Fact]
    public void AHeadlessMoveArrivesOnTheStepWhoseProgressPassesOne()
    {
        var (actor, handler, recorder) = HeadlessActor();
        ActorController controller = actor.GetController();
        handler.FrameCount = 1;
        controller.MoveToPoint(1f, 0f, 0f, 0.1f, true);

        // 0.033, 0.066 and 0.099 s are still short of 0.1 s; the fourth step passes it.
        for (uint step = 1; step <= 4; step++)
        {
            handler.FrameCount = step;
            controller.UpdateVirtualTransform(0.033f);
            bool arrived = step == 4;
            Assert.Equal(arrived, Frame(recorder, step)?.FrameMoveEndInfoList.Count == 1);
        }

        Assert.Equal(new Vector3(1f, 0f, 0f), controller.GetPosition());
        MoveStartInfo start = Assert.Single(Frame(recorder, 1)!.FrameMoveStartInfoList);
        Assert.Equal(1f, start.Start_x);
        Assert.Equal(1, start.MoveType);
        Assert.Equal(1f, Frame(recorder, 4)!.FrameMoveEndInfoList[0].End_x);
        Assert.Equal(ActorAction.Stand, controller.GetState());
    }

    [Fact]
    public void ARetargetedMoveRecordsNoNewStartAndTheFirstArrivalNeverRuns()
    {
        var (actor, handler, recorder) = HeadlessActor();
        ActorController controller = actor.GetController();
        handler.FrameCount = 1;
        controller.MoveToPoint(1f, 0f, 0f, 0.1f, true);
        controller.UpdateVirtualTransform(0.033f);
        controller.MoveToPoint(0f, 0f, 2f, 1f, true);
        for (int i = 0; i < 3; i++)
        {
            controller.UpdateVirtualTransform(0.033f);
        }

        FrameReportData frame = Frame(recorder, 1)!;
        Assert.Single(frame.FrameMoveStartInfoList);
        Assert.Empty(frame.FrameMoveEndInfoList);
    }

    [Fact]
    public void CancelMoveRecordsWhereTheActorStoppedAndAnswersTrueEitherWay()
    {
        var (actor, handler, recorder) = HeadlessActor();
        ActorController controller = actor.GetController();
        handler.FrameCount = 2;
        Assert.True(controller.CancelMove());
        Assert.Null(Frame(recorder, 2));

        controller.MoveToPoint(0f, 0f, 1f, 1f, true);
        controller.UpdateVirtualTransform(0.5f);
        Assert.True(controller.CancelMove());
        MoveEndInfo end = Assert.Single(Frame(recorder, 2)!.FrameMoveEndInfoList);
        Assert.Equal(0.5f, end.End_z, 5);
        controller.UpdateVirtualTransform(1f);
        Assert.Equal(0.5f, controller.GetPosition().Z, 5);
    }

    [Fact]
    public void PauseCountStopsAnimationOnlyWhileABlackoutStopsMovement()
    {
        var (actor, _, _) = HeadlessActor();
        ActorController controller = actor.GetController();
        controller.Pause();
        controller.Pause();
        controller.Resume();
        Assert.True(controller.IsPaused());
        controller.MoveToPoint(0f, 0f, 1f, 1f, true);
        controller.UpdateVirtualTransform(0.25f);
        Assert.Equal(0.25f, controller.GetPosition().Z, 5);

        controller.SetBlackPause(true);
        controller.UpdateVirtualTransform(0.25f);
        Assert.Equal(0.25f, controller.GetPosition().Z, 5);
        controller.SetBlackPause(false);
        controller.UpdateVirtualTransform(0.25f);
        Assert.Equal(0.5f, controller.GetPosition().Z, 5);
    }

    /// <summary>
    /// The body is chosen once, from the mode at the controller's making: a computed battle's controller never
    /// spawns a view, a live one spawns it once, and a later change of mode changes neither.
    /// </summary>
    [Theory]
    [InlineData(EReportType.OnCalculate, EReportType.RealTime, true, 0)]
    [InlineData(EReportType.RealTime, EReportType.OnCalculate, false, 1)]
    public void AControllerKeepsTheBodyOfTheModeItWasMadeIn(EReportType made, EReportType later, bool headless, int spawned)
    {
        int spawns = 0;
        FightManager.SetReportType(made);
        var controller = new ActorController(() => { spawns++; return new RecordingRenderer(); }, true, new RecordingViewFactory());
        FightManager.SetReportType(later);

        Assert.Equal(headless, controller.IsHeadless);
        Assert.Equal(spawned, spawns);
        Assert.Equal(!headless, controller.GetActorRenderer() != null);
    }

    [Fact]
    public void StateRules()
    {
        var controller = new ActorController(null, true);
        Assert.True(controller.IsInSkillState());

        Assert.True(controller.TryChangeState(ActorAction.Hurt, true, string.Empty));
        Assert.False(controller.TryChangeState(ActorAction.Stand, true, string.Empty));
        Assert.False(controller.TryChangeState(ActorAction.Skill0, true, string.Empty));
        controller.SwitchStateAndPlay(ActorAction.Stand, true, string.Empty);
        Assert.False(controller.TryChangeState(ActorAction.Stand, true, string.Empty));
        Assert.True(controller.TryChangeState(ActorAction.Move, true, string.Empty));
        Assert.True(controller.TryChangeState(ActorAction.Skill2, true, string.Empty));
        Assert.False(controller.TryChangeState(ActorAction.Move, true, string.Empty));

        controller.SwitchStateAndPlay(ActorAction.Dead, true, string.Empty);
        Assert.False(controller.TryChangeState(ActorAction.Hurt, true, string.Empty));
        controller.SwitchStateAndPlay(ActorAction.Relive, true, string.Empty);
        Assert.True(controller.IsInState(ActorAction.Relive));
    }

    [Fact]
    public void TurnAndMoveToRefusesANonPositiveDuration()
    {
        var (actor, _, recorder) = HeadlessActor();
        Assert.False(actor.GetController().TurnAndMoveTo(true, 1f, 0f, 1f, 0f));
        Assert.Empty(recorder.FightFrameData.FrameReportDatas);
    }

    [Fact]
    public void StateMachineKeepsThePreviousStateOfTheLastRealChange()
    {
        var machine = new ActorStateMachine();
        Assert.Equal((ActorAction.Skill0, ActorAction.Skill0, ActorAction.Skill0), (machine.GetState(), machine.State, machine.m_lastState));
        machine.ChangeState(ActorAction.Move);
        machine.ChangeState(ActorAction.Stand);
        machine.ChangeState(ActorAction.Stand);
        Assert.Equal(ActorAction.Move, machine.m_lastState);
        Assert.True(machine.IsState(ActorAction.Stand));
        Assert.Equal((ActorAction.Stand, ActorAction.Stand), (machine.GetState(), machine.State));
    }
}
