namespace Game.Battle.Ports;

/// <summary>A shown effect that the battle may end, such as a projectile's view handed back when it lands.</summary>
public interface IShownEffect
{
    void DestroyByOther();
}
