namespace Game.View.World.City;

/// <summary>The limits of the city cameras.</summary>
public static class CityMath
{
    /// <summary>
    /// The value held to [min, max], the lower limit tested first: a range whose lower limit passed its upper
    /// one (the second city's height near the map's west edge) gives a limit instead of failing.
    /// </summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }
}
