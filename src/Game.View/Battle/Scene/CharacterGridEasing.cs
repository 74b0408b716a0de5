using Engine.Rendering;

namespace Game.View.Battle.Scene;

/// <summary>
/// How a hero card's bars move toward their targets, one frame at a time: HP at an even pace, anger filling
/// slowly and draining fast, and the damage bar behind HP closing a large gap faster than a small one.
/// </summary>
public static class CharacterGridEasing
{
    // The damage bar's pace grows with the gap from this size on; below it, it keeps the pace of this gap.
    private const float LagGapFloor = 0.1f;
    private const float LagDivisor = 8f;

    /// <summary>One step of <paramref name="step"/> toward the target, never past it.</summary>
    public static float Hp(float value, float target, float step)
    {
        if (value < target)
        {
            return value + MathF.Min(step, target - value);
        }

        return value > target ? value - MathF.Min(step, value - target) : value;
    }

    /// <summary>
    /// A third of the step while rising, five steps while falling; a gap within one step closes at once. A fall
    /// may pass the target (the slider's lower bound stops it at 0), after which the bar rises back.
    /// </summary>
    public static float Anger(float value, float target, float step)
    {
        if (value < target)
        {
            return value + (target - value > step ? step / 3f : target - value);
        }

        if (value > target)
        {
            return value - (value - target > step ? step * 5f : value - target);
        }

        return value;
    }

    /// <summary>
    /// The damage bar: above the HP target it slides down by the step times the gap to the HP bar in tenths,
    /// over 8, so a large loss drains faster; otherwise it stands at the HP bar.
    /// </summary>
    public static float Lag(float fill, float target, float hpBar, float step)
    {
        if (fill <= target)
        {
            return hpBar;
        }

        float gap = MathF.Max(MathF.Abs(fill - hpBar), LagGapFloor);
        return fill - (step * (gap / LagGapFloor) / LagDivisor);
    }

    /// <summary>Green above 0.55, orange above 0.2, red from 0.2 down.</summary>
    public static Color HpColour(float hp)
    {
        if (hp > CharacterGrid.FIRST_CHANGE_COLOUR_LEVEL)
        {
            return CharacterGrid.SLIDER_GREEN;
        }

        return hp > CharacterGrid.SECOND_CHANGE_COLOUR_LEVEL ? CharacterGrid.SLIDER_ORANGE : CharacterGrid.SLIDER_RED;
    }
}
