using CsCheck;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle;

/// <summary>
/// The generator's block regeneration, tempered block and ranged scan against the textbook algorithm: every
/// value, every exception and the state hash after every call.
/// </summary>
public class MersenneTwisterFastPathTests
{
    private static readonly int[] EdgeUppers = { 0, 9, 10, 99, 100, 999, 1000, 9999, 10000, 10500, 99999999, 100000000, int.MaxValue };

    /// <summary>A call: a run of plain draws (Upper is null), or a ranged draw.</summary>
    private sealed record Call(int? Upper, int Lower, int Draws);

    private static readonly Gen<Call> GenDraws = Gen.Int[1, 700].Select(n => new Call(null, 0, n));

    // Uppers of every decimal length, lowers that keep at least one remainder in ten thousand accepted so that
    // a call ends after some thousands of draws, and now and then the range's end or the whole range.
    private static readonly Gen<int> GenUpper = Gen.Frequency(
        (3, Gen.Int[1, 10].SelectMany(length => Gen.Int[length == 1 ? 0 : (int)Math.Pow(10, length - 1), length == 10 ? int.MaxValue : (int)Math.Pow(10, length) - 1])),
        (1, Gen.OneOf(EdgeUppers)));

    private static readonly Gen<Call> GenRanged = GenUpper.SelectMany(upper =>
    {
        long m = (long)Math.Pow(10, upper.ToString(System.Globalization.CultureInfo.InvariantCulture).Length + 1);
        int lowest = (int)Math.Max(1, Math.Min(upper, upper + 1 - Math.Min(m, 1L << 32) / 10000));
        return Gen.Frequency(
            (6, Gen.Int[1, Math.Max(1, lowest)].Select(lower => new Call(upper, Math.Min(lower, upper), 0))),
            (1, Gen.Const(new Call(upper, lowest, 0))),
            (1, Gen.OneOf(new Call(upper, 0, 0), new Call(upper, upper + 1, 0), new Call(-upper - 1, -upper - 5, 0))));
    });

    [Fact]
    public void MixedDrawsAcrossManyBlocksMatchTheTextbookGeneratorValueForValue()
    {
        Gen.Select(Gen.UInt, Gen.Frequency((1, GenDraws), (3, GenRanged)).Array[1, 40]).Sample((seed, calls) =>
        {
            var fast = new MersenneTwister(seed, null);
            var reference = new ReferenceMersenneTwister(seed);
            foreach (Call call in calls)
            {
                if (call.Upper is not int upper)
                {
                    for (int i = 0; i < call.Draws; i++)
                    {
                        Assert.Equal(reference.NextUInt(), fast.NextUInt());
                    }
                }
                else
                {
                    Assert.Equal(Outcome(() => reference.NextInRange(upper, call.Lower)), Outcome(() => fast.NextInRange(upper, call.Lower)));
                }

                Assert.Equal(reference.StateHash(), fast.StateHash());
            }
        }, iter: 300);
    }

    /// <summary>A damage factor keeps one remainder in a thousand, so from each start its scan runs into the next block.</summary>
    [Theory]
    [InlineData(10500, 9500)]
    [InlineData(10000, 1)]
    [InlineData(9, 9)]
    public void ARangedScanFromEveryPlaceInABlockCarriesOnIntoTheNextBlock(int upper, int lower)
    {
        for (int start = 0; start < 2 * 624; start++)
        {
            var fast = new MersenneTwister(20240601, null);
            var reference = new ReferenceMersenneTwister(20240601);
            for (int i = 0; i < start; i++)
            {
                fast.NextUInt();
                reference.NextUInt();
            }

            for (int call = 0; call < 3; call++)
            {
                Assert.Equal(reference.NextInRange(upper, lower), fast.NextInRange(upper, lower));
            }

            Assert.Equal(reference.NextUInt(), fast.NextUInt());
            Assert.Equal(reference.StateHash(), fast.StateHash());
        }
    }

    private static string Outcome(Func<int> draw)
    {
        try
        {
            return draw().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return "overflow";
        }
    }
}
