/*
 * Runs whole battles from fixed seeds through PlainAttackBattleTests.Run and compares them with
 * files in Battle/Golden beside the test binaries. GoldenBattleTests checks frame digests and
 * report bytes. PresenterChangesNothingTests repeats two of its seeds with a WatchingPresenter on
 * every actor, attached in the callback that Run hands the actors and the generator, and compares
 * the digests with the same files. A battle change that alters a fixture therefore shows in both
 * classes.
 */
using Engine;
using Engine.Animation;
using Game.App.Start;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Lua.Protobuf;
using Game.Tests.View.Render;
using Game.View.Render.Actor;
using System.Globalization;

namespace Game.Tests.Battle;

/// <summary>
/// Computed plain-attack battles pinned to committed fixtures: the state digest of every frame and the
/// encoded report. Moving or reshaping battle code must leave both byte-identical, in Debug as in Release.
/// Setting GOLDEN_BATTLE_WRITE to a folder rewrites the fixtures there instead of comparing.
/// </summary>
public class GoldenBattleTests : BattleTestBase
{
    /// <summary>
    /// The presenter tests pass the same 90 as a literal and read the same fixtures, so the two
    /// have to change together.
    /// </summary>
    private const float TimeLimit = 90f;

    [Theory]
    [InlineData(5u)]
    [InlineData(31337u)]
    [InlineData(20240601u)]
    public void AComputedBattleMatchesItsFixtureFrameByFrameAndByteByByte(uint seed)
    {
        var (report, hash, _, _) = PlainAttackBattleTests.Run(seed, BattleFixture.HeroId, TimeLimit);
        List<string> digests = hash.FrameDigests();
        byte[] bytes = Serilizer.Serialize(report);

        string name = "plain-attack-" + seed.ToString(CultureInfo.InvariantCulture);
        string? writeTo = Environment.GetEnvironmentVariable("GOLDEN_BATTLE_WRITE");
        if (!string.IsNullOrEmpty(writeTo))
        {
            // In this mode the test ends without comparing, so a pass says nothing about the
            // battle. The folder must exist already, as these calls do not create it.
            File.WriteAllLines(Path.Combine(writeTo, name + ".frames"), digests);
            File.WriteAllBytes(Path.Combine(writeTo, name + ".report"), bytes);
            return;
        }

        string folder = Path.Combine(AppContext.BaseDirectory, "Battle", "Golden");
        string[] expected = File.ReadAllLines(Path.Combine(folder, name + ".frames"));
        // An empty or cut fixture would leave the loop below little to compare, so this fails with
        // a clear reason first.
        Assert.True(expected.Length > 100, "the fixture holds too few frames to pin anything");
        // Looks only at the frames both sides have. The default is -1 because 0 is a valid index;
        // if 300 frames agree and 10 more follow on one side, the result is -1 and the count check
        // below catches it.
        int first = Enumerable.Range(0, Math.Min(expected.Length, digests.Count)).FirstOrDefault(i => expected[i] != digests[i], -1);
        // The message is built before the assertion runs, so it must be left empty for -1, or the
        // indexing itself would throw.
        Assert.True(first < 0, first < 0 ? "" : "first differing frame: expected " + expected[first] + ", got " + digests[first]);
        Assert.Equal(expected.Length, digests.Count);
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, name + ".report")), bytes);
    }
}

/// <summary>The presenter only shows: a computed battle given live presenters runs exactly as without them.</summary>
public class PresenterChangesNothingTests : BattleTestBase
{
    [Theory]
    [InlineData(5u)]
    [InlineData(31337u)]
    public void WithAPresenterOnEveryActorNoCallChangesTheStateAndTheBattleStaysOnItsFixture(uint seed)
    {
        // One list shared by every presenter, so a single check at the end covers all of them.
        var changes = new List<string>();
        var presenters = new List<WatchingPresenter>();
        var (_, hash, _, _) = PlainAttackBattleTests.Run(seed, BattleFixture.HeroId, 90f, (actors, generator) =>
        {
            foreach (FightActor actor in actors)
            {
                // The function hashes all actors and the generator at the moment it is called, so
                // even a random draw made during a presenter call would show as a change.
                var presenter = new WatchingPresenter(() => BattleStateHash.Now(actors, generator), changes);
                actor.GetController().Presenter = presenter;
                presenters.Add(presenter);
            }
        });

        Assert.Empty(changes);
        // Without this the test would also pass if the battle never called its presenters.
        Assert.True(presenters.Sum(p => p.Calls) > 100, "the presenters were hardly asked anything");
        string fixture = Path.Combine(AppContext.BaseDirectory, "Battle", "Golden", "plain-attack-" + seed + ".frames");
        Assert.Equal(File.ReadAllLines(fixture), hash.FrameDigests());
    }

    /// <summary>The same over animator views on engine figures: every clip, pause, text, effect and end lands on a real view.</summary>
    [Theory]
    [InlineData(5u)]
    [InlineData(31337u)]
    public void WithAnimatorViewsOnEveryActorNoCallChangesTheStateAndTheBattleStaysOnItsFixture(uint seed)
    {
        using EngineHost host = TestHost.Create();
        GameComponentTypes.Register();
        var changes = new List<string>();
        var presenters = new List<WatchingPresenter>();
        var views = new List<ActorRendererAnimator>();
        var (_, hash, _, _) = PlainAttackBattleTests.Run(seed, BattleFixture.HeroId, 90f, (actors, generator) =>
        {
            foreach (FightActor actor in actors)
            {
                ActorRendererAnimator view = AnimatorFigure();
                view.BindActor(actor);
                views.Add(view);
                // Here the watcher also gets the actor's view, which was bound to the actor
                // beforehand.
                var presenter = new WatchingPresenter(() => BattleStateHash.Now(actors, generator), changes, view);
                actor.GetController().Presenter = presenter;
                presenters.Add(presenter);
            }
        });

        Assert.Empty(changes);
        Assert.True(presenters.Sum(p => p.Calls) > 100, "the presenters were hardly asked anything");
        // At least one view must have been destroyed, which proves that the run took a figure
        // through to its end.
        Assert.Contains(views, v => v.m_isDestroy);
        string fixture = Path.Combine(AppContext.BaseDirectory, "Battle", "Golden", "plain-attack-" + seed + ".frames");
        Assert.Equal(File.ReadAllLines(fixture), hash.FrameDigests());
    }

    /// <summary>
    /// Builds a figure in code with an animator of six named states. Stand and Move loop, while the
    /// others run once for 0.6 s, so they can end during a battle.
    /// </summary>
    private static ActorRendererAnimator AnimatorFigure()
    {
        var view = Prefab.Template(ActorRendererBaseTests.FigureNode(nameof(ActorRendererAnimator))).Instantiate().GetComponent<ActorRendererAnimator>()!;
        var animator = view.GameObject.AddComponent<Animator>();
        foreach (string clip in new[] { "Stand", "Move", "Hurt", "Skill0", "Dead", "Win" })
        {
            animator.AddState(clip, new AnimationClip(clip, 0.6f, loop: clip is "Stand" or "Move"));
        }

        view.m_animator = animator;
        return view;
    }
}
