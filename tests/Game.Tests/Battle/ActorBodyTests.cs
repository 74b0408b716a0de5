using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>The two bodies of an actor: given the same moves, the live one over its view ends where the headless one does.</summary>
public class ActorBodyTests : BattleTestBase
{
    private const float Step = ClientHandler.E_STEP;

    /// <summary>One move of the script both actors are given, then enough steps for it to finish.</summary>
    public static TheoryData<string> Scripts => new() { "straight", "retargeted", "path", "knock-back", "paused" };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ALiveAndAHeadlessActorGivenTheSameMovesEndAtTheSamePositions(string script)
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightActor actor = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { actor });
        ActorController headless = actor.GetController();

        GlobalValue.ReportType = EReportType.RealTime;
        var tweens = new SteppingTweens();
        FightManager.GetInstance().Tweens = tweens;
        var live = new ActorController(new RecordingRenderer(), true, new RecordingViewFactory());
        live.Init();

        var bodies = new[] { headless, live };
        foreach (ActorController body in bodies)
        {
            body.SetPosition(0.5f, 0f, -1f);
            body.SwitchStateAndPlay(ActorAction.Stand, false, string.Empty);
        }

        void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Step)
            {
                headless.UpdateVirtualTransform(Step);
                tweens.Advance(Step);
            }
        }

        void Both(Action<ActorController> move)
        {
            foreach (ActorController body in bodies)
            {
                move(body);
            }
        }

        switch (script)
        {
            case "straight":
                Both(b => b.MoveToPoint(1f, 0f, 2f, 0.5f, true));
                Run(0.7f);
                break;
            case "retargeted":
                Both(b => b.MoveToPoint(-1f, 0f, 3f, 0.3f, true));
                Run(0.1f);
                Both(b => b.MoveToPoint(2f, 0f, -1.5f, 0.4f, true));
                Run(0.6f);
                break;
            case "path":
                Both(b => b.MoveAlongPath(new[] { new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 3f) }, 0.2f, false));
                Run(0.4f);
                break;
            case "knock-back":
                Both(b => b.MoveAlongPath(new[] { new Vector3(0.5f, 0f, -2.5f) }, 0.2f, true));
                Assert.All(bodies, b => Assert.True(b.IsBeatBacking()));
                Run(0.4f);
                Assert.All(bodies, b => Assert.False(b.IsBeatBacking()));
                break;
            case "paused":
                Both(b => b.MoveToPoint(2f, 0f, 2f, 0.3f, true));
                Both(b => b.SetBlackPause(true));
                Run(1f);
                Assert.Equal(new Vector3(0.5f, 0f, -1f), headless.GetPosition());
                Assert.Equal(headless.GetPosition(), live.GetPosition());
                Both(b => b.SetBlackPause(false));
                Run(0.5f);
                break;
        }

        Assert.Equal(headless.GetPosition(), live.GetPosition());
        Assert.NotEqual(new Vector3(0.5f, 0f, -1f), live.GetPosition());
        Assert.Equal(ActorAction.Stand, headless.GetState());
        Assert.Equal(ActorAction.Stand, live.GetState());
    }
}
