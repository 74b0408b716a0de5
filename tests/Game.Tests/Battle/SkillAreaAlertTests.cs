/*
 * Checks how a SkillAreaAlert turns an area record or a chosen point into a ground marker: the
 * path and layer it asks for, then the position, scale and angles it writes. The tests take an
 * alert from NewAlert, feed it a record or point, and read back what MarkerViews and its
 * RecordingMarker objects kept. One factory is set both on the arena's manager and on the
 * FightManager singleton, so spawns through either end up in the same lists. The last test goes
 * through a hero's manual aim instead, to compare a shown battle with a computed one.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle;

public class SkillAreaAlertTests : BattleTestBase
{
    private readonly SkillArena _arena = new();
    private readonly MarkerViews _views = new();

    /// <summary>
    /// Field initialisers run before this body, so the arena has already prepared its battle when
    /// the report type is changed here. xUnit builds a new instance for each test case, so the
    /// spawn and marker lists start empty.
    /// </summary>
    public SkillAreaAlertTests()
    {
        _arena.Manager.ViewFactory = _views;
        FightManager.GetInstance().ViewFactory = _views;

        // The arena prepares a computed battle; these tests watch a shown one unless they say otherwise.
        GlobalValue.ReportType = EReportType.RealTime;
    }

    private SkillAreaAlert NewAlert() => new(_arena.Hero(true, Vector3.Zero));

    /// <summary>
    /// Compares by distance because turning an offset leaves small float errors; one figure covers
    /// all three components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ACircleLiesUnderItsCentreSizedByItsRadiusAndTurnedByItsYaw()
    {
        SkillAreaAlert alert = NewAlert();
        var circle = new CircleAoeArea { radius = 1.5f, center = new Vector3(2f, 0f, 3f), realRotation = new Vector3(0f, 30f, 0f) };

        alert.SetAreaInfo(circle);
        alert.UpdateAlert();

        Assert.Equal((SkillAreaAlert.CircleAlertPath, FightLayer.FightBack), Assert.Single(_views.Spawns));
        RecordingMarker marker = Assert.Single(_views.Markers);
        // The marker sits 0.1 under the centre's height of 0. Radius 1.5 gives a diameter of 3 on
        // the scale's x and y, and a pitch of 90 lays that x-y plane on the ground with the yaw of
        // 30 kept.
        Near(new Vector3(2f, -0.1f, 3f), marker.Position);
        Near(new Vector3(3f, 3f, 0f), marker.LocalScale);
        Near(new Vector3(90f, 30f, 0f), marker.LocalEulerAngles);
    }

    [Fact]
    public void ARectangleTakesWidthThenLengthAndStandsAtItsTurnedOffsetCentre()
    {
        SkillAreaAlert alert = NewAlert();
        // Yaw 60 plus the turn of 30 makes 90, which carries the offset (0, 0, 2) to (2, 0, 0);
        // added to the centre (1, 0, 1) that gives (3, 0, 1).
        var rect = new RectAoeArea
        {
            Length_Width = new Vector2(6f, 2f),
            center = new Vector3(1f, 0f, 1f),
            rotation = new Vector3(0f, 60f, 0f),
            rotationOffset = 30f,
            CenterOffset = new Vector3(0f, 0f, 2f),
        };

        alert.SetAreaInfo(rect);
        alert.UpdateAlert();

        Assert.Equal(SkillAreaAlert.NormalAlertPath, Assert.Single(_views.Spawns).Path);
        RecordingMarker marker = _views.Markers[0];
        // Length_Width holds length 6 first, while the marker's scale wants width 2 on x and
        // length 6 on y, so the two swap places.
        Near(new Vector3(2f, 6f, 0f), marker.LocalScale);

        // Turned by 90 degrees in all, the offset ahead of the centre points along x.
        Near(new Vector3(3f, -0.1f, 1f), marker.Position);
        Near(new Vector3(90f, 90f, 0f), marker.LocalEulerAngles);
    }

    [Fact]
    public void ASectorKeepsUnitScaleAndGivesItsBarTheAngleAndRadius()
    {
        SkillAreaAlert alert = NewAlert();

        alert.SetAreaInfo(new SectorSkillRange { angle = 60f, radius = 4f, center = new Vector3(0f, 0f, 1f), rotation = new Vector3(0f, 45f, 0f) });
        alert.UpdateAlert();

        Assert.Equal(SkillAreaAlert.SectorAlertPath, Assert.Single(_views.Spawns).Path);
        RecordingMarker marker = _views.Markers[0];
        // A sector's size travels through ShowSector, angle before radius, so the scale has to
        // stay at one or the bar would be sized twice.
        Assert.Equal(Vector3.One, marker.LocalScale);
        Assert.Equal((60f, 4f), marker.Sector);
        Near(new Vector3(90f, 45f, 0f), marker.LocalEulerAngles);
    }

    [Fact]
    public void AChosenPointGetsACircleUnderTheFightGroupOnTheGround()
    {
        SkillAreaAlert alert = NewAlert();

        alert.SetChosenPosition(new Vector3(5f, 1f, -2f));
        alert.UpdateAlert();
        // The second point must move the existing marker: the single spawn below proves that no
        // new one was made for it.
        alert.SetChosenPosition(new Vector3(-1f, 0f, 4f));
        alert.UpdateAlert();

        Assert.Equal((SkillAreaAlert.CircleAlertPath, FightLayer.FightGroup), Assert.Single(_views.Spawns));
        Near(new Vector3(-1f, -0.1f, 4f), _views.Markers[0].Position);
    }

    [Fact]
    public void ARecordOfAnotherKindReusesTheMarkerAndIsShownByItsOwnRule()
    {
        SkillAreaAlert alert = NewAlert();
        alert.SetAreaInfo(new RectAoeArea { Length_Width = new Vector2(6f, 2f) });
        alert.UpdateAlert();

        // The marker spawned under the rectangle's path is kept, yet radius 1 must now give a
        // scale of 2 × 2 in place of 2 × 6.
        alert.SetAreaInfo(new CircleAoeArea { radius = 1f, center = new Vector3(4f, 0f, 0f) });
        alert.UpdateAlert();

        Assert.Single(_views.Spawns);
        Near(new Vector3(2f, 2f, 0f), _views.Markers[0].LocalScale);
        Near(new Vector3(4f, -0.1f, 0f), _views.Markers[0].Position);
    }

    [Fact]
    public void DestroyingRemovesTheMarkerOnceAndTheNextAimMakesANewOne()
    {
        SkillAreaAlert alert = NewAlert();
        // Destroying before any aim has nothing to remove, and the update after it must not spawn
        // a marker by itself.
        alert.DestroyAlert();
        alert.UpdateAlert();
        Assert.Empty(_views.Spawns);

        // SetAreaInfo spawns the marker on its own: no update runs before Markers[0] is read. The
        // second destroy finds Siren already null, so the marker's count stays at 1.
        alert.SetAreaInfo(new CircleAoeArea { radius = 1f });
        alert.DestroyAlert();
        alert.DestroyAlert();
        Assert.Equal(1, _views.Markers[0].Destroyed);
        Assert.Null(alert.Siren);

        alert.SetChosenPosition(Vector3.Zero);
        Assert.Equal(2, _views.Spawns.Count);
    }

    [Fact]
    public void NoRecordOrAnAreaOfAnotherKindMakesNoMarkerAndUpdatesDoNothing()
    {
        SkillAreaAlert alert = NewAlert();

        alert.SetAreaInfo(null);
        // A record that is neither rectangle, circle nor sector leaves Siren null just as a null
        // record does, and the update must cope with that.
        alert.SetAreaInfo(new UnshownArea());
        alert.UpdateAlert();

        Assert.Empty(_views.Spawns);
        Assert.Null(alert.Siren);
    }

    [Theory]
    [InlineData(EReportType.RealTime, 1)]
    [InlineData(EReportType.OnCalculate, 0)]
    public void TheManualAimShowsItsMarkerOnlyInAShownBattle(EReportType mode, int markers)
    {
        _arena.Skill(9950, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.Pos;
            r.TargetAIParam = (int)EAoeShape.Circle;
            r.AoeParam = new[] { 1.5f };
            r.AoeCenter = (int)EAoeCenter.Pointer;
            r.Length = 6f;
        });
        // Set after the test's constructor chose RealTime, and before the aim, which is the step
        // that decides whether a marker is spawned.
        GlobalValue.ReportType = mode;
        HeroActor caster = _arena.Hero(true, Vector3.Zero, skills: new[] { BattleFixture.PlainAttackId, 9950 });
        FightSkill skill = caster.GetSkillContainer().GetSkillById(9950)!;

        caster.AimManualSkill(skill);

        // The aim is kept either way; only a shown battle puts a marker under it.
        Vector3 aimed = skill.GetAreaAlertController()!.AreaInfo!.realCenter;
        Assert.Equal(markers, _views.Markers.Count);
        if (markers > 0)
        {
            // Only x and z follow the aimed point; the expected height is fixed at -0.1. The row's
            // 1.5 is the radius, hence the scale of 3.
            Near(new Vector3(aimed.X, -0.1f, aimed.Z), _views.Markers[0].Position);
            Near(new Vector3(3f, 3f, 0f), _views.Markers[0].LocalScale);
        }
    }

    private sealed class UnshownArea : ActorDirectInfo
    {
        public override bool Contains(Vector3 point) => false;
    }

    /// <summary>
    /// Keeps the last value written to each property. Sector stays null until ShowSector is called,
    /// and Destroyed counts calls, so a double destroy would show as 2.
    /// </summary>
    private sealed class RecordingMarker : IAreaMarker
    {
        public Vector3 Position { get; set; }

        public Vector3 LocalScale { get; set; } = Vector3.One;

        public Vector3 LocalEulerAngles { get; set; }

        public (float Angle, float Radius)? Sector { get; private set; }

        public int Destroyed { get; private set; }

        public void ShowSector(float angleDegree, float radius) => Sector = (angleDegree, radius);

        public void Destroy() => Destroyed++;
    }

    private sealed class MarkerViews : IFightViewFactory
    {
        public List<(string Path, FightLayer Layer)> Spawns { get; } = new();

        public List<RecordingMarker> Markers { get; } = new();

        public IActorRendererBase? SpawnActorRenderer(int resource) => null;

        public IActorPresenter PresentActor(IActorRendererBase? renderer) => ActorPresenters.Unseen;

        public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;

        /// <summary>
        /// Adds to both lists in one call, so Spawns[i] describes the request that produced
        /// Markers[i].
        /// </summary>
        public IAreaMarker? SpawnBuiltinMarker(string path, FightLayer layer)
        {
            Spawns.Add((path, layer));
            var marker = new RecordingMarker();
            Markers.Add(marker);
            return marker;
        }
    }
}
