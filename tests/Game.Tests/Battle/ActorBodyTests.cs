using Engine;
using Engine.Tweening;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using Game.View.Battle;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>The two bodies of an actor: given the same moves, the live one over its view ends where the headless one does.</summary>
public class ActorBodyTests : BattleTestBase
{
    private const float Step = ClientHandler.E_STEP;

    private static readonly Vector3 Home = new(0.5f, 0f, -1f);

    /// <summary>One move of the script both actors are given, then enough steps for it to finish.</summary>
    public static TheoryData<string> Scripts => new() { "straight", "retargeted", "path", "knock-back", "paused" };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ALiveAndAHeadlessActorGivenTheSameMovesEndAtTheSamePositions(string script)
    {
        var tweens = new SteppingTweens();
        var live = new ActorController(new RecordingRenderer(), true, new RecordingViewFactory());

        RunBoth(script, tweens, tweens.Advance, live, exact: true);
    }

    /// <summary>
    /// Over the engine's tweens and an engine object the live body lands where the headless one does, within
    /// a battle step of it: the engine ends a move on the step that reaches its time, the headless body on
    /// the step past it. The engine's interpolation from a retargeted start may miss the end by a rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void OverTheEngineTweensALiveActorLandsWhereAndWhenTheHeadlessOneDoes(string script)
    {
        using EngineHost host = TestHost.Create();
        var runner = new TweenRunner();
        var view = new RecordingRenderer { Body = new EngineSceneTransform(new GameObject("figure").Transform) };
        var live = new ActorController(view, true, new RecordingViewFactory());

        var tweens = new EngineTweenLibrary(runner, new RandomGenerator(1));

        var (headlessStep, liveStep) = RunBoth(script, tweens, dt => runner.Update(dt, dt), live, exact: false);

        Assert.True(headlessStep > 1, "the headless body should move for a few steps and then rest");
        Assert.InRange(liveStep, headlessStep - 1, headlessStep);
        Assert.Equal(0, runner.Count);
    }

    /// <summary>Runs the script on a headless actor and the given live one; the steps after the last move at which each came to rest.</summary>
    private static (int Headless, int Live) RunBoth(
        string script, ITweenLibrary tweens, Action<float> advance, ActorController live, bool exact)
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightActor actor = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { actor });
        ActorController headless = actor.GetController();

        GlobalValue.ReportType = EReportType.RealTime;
        FightManager.GetInstance().Tweens = tweens;
        live.Init();

        var bodies = new[] { headless, live };
        foreach (ActorController body in bodies)
        {
            body.SetPosition(Home.X, Home.Y, Home.Z);
            body.SwitchStateAndPlay(ActorAction.Stand, false, string.Empty);
        }

        var rest = new int[2];

        void Run(float seconds)
        {
            rest[0] = rest[1] = -1;
            int step = 0;
            var last = new[] { headless.GetPosition(), live.GetPosition() };
            for (float t = 0f; t < seconds; t += Step)
            {
                headless.UpdateVirtualTransform(Step);
                advance(Step);
                step++;
                for (int i = 0; i < 2; i++)
                {
                    Vector3 now = bodies[i].GetPosition();
                    if (now != last[i])
                    {
                        rest[i] = -1;
                    }
                    else if (rest[i] < 0)
                    {
                        rest[i] = step;
                    }

                    last[i] = now;
                }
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
                Assert.Equal(Home, headless.GetPosition());
                Assert.Equal(headless.GetPosition(), live.GetPosition());
                Both(b => b.SetBlackPause(false));
                Run(0.5f);
                break;
        }

        if (exact)
        {
            Assert.Equal(headless.GetPosition(), live.GetPosition());
        }
        else
        {
            float apart = Vector3.Distance(headless.GetPosition(), live.GetPosition());
            Assert.True(apart < 1e-5f, $"{live.GetPosition()} against {headless.GetPosition()}");
        }

        Assert.NotEqual(Home, live.GetPosition());
        Assert.Equal(ActorAction.Stand, headless.GetState());
        Assert.Equal(ActorAction.Stand, live.GetState());
        return (rest[0], rest[1]);
    }
}
