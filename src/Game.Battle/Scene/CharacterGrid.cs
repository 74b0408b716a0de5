using Game.Battle.Hero.Actors;
namespace Game.Battle.Scene;

/// <summary>The hero card of the battle HUD, bound to one attacking actor; the HUD draws it.</summary>
public abstract class CharacterGrid
{
    public abstract void BindActor(FightActor actor);

    /// <summary>Shows the HP share.</summary>
    public abstract void ChangeHPValue(float share);

    /// <summary>Shows the MP share.</summary>
    public abstract void ChangeMPValue(float share);

    /// <summary>Greys the card.</summary>
    public abstract void ActorDead();
}
