using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Battle.Core;

/// <summary>
/// Finds the first word of a block whose remainder lands in a <see cref="RemainderRange"/>: the ranged draw
/// rejects about a hundred words for a chance roll and a thousand for a damage factor, so the block is tested
/// a vector at a time; without vector hardware it is walked word by word.
/// </summary>
internal static class RemainderScan
{
    // 2^52 as a double's bits: or-ed into a word below 2^32 it gives the double 2^52 + word, exactly.
    private const ulong TwoPow52Bits = 0x4330000000000000;
    private const double TwoPow52 = 4503599627370496.0;

    /// <summary>The words a scan may read past its end: the block's buffer holds them beyond its last word.</summary>
    public static int Overhang => Vector<uint>.Count;

    /// <summary>
    /// The index of the first word in [<paramref name="start"/>, <paramref name="end"/>) that
    /// <paramref name="range"/> contains, or <paramref name="end"/> if none. <paramref name="words"/> holds
    /// <see cref="Overhang"/> words past <paramref name="end"/>.
    /// </summary>
    public static int First(uint[] words, int start, int end, in RemainderRange range)
    {
        ref uint word = ref MemoryMarshal.GetArrayDataReference(words);
        if (!Vector.IsHardwareAccelerated)
        {
            return FirstOneByOne(ref word, start, end, range);
        }

        var reciprocal = new Vector<double>(range.Reciprocal);
        var offset = new Vector<double>(range.Offset);
        var mask = new Vector<long>(range.FractionMask);
        var threshold = new Vector<long>(range.Threshold);
        for (int i = start; i < end; i += Vector<uint>.Count)
        {
            Vector.Widen(Vector.LoadUnsafe(ref word, (nuint)i), out Vector<ulong> lowWords, out Vector<ulong> highWords);
            Vector<long> low = Accepts(lowWords, reciprocal, offset, mask, threshold);
            Vector<long> high = Accepts(highWords, reciprocal, offset, mask, threshold);
            if ((low | high) == Vector<long>.Zero)
            {
                continue;
            }

            int lane = low != Vector<long>.Zero ? Vector.IndexOfWhereAllBitsSet(low) : Vector<long>.Count + Vector.IndexOfWhereAllBitsSet(high);

            // A first hit in the overhang past the end means that no word of the block is accepted.
            return Math.Min(i + lane, end);
        }

        return end;
    }

    private static int FirstOneByOne(ref uint word, int start, int end, in RemainderRange range)
    {
        for (int i = start; i < end; i++)
        {
            if (range.Contains(Unsafe.Add(ref word, i)))
            {
                return i;
            }
        }

        return end;
    }

    /// <summary>The fraction bits of z = (w + 1/2) / m - lower / m + 3S against the threshold (see <see cref="RemainderRange"/>).</summary>
    private static Vector<long> Accepts(Vector<ulong> words, Vector<double> reciprocal, Vector<double> offset, Vector<long> mask, Vector<long> threshold)
    {
        Vector<double> x = Vector.AsVectorDouble(words | new Vector<ulong>(TwoPow52Bits)) - new Vector<double>(TwoPow52 - 0.5);
        Vector<double> z = Vector.MultiplyAddEstimate(x, reciprocal, offset);
        return Vector.LessThan(Vector.AsVectorInt64(z) & mask, threshold);
    }
}
