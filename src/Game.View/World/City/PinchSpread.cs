using System.Numerics;
using Engine.Devices;

namespace Game.View.World.City;

/// <summary>
/// The spread of two pinching fingers, which the camera controllers zoom by: the first step that moves a
/// finger takes the spread as it is, each later one gives its change since the step before, until the
/// fingers let go (<see cref="Started"/> cleared).
/// </summary>
public sealed class PinchSpread
{
    /// <summary>Set from the first step that moved a finger until the fingers let go.</summary>
    public bool Started { get; set; }

    /// <summary>The fingers' distance at the last step that moved one of them, in pixels.</summary>
    public float Last { get; set; }

    /// <summary>The change of the fingers' distance since the last step; false, changing nothing, when neither finger moved.</summary>
    public bool TryStep(Touch first, Touch second, out float change)
    {
        change = 0f;
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
        {
            return false;
        }

        var distance = Vector2.Distance(first.Position, second.Position);
        if (!Started)
        {
            Last = distance;
            Started = true;
        }

        change = distance - Last;
        Last = distance;
        return true;
    }
}
