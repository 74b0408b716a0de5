/*
 * Compares RemainderScan.First with a plain remainder check on generated ranges and words.
 * GenRange draws a power of ten and a range below it, EdgeWords builds the array to search, and
 * the test walks that array from match to match. Words passed over must be out of range by
 * InRange, and a reported word must be in range and give the same remainder through
 * RemainderRange.
 */
using CsCheck;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle;

/// <summary>
/// The vector range test of the ranged draw on the words where rounding would show first: those just below
/// and above every range end and every multiple of the modulus, the smallest words and the largest.
/// </summary>
public class RemainderScanTests
{
    /// <summary>
    /// For exponent 2 the modulus is 100: upper is drawn from 1 to 99, with extra weight on 1, 9,
    /// 10 and 99, and lower from 1 to upper. Lower is thus at least 1 and the range is never empty.
    /// </summary>
    private static readonly Gen<(int Exponent, uint Lower, uint Upper)> GenRange =
        Gen.Int[2, RemainderRange.MaxExponent].SelectMany(exponent =>
        {
            uint m = (uint)RemainderRange.Pow10(exponent);
            Gen<uint> upper = Gen.Frequency((3, Gen.UInt[1, m - 1]), (1, Gen.OneOf(1u, m / 10, (m / 10) - 1, m - 1)));
            return upper.SelectMany(u => Gen.Frequency((3, Gen.UInt[1, u]), (1, Gen.OneOf(1u, u))).Select(l => (exponent, l, u)));
        });

    [Fact]
    public void TheScanFindsExactlyTheWordsWhoseRemainderIsInRange()
    {
        Gen.Select(GenRange, Gen.UInt.Array[4]).Sample((range, multiples) =>
        {
            uint m = (uint)RemainderRange.Pow10(range.Exponent);
            uint[] words = EdgeWords(m, range.Lower, range.Upper, multiples);
            var tested = new RemainderRange(range.Exponent, range.Lower, range.Upper);
            // The search ends before the padding. A result of n or more means that no further word
            // matched.
            int n = words.Length - RemainderScan.Overhang;

            for (int start = 0; start < n;)
            {
                int found = RemainderScan.First(words, start, n, tested);
                for (int i = start; i < found; i++)
                {
                    Assert.False(InRange(words[i], m, range.Lower, range.Upper), $"missed {words[i]} mod {m} in [{range.Lower}, {range.Upper}]");
                }

                if (found < n)
                {
                    Assert.True(InRange(words[found], m, range.Lower, range.Upper), $"took {words[found]} mod {m} outside [{range.Lower}, {range.Upper}]");
                    Assert.Equal(words[found] % m, tested.Remainder(words[found]));
                }

                // Resuming right behind the match makes neighbouring matches count and starts the
                // scan at uneven offsets.
                start = found + 1;
            }
        }, iter: 2000);
    }

    private static bool InRange(uint word, uint m, uint lower, uint upper) => word % m >= lower && word % m <= upper;

    /// <summary>Each edge remainder at the smallest, the largest and a few random quotients, then the overhang.</summary>
    private static uint[] EdgeWords(uint m, uint lower, uint upper, uint[] multiples)
    {
        // For m = 100 the top quotient is 42949672, whose multiple is 4294967200; offsets above 95
        // then exceed 32 bits and are dropped below.
        ulong top = uint.MaxValue / m;
        var quotients = new List<ulong> { 0, 1, top - 1, top };
        quotients.AddRange(multiples.Select(q => q % (top + 1)));
        var words = new List<uint> { uint.MaxValue, uint.MaxValue - 1 };
        foreach (ulong q in quotients)
        {
            // Lower is at least 1, so lower - 1 is not negative and the cast to ulong keeps its
            // value.
            foreach (long offset in new long[] { 0, 1, lower - 1L, lower, lower + 1L, upper - 1L, upper, upper + 1L, m - 1L, m })
            {
                ulong word = (q * m) + (ulong)offset;
                if (word <= uint.MaxValue)
                {
                    words.Add((uint)word);
                }
            }
        }

        // The padding words are zero, and remainder 0 lies below any generated lower bound, so
        // they can't count as matches.
        words.AddRange(new uint[RemainderScan.Overhang]);
        return [.. words];
    }
}
