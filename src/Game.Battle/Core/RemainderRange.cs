using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using System.Numerics;

namespace Game.Battle.Core;

/// <summary>
/// A range lower..upper (lower at least 1) of remainders by a power of ten below 2^32: the exact integer test
/// of one word, and the constants of <see cref="RemainderScan"/>'s vector test, which is proven exact below.
/// </summary>
/// <remarks>
/// For a word w and m = 10^k, take t = (w + 1/2) / m: its fraction is (r + 1/2) / m with r = w mod m, and
/// frac(t - lower / m) is (r - lower + 1/2) / m, wrapped into [0, 1). The word is accepted exactly when that
/// is below W = (upper - lower + 1) / m, and every such value lies at least 1/(2m) from 0, from 1 and from W.
/// The vector test computes z = t - lower / m + 3S, S the least power of two above every t, so z stays within
/// [2S, 4S): its exponent is fixed, and the low mantissa bits of z hold its fraction. The rounding of 1/m, of
/// the product, of lower / m, of the offset 3S - lower / m and of the sum is under 7S * 2^-53 &lt; 2^-17 / m,
/// and the threshold is W to within 3S * 2^-52 &lt; 2^-17 / m: both far inside the 1/(2m) margin, so the
/// mantissa's fraction bits compare below the threshold exactly for the accepted words, fused multiply-add
/// or not.
/// </remarks>
internal readonly struct RemainderRange
{
    public readonly uint Modulus;
    public readonly uint Lower;
    public readonly uint Upper;
    public readonly double Reciprocal;
    public readonly double Offset;
    public readonly long FractionMask;
    public readonly long Threshold;

    private static readonly PowerOfTen[] Powers = [.. Enumerable.Range(MinExponent, MaxExponent - MinExponent + 1).Select(e => new PowerOfTen(e))];

    private readonly ulong _magic;

    /// <summary>The exponent of the largest power of ten below 2^32.</summary>
    public const int MaxExponent = 9;

    /// <summary>The exponent of the smallest modulus, that of an upper bound of one character.</summary>
    private const int MinExponent = 2;

    /// <param name="exponent"><see cref="MinExponent"/> to <see cref="MaxExponent"/>: the modulus is 10^exponent.</param>
    public RemainderRange(int exponent, uint lower, uint upper)
    {
        PowerOfTen power = Powers[exponent - MinExponent];
        Modulus = power.Value;
        Lower = lower;
        Upper = upper;
        _magic = power.Magic;
        Reciprocal = power.Reciprocal;
        Offset = (3.0 * power.Scale) - (lower * power.Reciprocal);
        FractionMask = (1L << power.FractionBits) - 1;
        Threshold = (long)Math.Round((upper - lower + 1.0) * power.FractionsPerModulus);
    }

    /// <summary>Lemire's exact multiply-shift remainder for 32-bit words: no division per word.</summary>
    public uint Remainder(uint word) => (uint)Math.BigMul(_magic * word, Modulus, out _);

    public static long Pow10(int exponent)
    {
        long p = 1;
        for (int i = 0; i < exponent; i++)
        {
            p *= 10;
        }

        return p;
    }

    public bool Contains(uint word)
    {
        uint r = Remainder(word);
        return r >= Lower && r <= Upper;
    }

    private readonly struct PowerOfTen
    {
        public readonly uint Value;
        public readonly ulong Magic;
        public readonly double Reciprocal;
        public readonly double Scale;
        public readonly int FractionBits;

        /// <summary>2^FractionBits / m: the threshold's units in one remainder.</summary>
        public readonly double FractionsPerModulus;

        public PowerOfTen(int exponent)
        {
            Value = (uint)Pow10(exponent);
            Magic = (ulong.MaxValue / Value) + 1;
            Reciprocal = 1.0 / Value;

            // Every t is below floor((2^32 - 1) / m) + 1, so the power of two past that quotient's bits is S;
            // z in [2S, 4S) has 2S as its exponent and 52 - log2(2S) mantissa bits below the units.
            int scaleBits = 64 - BitOperations.LeadingZeroCount((ulong)(uint.MaxValue / Value));
            Scale = Math.ScaleB(1.0, scaleBits);
            FractionBits = 52 - (scaleBits + 1);
            FractionsPerModulus = Math.ScaleB(Reciprocal, FractionBits);
        }
    }
}
