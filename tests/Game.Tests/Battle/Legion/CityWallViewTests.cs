/*
 * Drives a CityWall through damage, fall and removal and checks what its CityWallView does to a
 * recorded wall object. The constructor puts recording fakes for views, tweens, audio and the
 * scene presenter into the battle manager, and ShownWall then switches to a real-time report and
 * stands the wall, which spawns the view. The fakes write into one shared call list, so the order
 * of steps across sound, effects, deaths and tweens can be compared. Delays and recorded tweens do
 * not end by themselves: a test runs the delayed action or finishes the tween by hand. The nested
 * classes at the end are the fakes.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core;
using Game.Core.Switches;
using System.Globalization;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>The city wall of a shown siege as its view shows it, over a recorded wall object.</summary>
public sealed class CityWallViewTests : IDisposable
{
    /// <summary>
    /// The names in walk order. The first becomes the root, and the first two match no tower, so
    /// the search has to pass over them.
    /// </summary>
    private static readonly string[] FourTowers = ["lordfightroot", "wall", "Tower0", "Tower1", "Tower2", "Tower3"];

    private readonly LegionTestBattle _battle = LegionTestBattle.WithTableSkills();
    /// <summary>
    /// Handed to the tweens, views, audio and presenter alike. Separate lists would lose the order
    /// between, say, the sound pause and the wall effect.
    /// </summary>
    private readonly List<string> _calls = [];
    private readonly RecordingTweens _tweens;
    private readonly WallViews _views;

    /// <summary>
    /// The fakes must be in the manager before a wall is stood, since the wall asks FormationViews
    /// for its view at that moment.
    /// </summary>
    public CityWallViewTests()
    {
        _tweens = new RecordingTweens(_calls);
        _views = new WallViews(_battle.Manager, _calls);
        _battle.Manager.FormationViews = _views;
        _battle.Manager.Tweens = _tweens;
        _battle.Manager.Audio = new RecordingAudio(_calls);
        _battle.Lord.Presenter = new SoundPausingScene(_calls);
    }

    public void Dispose()
    {
        // The report player is reached through a static accessor and can outlive this battle, so
        // it is stopped before the battle is disposed.
        LordReportPlayer.GetInstance().Stop();
        _battle.Dispose();
    }

    /// <summary>
    /// With no names given the four-tower walk is used. Names and report type are both set before
    /// StandingWall, because the view is spawned inside that call and reads them there; a later
    /// change would not reach it.
    /// </summary>
    private CityWall ShownWall(params string[] names)
    {
        _views.Names = names.Length == 0 ? FourTowers : names;
        FightManager.SetReportType(EReportType.RealTime);
        return _battle.StandingWall();
    }

    /// <summary>
    /// Gives the wall object spawned last and is null until a wall has been shown, so it must be
    /// read after ShownWall.
    /// </summary>
    private RecordingWallScene Scene => _views.Scene!;

    /// <summary>
    /// The search waits for one name at a time. In the first case Tower2 comes while Tower1 is
    /// awaited and is passed over; Tower1 then fills slot 1, and with no later Tower2 slots 2 and 3
    /// stay empty. Names must match exactly, so "tower0" and "Tower 0" fill nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "root", "Tower0", "Tower2", "Tower1" }, "Tower0 Tower1 - -")]
    [InlineData(new[] { "Tower0", "Tower1", "Tower2", "Tower3" }, "Tower0 Tower1 Tower2 Tower3")]
    [InlineData(new[] { "root", "Tower1", "Tower0" }, "Tower0 - - -")]
    [InlineData(new[] { "root", "tower0", "Tower 0" }, "- - - -")]
    public void TowersAreFoundOnlyInTheirSequence(string[] walk, string slots)
    {
        CityWall wall = ShownWall(walk);

        Assert.Equal(slots, string.Join(" ", wall.TowerPoints.Select(Scene.NameOf)));
    }

    [Fact]
    public void AFifthTowerInSequenceIsLoggedAndLeftOutAndOutsideSlotsGiveNone()
    {
        using MemoryLogSink log = MemoryLogSink.Attach();
        // Tower4 does come next in the sequence, but there are four slots, so it is logged and
        // dropped. Asking for index 4 or -1 afterwards returns null instead of throwing.
        CityWall wall = ShownWall("root", "Tower0", "Tower1", "Tower2", "Tower3", "Tower4");

        Assert.Equal("Tower0 Tower1 Tower2 Tower3", string.Join(" ", wall.TowerPoints.Select(Scene.NameOf)));
        Assert.True(log.Contains(LogLevel.Error, "Tower4"));
        Assert.Null(wall.GetTowerTransform(4));
        Assert.Null(wall.GetTowerPoint(-1));
        Assert.True(log.Contains(LogLevel.Error, "no tower point 4"));
    }

    [Fact]
    public void AMissingTowerPointIsLoggedAndGivesNone()
    {
        using MemoryLogSink log = MemoryLogSink.Attach();
        CityWall wall = ShownWall("root", "Tower0", "Tower1");

        Assert.Equal("Tower1", Scene.NameOf(wall.GetTowerTransform(1)));
        // Index 2 lies within the four slots but was never filled. It gives null and the same kind
        // of log entry as an index outside the range.
        Assert.Null(wall.GetTowerTransform(2));
        Assert.True(log.Contains(LogLevel.Error, "no tower point 2"));
    }

    [Fact]
    public void TheBarIsSetUpForTheDefendersFollowsTheWallAndShowsItsHp()
    {
        CityWall wall = ShownWall();
        RecordingBloodBar bar = Scene.Bars.Single();

        // One frame is run by hand, so exactly one bar place is expected, 4.5 units above the
        // ground.
        Scene.RunFrame();
        // Losing a quarter of the maximum leaves 0.75, the share of HP that the bar is given.
        wall.ChangeHPReal(-wall.m_property.MaxHP / 4f);

        Assert.Equal(CityWallView.BloodBarResourceId, Scene.BarResource);
        Assert.Equal(["init False True", "value 0.75 True"], bar.Calls);
        Assert.Equal([new Vector3(0f, 4.5f, 0f)], Scene.BarPlaces);
    }

    [Fact]
    public void TheHitEffectShowsOnceUntilItIsGivenBack()
    {
        CityWall wall = ShownWall();

        wall.EnableAttackedEffect();
        wall.EnableAttackedEffect();
        // Single() proves that the second enable spawned nothing while the first effect was still
        // showing.
        RecordingFightEffect shown = Scene.Effects.Single(e => e.Id == CityWallView.AttackedEffectId).Effect;
        wall.DisableAttackedEffect();
        wall.DisableAttackedEffect();
        // The effect was given back, so this enable spawns a new one and the count reaches two.
        // The doubled disable before it must leave just one "break" on the first effect.
        wall.EnableAttackedEffect();

        Assert.Equal(["break"], shown.Calls);
        Assert.Equal(2, Scene.Effects.Count(e => e.Id == CityWallView.AttackedEffectId));
    }

    [Fact]
    public void AHitEffectThatRanOutIsForgottenWithoutBeingEndedAgain()
    {
        CityWall wall = ShownWall();
        wall.EnableAttackedEffect();
        RecordingFightEffect shown = Scene.Effects.Single().Effect;
        // Ends the effect from its own side. The view must notice this: disabling may not call the
        // ended effect again, and the next enable has to spawn a second one.
        shown.RunOut();

        wall.DisableAttackedEffect();
        wall.EnableAttackedEffect();

        Assert.Equal(0, shown.CallsAfterEnd);
        Assert.Equal(2, Scene.Effects.Count);
    }

    /// <summary>
    /// Sets up everything the fall touches: an archer on section 1, a trap among the defenders and
    /// a hit effect still showing. One blow of the full HP then brings the wall down, and the test
    /// follows the chain up to the resume, which waits for the sink tween.
    /// </summary>
    [Fact]
    public void TheFallPausesShowsItsEffectParksTheSectionsKillsTheTrapsSinksAndOnlyThenResumes()
    {
        CityWall wall = ShownWall();
        LegionUnit archer = _battle.Legion(false, LegionTables.Archer2, 5);
        var part = (WallPartLegion)wall.Walls[1];
        part.SetOnWallLegion(archer);
        List<LegionUnit> traps = new LegionBuilder(_battle.Manager, false).BuildLegions([new LegionBuilder.ArmyEntry(86000, 1)], []);
        _battle.Defenders.AddFormation(traps);
        wall.EnableAttackedEffect();
        RecordingFightEffect hit = Scene.Effects.Single().Effect;
        // Deaths are written into the shared list, which places them between the wall effect and
        // the sink. The list is cleared next so that it holds the fall and nothing from the setup.
        _battle.Manager.GetFightEventManager().RegisterEventReceiver(new DeathEars(_calls), EventIds.LORD_FORMATION_DEAD);
        _calls.Clear();

        wall.ChangeHPReal(-wall.m_property.MaxHP);

        // Skip(1) drops the bar's init call, leaving the one value change to zero.
        Assert.Equal(["value 0 True"], Scene.Bars.Single().Calls.Skip(1));
        // Repeated entries are folded into their first occurrence, so the comparison is about the
        // order of the steps and not how often each was written.
        List<string> fall = [.. _calls.Distinct()];
        string[] deaths = [.. wall.Walls.Select(w => "dead " + w.ServerID), "dead " + traps[0].ServerID];
        // The sections die in wall order and the trap after them, all before the sink and the
        // shake begin.
        Assert.Equal(["pause sounds", "effect 919503010", .. deaths, "move 0", "shake 2 5 20 5 True"], fall);
        Assert.Equal(["break"], hit.Calls);
        Assert.Equal(CityWall.ParkedSectionPosition, part.GetFormationController()!.GetPosition());
        Assert.All(traps, t => Assert.True(t.IsDead()));
        // The archer loses its section but lives on and is already moving.
        Assert.Equal(LegionState.Move, archer.m_currentState);
        // The recorded tween puts the root at its end position at once, so this holds before the
        // tween is finished. The resume is tied to the finish and not to the position.
        Assert.Equal(CityWallView.SunkPosition, Scene.Root.Position);

        // The first tween made is the sink. Finishing it must add the sound resume as the last
        // call and lift the battle's pause.
        _tweens.Made[0].Finish();

        Assert.Equal("resume sounds", _calls[^1]);
        Assert.False(_battle.Lord.m_isBlackPause);
    }

    [Fact]
    public void TheBattleGoesOnOnlyOnceTheTwoSecondSinkIsOver()
    {
        // Replaces the recording tweens with ones that move by elapsed time, before the wall is
        // stood. At 1.9 seconds the battle must still be paused; at 2.1 the two seconds are over
        // and it runs again.
        var tweens = new SteppingTweens();
        _battle.Manager.Tweens = tweens;
        CityWall wall = ShownWall();

        wall.ChangeHPReal(-wall.m_property.MaxHP);
        tweens.Advance(1.9f);
        bool pausedBefore = _battle.Lord.m_isBlackPause;
        tweens.Advance(0.2f);

        Assert.True(pausedBefore);
        Assert.False(_battle.Lord.m_isBlackPause);
        Assert.Equal(CityWallView.SunkPosition, Scene.Root.Position);
    }

    /// <summary>
    /// The fake delay just stores its action, so the silence before it and the sound after it can
    /// be checked separately. Single() also shows that the fall asks for one delay.
    /// </summary>
    [Fact]
    public void TheDeathSoundPlaysOnceATenthOfASecondAfterTheFall()
    {
        CityWall wall = ShownWall();

        wall.ChangeHPReal(-wall.m_property.MaxHP);
        (float delay, Action sound) = Scene.Delays.Single();
        Assert.DoesNotContain(_calls, c => c.StartsWith("sound", StringComparison.Ordinal));
        sound();

        Assert.Equal(0.1f, delay);
        Assert.Single(_calls, "sound 949002008 Fight 1 1");
    }

    /// <summary>
    /// The fall leaves its sound waiting, and a second Init must stop that routine or it would play
    /// on the wall set up anew. The spawn count of one shows that the existing wall object is used
    /// again.
    /// </summary>
    [Fact]
    public void ASecondInitDropsTheDeathSoundStillPendingAndKeepsTheOneWallObject()
    {
        CityWall wall = ShownWall();
        wall.ChangeHPReal(-wall.m_property.MaxHP);

        wall.Init(_battle.Manager);

        Assert.True(Scene.Routines.Single().Stopped);
        Assert.Equal(1, _views.WallsSpawned);
    }

    /// <summary>
    /// Clears the side twice and despawns the view once more, yet the object may be given back a
    /// single time. The sink tween, the pending sound and the frame action must end with it, as
    /// they would otherwise go on working on an object already returned.
    /// </summary>
    [Fact]
    public void ClearingTheSideGivesTheWallObjectBackOnceWithItsSinkAndSoundStopped()
    {
        CityWall wall = ShownWall();
        wall.ChangeHPReal(-wall.m_property.MaxHP);
        RecordingWallScene scene = Scene;

        // Each siege shown again spawns a wall object of its own, so the last one must not stay under the ground.
        _battle.Defenders.Clear();
        _battle.Defenders.Clear();
        wall.DespawnView();

        Assert.Equal(1, scene.Despawns);
        Assert.True(_tweens.Made[0].Killed);
        Assert.True(scene.Routines.Single().Stopped);
        Assert.False(scene.HasFrameAction);
        Assert.Null(_battle.Defenders.GetWall());
    }

    /// <summary>
    /// Damage after death must not reach the bar again, so its calls end with the value 0 of the
    /// fall.
    /// </summary>
    [Fact]
    public void AFallenWallTakesNoMoreHitsOnItsBar()
    {
        CityWall wall = ShownWall();
        wall.ChangeHPReal(-wall.m_property.MaxHP);

        wall.ChangeHP(-100f);

        Assert.Equal(["init False True", "value 0 True"], Scene.Bars.Single().Calls);
    }

    [Fact]
    public void AShownWallWithoutAWallObjectEndsItsFallAtOnceSoTheBattleGoesOn()
    {
        // With this factory there is no wall object to sink and so no tween whose end could lift
        // the pause. The wall has to resume the battle itself within the same call, or the fight
        // would stay paused.
        _battle.Manager.FormationViews = NoFormationView.Factory;
        FightManager.SetReportType(EReportType.RealTime);
        CityWall wall = _battle.StandingWall();

        wall.ChangeHPReal(-wall.m_property.MaxHP);

        Assert.True(wall.isDead);
        Assert.Equal(["pause sounds", "resume sounds"], _calls);
        Assert.False(_battle.Lord.m_isBlackPause);
    }

    /// <summary>
    /// StandingWall is called without the switch to a real-time report, so the wall dies by numbers
    /// alone. Its section 1 also stays at its wall position, whereas a shown fall parks the
    /// sections elsewhere.
    /// </summary>
    [Fact]
    public void AComputedWallSpawnsNoViewAndShowsNothing()
    {
        CityWall wall = _battle.StandingWall();

        wall.ChangeHP(-100000f);

        Assert.True(wall.isDead);
        Assert.Equal(0, _views.WallsSpawned);
        Assert.Empty(_calls);
        Assert.Equal(_battle.Defenders.WallPos[1], wall.Walls[1].GetFormationController()!.GetPosition());
    }

    [Fact]
    public void TheViewOfAWallWhoseBattleGivesNoWallObjectIsTheStandInAndLogged()
    {
        using MemoryLogSink log = MemoryLogSink.Attach();

        ICityWallView view = CityWallView.Spawn(new CityWall(), _battle.Manager);

        Assert.IsType<NoCityWallView>(view);
        Assert.True(log.Contains(LogLevel.Error, "no wall object"));
    }

    /// <summary>
    /// FormationsOnly does not define SpawnWall, so the interface's default body runs. That default
    /// takes the wall object from the manager's ViewFactory and builds a CityWallView on it, which
    /// the Same check confirms.
    /// </summary>
    [Fact]
    public void AFactoryWithoutAWallViewOfItsOwnShowsTheWallOnTheObjectTheBattlesViewsGive()
    {
        var scene = new RecordingWallScene(FourTowers, _calls);
        _battle.Manager.FormationViews = new FormationsOnly();
        _battle.Manager.ViewFactory = new WallObjectViews(scene);
        FightManager.SetReportType(EReportType.RealTime);

        CityWall wall = _battle.StandingWall();

        Assert.Same(scene, Assert.IsType<CityWallView>(wall.View).m_wall);
        Assert.Equal("Tower3", scene.NameOf(wall.GetTowerPoint(3)));
    }

    /// <summary>
    /// Must not gain a SpawnWall of its own: the test above relies on the interface's default.
    /// </summary>
    private sealed class FormationsOnly : IFormationViewFactory
    {
        public IFormationView SpawnFormation(FormationController controller) => new NoFormationView();

        public IFormationView SpawnCityTrap(FormationController controller) => new NoFormationView();

        public IFormationView SpawnCityWall(FormationController controller) => new NoFormationView();
    }

    /// <summary>
    /// Hands out the one scene it was given and otherwise answers with null or the unseen
    /// presenter, so a wall is all that can be shown through it.
    /// </summary>
    private sealed class WallObjectViews(ICityWallScene scene) : IFightViewFactory
    {
        public IActorRendererBase? SpawnActorRenderer(int resource) => null;

        public IActorPresenter PresentActor(IActorRendererBase? renderer) => ActorPresenters.Unseen;

        public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;

        public ICityWallScene? SpawnCityWallScene() => scene;
    }

    /// <summary>Formation views that show nothing, and a wall view over a recorded wall object with the names given.</summary>
    private sealed class WallViews(FightManager manager, List<string> calls) : IFormationViewFactory
    {
        public string[] Names { get; set; } = FourTowers;

        public RecordingWallScene? Scene { get; private set; }

        public int WallsSpawned { get; private set; }

        public IFormationView SpawnFormation(FormationController controller) => new NoFormationView();

        public IFormationView SpawnCityTrap(FormationController controller) => new NoFormationView();

        public IFormationView SpawnCityWall(FormationController controller) => new NoFormationView();

        /// <summary>
        /// Makes a new scene per wall from the names set at this moment and counts the spawns,
        /// which lets a test tell a reused wall object from a second one.
        /// </summary>
        public ICityWallView SpawnWall(CityWall wall)
        {
            WallsSpawned++;
            Scene = new RecordingWallScene(Names, calls);
            return new CityWallView(Scene, manager);
        }
    }

    /// <summary>A wall object of named transforms in walk order that notes what its view spawns, places and waits for.</summary>
    private sealed class RecordingWallScene : ICityWallScene
    {
        private readonly List<(string Name, SceneTransform Transform)> _transforms;
        private readonly List<string> _calls;
        private Action? _frame;

        public RecordingWallScene(string[] names, List<string> calls)
        {
            _calls = calls;
            _transforms = [.. names.Select(n => (n, (SceneTransform)new RecordingTransform(calls)))];
            // The first name is the root even when it is a tower, as in the case that starts with
            // Tower0. An empty walk still gets a root, so Root is never null.
            Root = _transforms.Count > 0 ? _transforms[0].Transform : new RecordingTransform(calls);
        }

        public SceneTransform Root { get; }

        public SceneTransform Transform => Root;

        public List<RecordingBloodBar> Bars { get; } = [];

        public int BarResource { get; private set; }

        public List<Vector3> BarPlaces { get; } = [];

        public List<(int Id, RecordingFightEffect Effect)> Effects { get; } = [];

        public List<(float Seconds, Action Action)> Delays { get; } = [];

        public List<StoppableRoutine> Routines { get; } = [];

        /// <summary>
        /// Compares by reference, as the transforms carry no name themselves. Null gives "-", the
        /// mark for an empty slot, and a transform that is not from this scene throws.
        /// </summary>
        public string NameOf(SceneTransform? transform) =>
            transform == null ? "-" : _transforms.First(t => ReferenceEquals(t.Transform, transform)).Name;

        public IEnumerable<(string Name, SceneTransform Transform)> Transforms() => _transforms;

        public IActorBloodBar? SpawnBloodBar(int resourceId)
        {
            BarResource = resourceId;
            var bar = new RecordingBloodBar();
            Bars.Add(bar);
            return bar;
        }

        public void PlaceBloodBar(IActorBloodBar bar, Vector3 scenePoint) => BarPlaces.Add(scenePoint);

        public IFightEffect? SpawnEffect(int effectId)
        {
            _calls.Add("effect " + effectId);
            var effect = new RecordingFightEffect();
            Effects.Add((effectId, effect));
            return effect;
        }

        /// <summary>
        /// Does not run the action or measure time. The caller gets a routine that notes whether it
        /// was stopped, while the test picks the action out of Delays.
        /// </summary>
        public ITimedRoutine Delay(float seconds, Action action)
        {
            Delays.Add((seconds, action));
            var routine = new StoppableRoutine();
            Routines.Add(routine);
            return routine;
        }

        /// <summary>
        /// Passing null removes the action, and HasFrameAction then turns false, which is how the
        /// tests see that a despawned view has let go of the frame.
        /// </summary>
        public void SetFrameAction(Action? action) => _frame = action;

        public void RunFrame() => _frame?.Invoke();

        public int Despawns { get; private set; }

        public bool HasFrameAction => _frame != null;

        public void Despawn() => Despawns++;
    }

    /// <summary>
    /// Expects the fallen LegionUnit as argument 0 of the event and fails with an exception on
    /// anything else.
    /// </summary>
    private sealed class DeathEars(List<string> heard) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => heard.Add("dead " + ((LegionUnit)e.GetArg(0)!).ServerID);
    }

    private sealed class StoppableRoutine : ITimedRoutine
    {
        public bool Stopped { get; private set; }

        public void Stop() => Stopped = true;
    }

    private sealed class RecordingAudio(List<string> calls) : IFightAudio
    {
        public void Play(int audioId, string category) => calls.Add("sound " + audioId + " " + category);

        /// <summary>
        /// The volume is formatted with the invariant culture, so the expected text is the same on
        /// a machine that writes decimals with a comma.
        /// </summary>
        public void Play(int audioId, string category, int loopCount, float volume) =>
            calls.Add(string.Create(CultureInfo.InvariantCulture, $"sound {audioId} {category} {loopCount} {volume}"));
    }

    /// <summary>The legion scene as far as the battle's pause reaches it: the fight sounds.</summary>
    private sealed class SoundPausingScene(List<string> calls) : ILordFightScenePresenter
    {
        /// <summary>
        /// This entry marks both ends of the battle's pause in the shared list, so the tests read
        /// "resume sounds" as the point where the fight goes on.
        /// </summary>
        public void PauseFightSounds(bool paused) => calls.Add(paused ? "pause sounds" : "resume sounds");
    }
}
