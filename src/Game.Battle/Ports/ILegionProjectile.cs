using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>
/// A projectile of a legion battle figure, as the figure's skill launches it: placed where it leaves the figure,
/// flown straight or along points, or ended at once. It belongs to the figure that shot it, so its end lowers the
/// count of projectiles that figure's legion has in flight.
/// </summary>
public interface ILegionProjectile
{
    /// <summary>The projectile's world position.</summary>
    Vector3 Position { get; set; }

    /// <summary>A straight flight to the point at that speed; destroy mode 1 ends the projectile as it arrives.</summary>
    void FlyToPosition(Vector3 point, float speed, int destroyMode);

    /// <summary>A flight along the points at that speed, turning along the path; <paramref name="onArrive"/> runs as it reaches the last one.</summary>
    void FlyAlongPath(IReadOnlyList<Vector3> path, float speed, int destroyMode, Action? onArrive);

    /// <summary>Ends the projectile once: it goes back to its pool.</summary>
    void DestroyByOther();
}
