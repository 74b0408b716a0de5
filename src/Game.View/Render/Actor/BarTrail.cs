using Engine.UI;

namespace Game.View.Render.Actor;

/// <summary>
/// The trailing image of an HP bar: after a rise it holds, then it slides down to the HP value by a share
/// of the bar per frame, faster while the gap is wide, whatever the frame's length.
/// </summary>
internal static class BarTrail
{
    public const float HoldSeconds = 1.5f;
    public const float WideGap = 0.25f;
    public const float FastStep = 0.06f;
    public const float SlowStep = 0.012f;

    /// <summary>A rise starts the hold unless one is running; losses never do.</summary>
    public static void OnChange(ref float hold, float oldValue, float newValue)
    {
        if (oldValue < newValue && hold <= 0f)
        {
            hold += HoldSeconds;
        }
    }

    public static void Step(ref float hold, Image? behind, float value, float deltaTime)
    {
        if (hold > 0f)
        {
            hold = Math.Max(0f, hold - deltaTime);
            return;
        }

        if (behind is null || behind.IsDestroyed)
        {
            return;
        }

        if (behind.FillAmount > value)
        {
            behind.FillAmount -= behind.FillAmount - value > WideGap ? FastStep : SlowStep;
        }
        else
        {
            behind.FillAmount = value;
        }
    }
}
