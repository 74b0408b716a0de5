using Engine.Diagnostics;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;

namespace Game.Battle.Scene.Legion;

/// <summary>
/// The live views of a legion battle's formations, each over a scene object from the battle's view factory: a
/// troop formation gets a <see cref="FormationView"/>, a trap a <see cref="CityTrapView"/> and a wall part a
/// <see cref="PartCityWallView"/>. A controller of another kind than its view wants gets the view that shows
/// nothing.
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

    public IFormationView SpawnCityTrap(FormationController controller)
    {
        if (controller is not CityTrapController trap)
        {
            Log.Error("a trap view was asked for a " + controller.GetType().Name + "; it shows nothing");
            return NoFormationView.Factory.SpawnCityTrap(controller);
        }

        return new CityTrapView(trap, _views().SpawnFormationObject(ResourceIds.RESOUCEID_FORMATION_TRAP));
    }

    public IFormationView SpawnCityWall(FormationController controller)
    {
        if (controller is not PartCityWallController part)
        {
            Log.Error("a wall part view was asked for a " + controller.GetType().Name + "; it shows nothing");
            return NoFormationView.Factory.SpawnCityWall(controller);
        }

        return new PartCityWallView(part, _views().SpawnFormationObject(ResourceIds.RESOUCEID_FORMATION_CITY));
    }
}
