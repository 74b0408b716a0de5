namespace Game.Battle.Ports;

/// <summary>The HP bar over a battle actor.</summary>
public abstract class ActorBloodBar
{
    /// <summary>Resets the bar to full and picks the hero or monster look.</summary>
    public abstract void Init(int kind, bool isFormationFight);

    /// <summary>Sets the HP or shield bar (by mode) to the value clamped to 0..1.</summary>
    public abstract void SetValue(float value, int mode);
}
