using Game.Render;

namespace Game.Battle.Legion;

/// <summary>
/// Presentation-only draws of the legion battle, from the engine's shared generator. Each re-seeding takes the
/// next value of <see cref="LordCalculater.RandomSeed"/>, so what is shown repeats between runs; nothing drawn
/// here reaches the outcome.
/// </summary>
public static class ViewRandom
{
    public static void Reseed()
    {
        TweenLibrary.Current.InitRandom(LordCalculater.RandomSeed);
        LordCalculater.RandomSeed++;
    }

    /// <summary>Uniform over [min, max].</summary>
    public static float Range(float min, float max) => TweenLibrary.Current.RandomRange(min, max);

    /// <summary>An integer in [min, max), max excluded; min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        return Math.Min(LegionNumber.FloorToInt(TweenLibrary.Current.RandomRange(min, max)), max - 1);
    }
}
