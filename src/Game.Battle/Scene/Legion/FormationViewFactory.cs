using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The live views of a legion battle's formations: each troop formation gets a <see cref="FormationView"/>
/// over a formation scene object from the battle's view factory; traps and wall parts keep the view that shows
/// nothing until theirs exist.
/// </summary>
public sealed class FormationViewFactory : IFormationViewFactory
{
    private readonly Func<IFightViewFactory> _views;

    /// <summary>The view factory is read at each spawn, so a formation uses the one the scene has installed by then.</summary>
    public FormationViewFactory(Func<IFightViewFactory> views) => _views = views;

    public IFormationView SpawnFormation(FormationController controller)
    {
        IFightViewFactory views = _views();
        return new FormationView(controller, views.SpawnFormationObject(ResourceIds.RESOUCEID_FORMATION), views);
    }

    public IFormationView SpawnCityTrap(FormationController controller) => NoFormationView.Factory.SpawnCityTrap(controller);

    public IFormationView SpawnCityWall(FormationController controller) => NoFormationView.Factory.SpawnCityWall(controller);
}
