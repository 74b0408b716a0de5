using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Battle.Core;

/// <summary>
/// The MT19937 regeneration of a whole block of 624 words, and the tempering of every new word into the
/// block of outputs the draws read. Vector blocks give the same words as the standard order i = 0 to 623,
/// where word i reads word i + 1 still old and word i + 397 (mod 624) old above i or already new below it:
/// a block loads before it stores, so its next words are read old, and its far words lie wholly above it
/// (words below 227) or, for a block of at most 227 words, wholly below it.
/// </summary>
internal static class MersenneBlock
{
    public const int N = 624;
    public const int M = 397;

    private const uint UpperMask = 0x80000000;
    private const uint LowerMask = 0x7fffffff;
    private const uint Matrix = 0x9908b0df;
    private const uint TemperB = 0x9d2c5680;
    private const uint TemperC = 0xefc60000;

    /// <summary>Regenerates <paramref name="state"/> in place and writes its tempered words to <paramref name="tempered"/>.</summary>
    public static void Regenerate(uint[] state, uint[] tempered)
    {
        ref uint mt = ref MemoryMarshal.GetArrayDataReference(state);
        ref uint outputs = ref MemoryMarshal.GetArrayDataReference(tempered);

        // Words 0..226 read their far word 397 ahead, words 227..622 the new word 227 behind; word 623 reads
        // the new word 0 as its next word, which no block can load beside the others.
        Run(ref mt, ref outputs, 0, N - M, M);
        Run(ref mt, ref outputs, N - M, N - 1, M - N);
        uint last = Mix(Unsafe.Add(ref mt, N - 1), mt, Unsafe.Add(ref mt, M - 1));
        Unsafe.Add(ref mt, N - 1) = last;
        Unsafe.Add(ref outputs, N - 1) = Temper(last);
    }

    public static uint Temper(uint y)
    {
        y ^= y >> 11;
        y ^= (y << 7) & TemperB;
        y ^= (y << 15) & TemperC;
        y ^= y >> 18;
        return y;
    }

    private static void Run(ref uint mt, ref uint outputs, int start, int end, int farOffset)
    {
        int i = start;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i + Vector<uint>.Count <= end; i += Vector<uint>.Count)
            {
                Vector<uint> word = Mix(
                    Vector.LoadUnsafe(ref mt, (nuint)i),
                    Vector.LoadUnsafe(ref mt, (nuint)(i + 1)),
                    Vector.LoadUnsafe(ref mt, (nuint)(i + farOffset)));
                word.StoreUnsafe(ref mt, (nuint)i);
                Temper(word).StoreUnsafe(ref outputs, (nuint)i);
            }
        }

        for (; i < end; i++)
        {
            uint word = Mix(Unsafe.Add(ref mt, i), Unsafe.Add(ref mt, i + 1), Unsafe.Add(ref mt, i + farOffset));
            Unsafe.Add(ref mt, i) = word;
            Unsafe.Add(ref outputs, i) = Temper(word);
        }
    }

    private static uint Mix(uint current, uint next, uint far)
    {
        uint y = (current & UpperMask) | (next & LowerMask);
        // The odd-y xor is made with a mask: a branch on a random bit would be mispredicted half the time.
        return far ^ (y >> 1) ^ (Matrix & (0u - (y & 1)));
    }

    private static Vector<uint> Mix(Vector<uint> current, Vector<uint> next, Vector<uint> far)
    {
        Vector<uint> y = (current & new Vector<uint>(UpperMask)) | (next & new Vector<uint>(LowerMask));
        return far ^ Vector.ShiftRightLogical(y, 1) ^ (new Vector<uint>(Matrix) & -(y & Vector<uint>.One));
    }

    private static Vector<uint> Temper(Vector<uint> y)
    {
        y ^= Vector.ShiftRightLogical(y, 11);
        y ^= Vector.ShiftLeft(y, 7) & new Vector<uint>(TemperB);
        y ^= Vector.ShiftLeft(y, 15) & new Vector<uint>(TemperC);
        y ^= Vector.ShiftRightLogical(y, 18);
        return y;
    }
}
