using System.Numerics;
using Game.Battle.Hero.Actors;

namespace Game.View.Battle.Scene;

/// <summary>
/// A hero card of the battle HUD as the HUD sees it: bound to one attacking hero, placed at a home position
/// by the HUD's layout, reset, and asked every fifth frame whether its hero's big skill is ready.
/// </summary>
public interface IFightUiCard
{
    /// <summary>Binds the hero to this card; the hero binds the card back and pushes its HP and anger into it.</summary>
    void BindHero(FightActor hero);

    /// <summary>The card's home position, the end of its pop animation's way back.</summary>
    void SetOriginPos(Vector3 position);

    /// <summary>Full HP, no anger, the portrait in its colours.</summary>
    void ResetValue();

    /// <summary>Refreshes whether the hero's big skill is ready now.</summary>
    void isBigOneAvaliable();
}
