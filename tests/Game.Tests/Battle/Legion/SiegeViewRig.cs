using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>
/// A shown siege of stand-ins: the battle's own formation views over recording scene objects, a wall object with
/// tower points where the sample wall has them, tweens that move and a generator whose draws the test sets.
/// The defenders' wall stands with its four parts.
/// </summary>
internal sealed class SiegeViewRig : IDisposable
{
    public static readonly Vector3[] TowerPlaces = [new(-3.25f, 0f, 0f), new(3.25f, 0f, 0f), new(-8f, 0f, 0f), new(8f, 0f, 0f)];

    private readonly TowerWallScene _wallScene;

    /// <summary>The towers named as given, at the sample's places in turn; the four in order by default.</summary>
    public SiegeViewRig(params string[] towerNames)
    {
        Battle = LegionTestBattle.WithTableSkills();
        FightManager.SetReportType(EReportType.RealTime);
        Objects = new FormationObjectViews(new RecordingViewFactory());
        Battle.Manager.ViewFactory = Objects;
        Battle.Manager.Tweens = Tweens;
        Battle.Manager.Audio = new RecordingAudio();
        FightManager.GetInstance().Tweens = Tweens;
        _wallScene = new TowerWallScene(towerNames.Length == 0 ? ["Tower0", "Tower1", "Tower2", "Tower3"] : towerNames);
        Battle.Manager.FormationViews = new SiegeViews(new FormationViewFactory(() => Objects), _wallScene, Battle.Manager);
        Wall = Battle.StandingWall();
    }

    public LegionTestBattle Battle { get; }

    public FormationObjectViews Objects { get; }

    public SteppingTweens Tweens { get; } = new();

    public CityWall Wall { get; }

    public WallPartLegion Part(int index) => (WallPartLegion)Wall.Walls[index];

    public PartCityWallController Section(int index) => Part(index).GetFormationController()!;

    /// <summary>A legion of that row and troop count on a side, led by the hero when one is given.</summary>
    public LegionUnit Legion(bool isAttacker, int rowId, int count, int heroId = 0)
    {
        var legion = new LegionUnit(Battle.Manager, LegionTables.Row(rowId), isAttacker);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(rowId, count)], heroId == 0 ? null : LegionTables.Hero(heroId));
        Battle.Lord.GetSideInfo(isAttacker).AddFormation(legion);
        return legion;
    }

    /// <summary>The recording views of a legion's figures, soldiers in order.</summary>
    public static List<RecordingRenderer> Renderers(LegionUnit legion) =>
        [.. legion.GetFormationController()!.Pawns.Select(p => (RecordingRenderer)p.GetRenderer()!)];

    /// <summary>The recording scene object a formation's view was spawned over, found by its figures.</summary>
    public RecordingFormationObject ObjectOf(IFormationPawn figure) =>
        Objects.Objects.Single(o => o.Figures.Contains((RecordingRenderer)figure.GetRenderer()!));

    public void Dispose() => Battle.Dispose();

    /// <summary>The battle's own formation views, and the wall shown on the tower object.</summary>
    private sealed class SiegeViews(IFormationViewFactory inner, ICityWallScene wallScene, FightManager manager) : IFormationViewFactory
    {
        public IFormationView SpawnFormation(FormationController controller) => inner.SpawnFormation(controller);

        public IFormationView SpawnCityTrap(FormationController controller) => inner.SpawnCityTrap(controller);

        public IFormationView SpawnCityWall(FormationController controller) => inner.SpawnCityWall(controller);

        public ICityWallView SpawnWall(CityWall wall) => new CityWallView(wallScene, manager);
    }

    /// <summary>A wall object whose transforms are its towers, named as given, at the sample's places in turn.</summary>
    private sealed class TowerWallScene : ICityWallScene
    {
        private readonly List<(string Name, SceneTransform Transform)> _towers;

        public TowerWallScene(string[] names) =>
            _towers = [.. names.Select((n, i) => (n, (SceneTransform)new PlainTransform { Position = TowerPlaces[i % TowerPlaces.Length] }))];

        public SceneTransform Transform { get; } = new PlainTransform();

        public IEnumerable<(string Name, SceneTransform Transform)> Transforms() => [("lordfightroot", Transform), .. _towers];

        public IActorBloodBar? SpawnBloodBar(int resourceId) => new RecordingBloodBar();

        public void PlaceBloodBar(IActorBloodBar bar, Vector3 scenePoint)
        {
        }

        public IFightEffect? SpawnEffect(int effectId) => new RecordingFightEffect();

        public ITimedRoutine Delay(float seconds, Action action) => new Routine();

        public void SetFrameAction(Action? action)
        {
        }

        public void Despawn()
        {
        }

        private sealed class Routine : ITimedRoutine
        {
            public void Stop()
            {
            }
        }
    }
}
