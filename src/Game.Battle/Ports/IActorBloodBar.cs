namespace Game.Battle.Ports;

/// <summary>The HP bar over a battle unit, as its owner drives it.</summary>
public interface IActorBloodBar
{
    /// <summary>Resets the bar to full and invisible and picks the hero (attackers) or monster look.</summary>
    void Init(bool isHero, bool isFormationFight);

    /// <summary>Sets the HP (<paramref name="isHp"/>) or the shield share, clamped to 0..1, and shows the bar.</summary>
    void SetValue(float value, bool isHp);
}
