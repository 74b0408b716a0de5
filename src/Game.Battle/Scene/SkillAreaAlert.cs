using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Areas;
namespace Game.Battle.Scene;

/// <summary>
/// The ground indicator of a cast the player aims, bound to its caster. The battle scene's view draws it;
/// until that view exists the indicator only keeps the area it was given.
/// </summary>
public class SkillAreaAlert
{
    public SkillAreaAlert(FightActor caster)
    {
        Caster = caster;
    }

    public FightActor Caster { get; }

    public ActorDirectInfo? AreaInfo { get; private set; }

    public FightActor? PlacedAt { get; private set; }

    public bool IsDestroyed { get; private set; }

    public virtual void SetAreaInfo(ActorDirectInfo? info) => AreaInfo = info;

    /// <summary>Places the indicator at one chosen actor (a single-select aim).</summary>
    public virtual void PlaceAt(FightActor target) => PlacedAt = target;

    public virtual void UpdateAlert()
    {
    }

    public virtual void DestroyAlert() => IsDestroyed = true;
}
