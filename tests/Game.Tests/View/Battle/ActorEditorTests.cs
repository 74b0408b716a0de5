/*
 * Runs the actor editor on a headless engine host and checks the state it leaves in shared
 * singletons such as the fight manager, scene manager and data tables. The test framework builds a
 * new instance for each case, so the constructor fills the tables, installs the recording view
 * factory, adds the editor and runs one frame before the test body starts. Tests then either call
 * the editor's Step with a chosen time or advance host frames, which run the editor by themselves.
 * EditorViews and its records stand in for the visible side, so assertions can read which views
 * and markers were spawned, painted or destroyed. Dispose shuts the host down before the base
 * class cleans up.
 */
using Engine;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Core.Switches;
using Game.Tests.Battle;
using Game.View.Battle;
using Game.View.Battle.Scene;
using Game.View.Render.Scene;
using Engine.Rendering;
using System.Numerics;

namespace Game.Tests.View.Battle;

/// <summary>
/// The actor editor of the test scene on a headless host: its stepping from real time, its rows of heroes,
/// monsters and the target dummy, the actor under test and its chosen skill with the ground marker.
/// </summary>
public sealed class ActorEditorTests : BattleTestBase
{
    private const int DummyId = 105001000;
    private const int TestHeroId = 102001000;
    private const int BigMonsterId = 170000001;
    /// <summary>
    /// The two area skills belong to the hero under test: the circle sits in its second slot and
    /// the sector in its third, behind the plain attack. The slot tests depend on that order.
    /// </summary>
    private const int SectorId = 9960;
    private const int CircleId = 9961;

    private readonly EngineHost _host = TestHost.Create();
    private readonly EditorViews _views = new();
    private readonly ActorEditorMgr _editor;

    public ActorEditorTests()
    {
        // The tables are installed first because the rows below are added to the lists they
        // provide.
        BattleFixture.InstallTables();
        GameDataManager data = GameDataManager.GetInstance();
        data.m_skillDataList.Add(AreaSkill(SectorId, EAoeShape.Sector, [4f, 60f]));
        data.m_skillDataList.Add(AreaSkill(CircleId, EAoeShape.Circle, [1.5f]));
        AddHero(DummyId, BattleFixture.PlainAttackId);
        AddHero(TestHeroId, BattleFixture.PlainAttackId, CircleId, SectorId);
        data.m_monsterData.Add(new MonsterData { ID = BigMonsterId, Skill0 = BattleFixture.PlainAttackId, hP = 300f, atk = 30f, def = 5f, speed = 1f, strikingDistance = 1.5f, Level = 3 });
        // The recorder goes in before the editor exists. The set-up frame itself spawns no actor
        // view, which is why a single rebuild later leaves exactly four renderers in the list.
        FightManager.GetInstance().ViewFactory = _views;
        _editor = new GameObject("editor").AddComponent<ActorEditorMgr>();
        _editor.m_attackerID = [BattleFixture.HeroId];
        // The 0 in the middle is an empty place: it yields no actor and does not end the row, so
        // the monster after it still appears.
        _editor.m_defenderID = [DummyId, 0, BigMonsterId];
        _host.Step(0.02f);
    }

    private static FightSceneManager Scene => FightSceneManager.GetInstance();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The tool steps once 0.033 s of real time have gathered, at most once a frame, and carries the rest:
    /// frames of 0.02 s step on the second and fourth frame, and a single frame of 0.1 s steps on that frame
    /// and on the two after it with no time passing, then stops.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f, 0.02f }, new[] { false, true, false, true })]
    [InlineData(new[] { 0.1f, 0f, 0f, 0f }, new[] { true, true, true, false })]
    public void TheBattleStepsEvery33MillisecondsOfRealTimeAtMostOnceAFrame(float[] frames, bool[] steps)
    {
        _editor.m_isUpdate = true;
        // Clears whatever the set-up frame gathered, so the expected pattern starts from zero.
        _editor.m_playTime = 0f;
        var stepped = new List<bool>();
        foreach (float frame in frames)
        {
            float before = _editor.m_playTime;
            _editor.Step(frame);
            // A step takes 0.033 off the gathered time, so a total below before + frame shows that
            // one happened; 1e-5 absorbs float rounding. With frames of 0.02 the total goes 0.02,
            // 0.04 less 0.033 = 0.007, 0.027, then 0.047 less 0.033 = 0.014.
            stepped.Add(_editor.m_playTime < before + frame - 1e-5f);
        }

        Assert.Equal(steps, stepped);
        if (frames[0] == 0.1f)
        {
            // Three steps take 0.099 from 0.1, and the remaining 0.001 is carried, not dropped.
            Assert.Equal(0.001f, _editor.m_playTime, 4);
        }
    }

    [Fact]
    public void RebuiltRowsHoldHeroesMonstersAndTheDummyAndStepAgainASecondLater()
    {
        // Neither 0 nor 404, which has no row, produces an actor, so only the first entry counts.
        _editor.m_attackerID = [BattleFixture.HeroId, 0, 404];
        _editor.m_isUpdate = true;

        _editor.ReInitActors();

        Assert.False(_editor.m_isUpdate);
        Assert.Single(Scene.GetAttackerTeam().GetActorList());
        List<FightActor> defenders = Scene.GetDefenderTeam().GetActorList();
        // The configured hero and monster come first and the target dummy is appended last, itself
        // a hero. That makes three defenders from two usable ids.
        Assert.Equal([true, false, true], defenders.Select(a => a.IsType(ActorType.Hero)));
        Assert.Same(_editor.TargetActor, defenders[^1]);
        Assert.Equal(new Vector3(0f, 0f, 3f), _editor.TargetActor!.GetPosition());
        Assert.Equal(DummyId, ((HeroAttributeView)defenders[0].GetConfigData()).GetID());

        // Eight frames make 0.8 s, still inside the pause; four more reach 1.2 s. Both checks keep
        // clear of the exact one-second mark, where rounding could decide the result.
        _host.StepFrames(8, 0.1f);
        Assert.False(_editor.m_isUpdate);
        _host.StepFrames(4, 0.1f);
        Assert.True(_editor.m_isUpdate);
    }

    /// <summary>The frames of the scene run the battle: the attacking hero walks towards the rows once stepping is on again.</summary>
    [Fact]
    public void TheStepsMoveTheActorsOnTheirOwn()
    {
        FightManager.GetInstance().Tweens = EngineTweenLibrary.OnCurrentHost()!;
        _editor.ReInitActors();
        FightActor hero = Scene.GetAttackerTeam().GetActorList()[0];
        Vector3 start = hero.GetPosition();

        // These 0.8 s fall within the pause after a rebuild, so the hero must not have moved. The
        // 1.5 s that follow leave roughly 1.3 s of stepping, and each 0.05 s frame is long enough
        // for one step.
        _host.StepFrames(8, 0.1f);
        Assert.Equal(start, hero.GetPosition());
        _host.StepFrames(30, 0.05f);

        Assert.True(hero.GetPosition().Z > start.Z + 0.1f, $"the hero stayed at {hero.GetPosition()}");
    }

    [Fact]
    public void AManualAreaSkillShowsItsMarkerWhileTheBattleStepsAndAnotherChoiceRemovesIt()
    {
        _editor.CreateHero(TestHeroId);
        _editor.m_isUpdate = true;

        // CheckSkill counts slots from 1 and returns the number it was given. Slot 3 reads Skill2,
        // the sector, and its order is the one named Two.
        Assert.Equal(3, _editor.CheckSkill(3));
        Assert.Equal(SectorId, _editor.SkillData!.ID);
        Assert.Equal(ESkillOrder.Two, _editor.SkillOrder);
        // Choosing the skill spawns nothing yet; the marker comes from the battle steps. Each 0.04
        // s call below exceeds 0.033 s and so makes one step.
        Assert.Empty(_views.Markers);
        _editor.Step(0.04f);
        _editor.Step(0.04f);

        MarkerRecord marker = Assert.Single(_views.Markers);
        Assert.Equal(SkillAreaAlert.SectorAlertPath, marker.Path);
        // The skill row stores radius then angle, [4, 60], while the marker takes the angle first,
        // so the pair arrives swapped.
        Assert.Equal((60f, 4f), marker.Sector);

        _editor.CheckSkill(1);
        Assert.Equal(1, marker.Destroyed);
        Assert.Null(_editor.tempSkillbase);
        _editor.Step(0.04f);
        // The record list never shrinks, so a count still at one means that the step after the
        // change spawned no new marker.
        Assert.Single(_views.Markers);
    }

    /// <summary>A number outside 1 to 5 keeps the chosen skill and its order, and a manual area skill among them is aimed afresh.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void ANumberOutsideTheSlotsKeepsTheChosenSkill(int slot)
    {
        _editor.CreateHero(TestHeroId);
        _editor.CheckSkill(2);
        FightSkill? first = _editor.tempSkillbase;

        Assert.Equal(slot, _editor.CheckSkill(slot));

        Assert.Equal(CircleId, _editor.SkillData!.ID);
        Assert.Equal(ESkillOrder.OneBig, _editor.SkillOrder);
        Assert.NotNull(_editor.tempSkillbase);
        // The skill row is the same but the skill object is new, which is how the fresh aiming
        // shows.
        Assert.NotSame(first, _editor.tempSkillbase);
    }

    [Fact]
    public void WithoutAnActorUnderTestASlotChoosesNothing()
    {
        // The slot number comes back even though nothing was chosen, so the return value is no
        // sign of success.
        Assert.Equal(3, _editor.CheckSkill(3));

        Assert.Null(_editor.SkillData);
        Assert.Null(_editor.tempSkillbase);
    }

    [Fact]
    public void QuittingWithoutAnActorStillClearsTheSkillAndRestoresEveryColour()
    {
        _editor.ReInitActors();
        // Copies the list, so views spawned later would not join the check. The four are one
        // attacker, the defending hero and monster, and the target dummy.
        List<RecordingRenderer> views = [.. _views.Renderers];
        foreach (FightActor actor in Scene.GetAttackerTeam().GetActorList().Concat(Scene.GetDefenderTeam().GetActorList()))
        {
            actor.GetController().Darken();
        }

        // Set by hand, because CheckSkill chooses nothing while there is no actor under test.
        _editor.SkillData = GameDataManager.GetInstance().GetSkillDataByID(SectorId);
        _editor.SkillOrder = ESkillOrder.Three;

        _editor.QuitEditActor();

        Assert.Null(_editor.SkillData);
        Assert.Equal(ESkillOrder.ZeroNormal, _editor.SkillOrder);
        Assert.Equal(4, views.Count);
        // Only the latest colour call matters: a "color" after the "dark" means the view was
        // restored. Last throws if a view recorded neither.
        Assert.All(views, v => Assert.Equal("color", v.Calls.Last(c => c is "color" or "dark")));
    }

    [Fact]
    public void TheActorUnderTestIsReplacedAndQuittingKillsItAndTakesItOffTheLists()
    {
        _editor.CreateHero(TestHeroId);
        FightActor first = _editor.EditActor!;
        // Actors compare as equal to one another, so the lists are searched by reference.
        Assert.Same(first, Assert.Single(Scene.m_attackerList));
        Assert.Contains(Scene.GetAttackerTeam().GetActorList(), a => ReferenceEquals(a, first));
        Assert.Equal(TestHeroId, _editor.HeroData!.ID);

        // With this flag off, the same CreateHero call builds a monster and fills monsterData.
        _editor.isCreateHero = false;
        _editor.CreateHero(BigMonsterId);
        FightActor second = _editor.EditActor!;

        Assert.True(first.IsDead());
        Assert.True(first.GetController().IsDestroyed());
        Assert.True(second.IsType(ActorType.Monster));
        Assert.Equal(BigMonsterId, _editor.monsterData!.ID);
        Assert.Same(second, Assert.Single(Scene.m_attackerList));
        Assert.DoesNotContain(Scene.GetAttackerTeam().GetActorList(), a => ReferenceEquals(a, first));

        _editor.QuitEditActor();
        Assert.Null(_editor.EditActor);
        Assert.True(second.IsDead());
        Assert.Empty(Scene.m_attackerList);
        Assert.Empty(Scene.GetAttackerTeam().GetActorList());
    }

    [Fact]
    public void AnIdWithoutARowLeavesNoActorUnderTest()
    {
        // An actor is placed first so that the null below proves the failed request also removed
        // the previous one.
        _editor.CreateHero(TestHeroId);

        _editor.CreateHero(404);

        Assert.Null(_editor.EditActor);
        Assert.Empty(Scene.m_attackerList);
    }

    /// <summary>Starting again gives the actor a fresh view and hands the old one back, so no second figure stands on the field.</summary>
    [Fact]
    public void ResettingTheActorUnderTestGivesBackItsOldView()
    {
        _editor.CreateHero(TestHeroId);
        RecordingRenderer old = _views.Renderers[^1];
        // The wound makes the full health checked at the end meaningful, since an untouched actor
        // would pass without any reset.
        _editor.EditActor!.ChangeHP(-100, null, 0f, false, false, false, 0);

        _editor.ResetHeroData();

        Assert.Contains("destroy", old.Calls);
        Assert.NotSame(old, _views.Renderers[^1]);
        Property property = _editor.EditActor!.GetActorProperty();
        Assert.Equal(property.MaxHP, property.GetCurrentHP());
    }

    [Fact]
    public void TheEditorRunsALiveBattleInTheEditorModeSeededWithOne()
    {
        FightManager context = FightManager.GetInstance();

        Assert.Equal(EGameMode.Editor, GlobalValue.GameMode);
        Assert.False(FightManager.IsComputed);
        // Compares the first draw of each generator, so it also requires that the set-up has drawn
        // no random number. Any earlier draw would shift the sequence and fail here.
        Assert.Equal(new MersenneTwister(1, context).NextUInt(), context.GetMersenneTwister()!.NextUInt());
        Assert.Same(_editor, ActorEditorMgr.GetInstance());
    }

    /// <summary>The shimmer goes on the main camera once, comes back at full strength when asked again, and is switched off; the shake moves the camera and fades back.</summary>
    [Fact]
    public void TheCameraControlsWorkOnTheMainCamera()
    {
        // Both calls run before this test adds its main camera and must pass without throwing.
        _editor.DoHeatDistoration();
        _editor.DoShakeScreen(0.3f, 1f, 1f, 10);
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();

        _editor.DoHeatDistoration();
        HeatDistortion shimmer = Assert.Single(eye.GetComponents<HeatDistortion>());
        _editor.RemoveHeatDistoration();
        Assert.False(shimmer.isDistortion);
        // Moves the force off its default so that the return to DefaultForce can be seen.
        shimmer.heatForce = 0.005f;
        _editor.DoHeatDistoration();
        Assert.Single(eye.GetComponents<HeatDistortion>());
        Assert.True(shimmer.isDistortion);
        Assert.Equal(HeatDistortion.DefaultForce, shimmer.heatForce);

        _editor.DoShakeScreen(0.3f, 1f, 1f, 10);
        _host.StepFrames(3, 0.05f);
        Assert.NotEqual(Vector3.Zero, eye.Transform.Position);
        // The frames now total 0.65 s, well past the 0.3 s shake, and the camera must be back
        // exactly at its start.
        _host.StepFrames(10, 0.05f);
        Assert.Equal(Vector3.Zero, eye.Transform.Position);
    }

    /// <summary>
    /// While debugging, every frame draws the green guide for that frame: the z axis from both ends, and a post
    /// and a cross line at each whole z from -10 to 25, z = 0 twice. Without debugging it draws nothing.
    /// </summary>
    [Fact]
    public void TheGuideGridIsDrawnEachFrameOnlyWhileDebugging()
    {
        var lines = new List<(Vector3 From, Vector3 To, Color Colour, float Seconds)>();
        GlobalValue.DebugLineDrawer = new LineSink(lines);
        _host.Step(0.02f);
        Assert.Empty(lines);

        GlobalValue.m_isDebug = true;
        _host.Step(0.02f);

        // Two axis halves, plus a post and a cross line for each z: -10 to 0 gives 11 values and 0
        // to 25 gives 26, so 2 + 2 * 37 = 76 lines.
        Assert.Equal(2 + (2 * (11 + 26)), lines.Count);
        Assert.All(lines, l => Assert.Equal((Color.Green, 0f), (l.Colour, l.Seconds)));
        Assert.Equal(2, lines.Count(l => l.From == Vector3.Zero && l.To == new Vector3(0f, 10f, 0f)));
        Assert.Contains(lines, l => l.From == new Vector3(-6f, 0f, 25f) && l.To == new Vector3(6f, 0f, 25f));
        Assert.Contains(lines, l => l.From == new Vector3(0f, 0f, -10f) && l.To == Vector3.Zero);
        Assert.DoesNotContain(lines, l => l.From.Z is < -10f or > 25f);
    }

    [Fact]
    public void ThePanelsButtonsDriveTheEditor()
    {
        IReadOnlyList<Game.View.UI.PanelButton> buttons = ActorEditorPanel.Buttons(_editor, TestHeroId);
        // Single throws when a label is missing or used twice, so each press also checks that its
        // label is unique.
        void Press(string label) => buttons.Single(b => b.Label == label).Action!();

        Press("Hero");
        // Must follow the Hero press, since a slot chooses nothing without an actor under test.
        Press("Skill3");

        Assert.Equal(TestHeroId, ((HeroAttributeView)_editor.EditActor!.GetConfigData()).GetID());
        Assert.Equal(SectorId, _editor.SkillData!.ID);
        Press("Quit");
        Assert.Null(_editor.EditActor);
        // No two buttons may share a vertical position.
        Assert.Equal(buttons.Count, buttons.Select(b => b.Place.Y).Distinct().Count());
    }

    /// <summary>
    /// Turns a plain attack row into a skill aimed at a position. TargetAIParam carries the shape,
    /// and the layout of area depends on it: radius and angle for a sector, a single value for the
    /// circle.
    /// </summary>
    private static SkillConfigRow AreaSkill(int id, EAoeShape shape, float[] area)
    {
        SkillConfigRow row = BattleFixture.PlainAttack();
        row.ID = id;
        row.TargetAI = (int)ESkillTargetAI.Pos;
        row.TargetAIParam = (int)shape;
        row.AoeParam = area;
        row.AoeCenter = (int)EAoeCenter.Self;
        row.Length = 4f;
        return row;
    }

    /// <summary>
    /// Adds a hero row with the growth rows that go with it, keyed by offset: id 102001000 gets
    /// star row 102001001 and quality row 102001010. Slots without a skill become 0, and skills
    /// beyond the third are ignored.
    /// </summary>
    private static void AddHero(int id, params int[] skills)
    {
        FightHeroData row = BattleFixture.Hero(id, 1000f, 20f, 5f, 2f, 6f);
        row.Skill0 = skills.ElementAtOrDefault(0);
        row.Skill1 = skills.ElementAtOrDefault(1);
        row.Skill2 = skills.ElementAtOrDefault(2);
        GameDataManager data = GameDataManager.GetInstance();
        data.m_heroDataList.Add(row);
        data.m_heroStarList.Add(new HeroGrowData { ID = id + 1, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
        data.m_heroQualityList.Add(new HeroQualityGrowData { ID = id + 10, HpGrow = 1f, AtkGrow = 1f, DefGrow = 1f, ParryGrow = 1f, HitGrow = 1f, CritGrow = 1f });
    }

    /// <summary>
    /// Appends to the list the test owns, so the test sees lines as they are drawn.
    /// </summary>
    private sealed class LineSink(List<(Vector3 From, Vector3 To, Color Colour, float Seconds)> lines) : IDebugLineDrawer
    {
        public void DrawLine(Vector3 from, Vector3 to, Color color, float duration) => lines.Add((from, to, color, duration));
    }

    private sealed class MarkerRecord(string path) : IAreaMarker
    {
        public string Path { get; } = path;

        public Vector3 Position { get; set; }

        public Vector3 LocalScale { get; set; } = Vector3.One;

        public Vector3 LocalEulerAngles { get; set; }

        /// <summary>
        /// Stays null until ShowSector is called.
        /// </summary>
        public (float Angle, float Radius)? Sector { get; private set; }

        /// <summary>
        /// A count rather than a flag, so a marker destroyed twice would fail the check for exactly
        /// one.
        /// </summary>
        public int Destroyed { get; private set; }

        public void ShowSector(float angleDegree, float radius) => Sector = (angleDegree, radius);

        public void Destroy() => Destroyed++;
    }

    /// <summary>Views that record what the editor's battle spawns: actor views that note their calls, and markers.</summary>
    private sealed class EditorViews : IFightViewFactory
    {
        /// <summary>
        /// Kept in spawn order and never trimmed, so [^1] is the newest view even after older ones
        /// are destroyed.
        /// </summary>
        public List<RecordingRenderer> Renderers { get; } = [];

        public List<MarkerRecord> Markers { get; } = [];

        public IActorRendererBase? SpawnActorRenderer(int resource)
        {
            var renderer = new RecordingRenderer();
            Renderers.Add(renderer);
            return renderer;
        }

        /// <summary>
        /// Passed on to the shared factory; only the renderer underneath is a recorder.
        /// </summary>
        public IActorPresenter PresentActor(IActorRendererBase? renderer) => FightObjectFactory.Views.PresentActor(renderer);

        /// <summary>
        /// Null means no text is spawned, and likewise no blood bar below, so the battle runs
        /// without either.
        /// </summary>
        public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;

        public IAreaMarker? SpawnBuiltinMarker(string path, FightLayer layer)
        {
            var marker = new MarkerRecord(path);
            Markers.Add(marker);
            return marker;
        }
    }
}
