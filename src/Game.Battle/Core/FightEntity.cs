using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Core;

/// <summary>
/// Base of every object that takes part in one battle. It reaches every shared service of its battle
/// (event hub, scene manager, runner, recorder, generator) through the one <see cref="FightManager"/> it holds.
/// </summary>
public abstract class FightEntity
{
    protected FightManager? _manager;

    protected FightEntity(FightManager? manager)
    {
        _manager = manager;
    }

    /// <summary>Rebinds the entity; the scene managers do this for their sides and listeners when a battle starts.</summary>
    public void SetManager(FightManager? manager) => _manager = manager;

    public FightManager? GetManager() => _manager;
}
