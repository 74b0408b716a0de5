using Game.Battle.Hero.Skills.Fly;
using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>
/// A shown effect of a live battle as the battle drives it: placed where it appears, ended by its owner, and,
/// for a projectile, flown to its target by the delivery it is bound to.
/// </summary>
public interface IShownEffect
{
    /// <summary>The effect's world position.</summary>
    Vector3 Position { get; set; }

    bool IsPause { get; }

    /// <summary>Whether the effect has ended (it may be back in its pool).</summary>
    bool IsDestroy { get; }

    /// <summary>Ends the effect once: its end action runs and it goes back to its pool.</summary>
    void DestroyByOther();

    /// <summary>The delivery that decides what the effect's arrival does.</summary>
    void BindSkill(FlySkillComponent component);

    /// <summary>The action run once when the effect ends; none clears it.</summary>
    void SetOnEnd(Action? onEnd);

    /// <summary>A straight flight to the point at that speed; destroy mode 1 ends the effect as it arrives.</summary>
    void FlyToPosition(Vector3 point, float speed, int destroyMode);

    /// <summary>A flight along the points at that speed, turning along the path when asked.</summary>
    void FlyToPositionAlongPath(IReadOnlyList<Vector3> path, float speed, bool lookAlongPath, int destroyMode);
}
