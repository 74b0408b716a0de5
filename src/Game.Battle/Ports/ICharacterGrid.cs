using Game.Battle.Hero.Actors;

namespace Game.Battle.Ports;

/// <summary>The hero card of the battle HUD, bound to one attacking actor, as that actor drives it.</summary>
public interface ICharacterGrid
{
    /// <summary>Binds the card to the actor whose bars it shows and whose big skill it casts.</summary>
    void BindActor(FightActor actor);

    /// <summary>Shows the HP share (0..1).</summary>
    void ChangeHPValue(float share);

    /// <summary>Shows the anger share (0..1).</summary>
    void ChangeMPValue(float share);

    /// <summary>Greys the card: its actor died.</summary>
    void ActorDead();
}
