using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's generator for presentation-only draws (figure offsets, delays): re-seedable, and the same
/// sequence for the same seed on every machine and runtime, so a shown battle repeats between runs. It is a
/// 32-bit xorshift whose seed is mixed first, so that neighbouring seeds start far apart.
/// </summary>
public sealed class RandomGenerator
{
    private const float MaxDraw = (1 << 24) - 1;

    private uint _state;

    public RandomGenerator(int seed) => InitState(seed);

    /// <summary>The generator the engine's views share.</summary>
    public static RandomGenerator Shared { get; } = new(0);

    public void InitState(int seed)
    {
        uint mixed = unchecked((uint)seed * 0x9E3779B9u) ^ 0x6D2B79F5u;
        _state = mixed == 0 ? 1u : mixed;
    }

    /// <summary>A value over the closed range: both ends can be drawn.</summary>
    public float Range(float min, float max) => min + ((max - min) * ((Next() >> 8) / MaxDraw));

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((Next() * span) >> 32));
    }

    /// <summary>A point drawn evenly from the solid unit sphere: cube draws outside it are drawn again.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    private uint Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
