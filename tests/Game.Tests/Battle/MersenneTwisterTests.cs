/*
 * Pins the random generator to known outputs and fixes how NextInRange consumes draws. Most range
 * tests run a second generator with the same seed: if the next raw draw of both agrees, the call
 * used exactly as many draws as expected. That count matters because one draw too many shifts the
 * whole later sequence.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle;

public class MersenneTwisterTests
{
    [Fact]
    public void Seed5489GivesTheReferenceSequence()
    {
        var mt = new MersenneTwister(5489, null);
        uint[] expected = { 3499211612, 581869302, 3890346734, 3586334585, 545404204 };
        foreach (uint value in expected)
        {
            Assert.Equal(value, mt.NextUInt());
        }

        // The 10000th output of the reference generator crosses many regenerations of the state.
        var again = new MersenneTwister(5489, null);
        uint last = 0;
        for (int i = 0; i < 10000; i++)
        {
            last = again.NextUInt();
        }

        Assert.Equal(4123659995u, last);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(5, -3)]
    [InlineData(2500, -2500)]
    [InlineData(0, 0)]
    public void ARangeHoldingZeroAnswersZeroWithoutDrawing(int upper, int lower)
    {
        var mt = new MersenneTwister(42, null);
        var twin = new MersenneTwister(42, null);

        Assert.Equal(0, mt.NextInRange(upper, lower));
        Assert.Equal(twin.NextUInt(), mt.NextUInt());
    }

    /// <summary>
    /// Arguments are upper first, then lower. Draws are unsigned, so a remainder is never below 0
    /// and cannot meet -1 to -1; 5 to 10 is empty because the upper bound is below the lower.
    /// </summary>
    [Theory]
    [InlineData(5, 10)]
    [InlineData(-5, -10)]
    [InlineData(-1, -1)]
    public void ARangeNoDrawCanMeetAnswersZeroWithoutDrawingInsteadOfSpinning(int upper, int lower)
    {
        var mt = new MersenneTwister(42, null);
        var twin = new MersenneTwister(42, null);

        Assert.Equal(0, mt.NextInRange(upper, lower));
        Assert.Equal(twin.NextUInt(), mt.NextUInt());
    }

    /// <summary>
    /// The modulus is ten to the power of the upper bound's digit count plus one: 7 gives 100, 99
    /// gives 1000 and 10500 gives 1000000. For 7 and 3, remainders from 0 to 99 are drawn until one
    /// lies in 3 to 7.
    /// </summary>
    [Theory]
    [InlineData(10000, 1, 1000000)]
    [InlineData(99, 5, 1000)]
    [InlineData(10500, 9500, 1000000)]
    [InlineData(7, 3, 100)]
    public void ARangedDrawTakesTheFirstValueModuloTheDecimalWidthThatLandsInRange(int upper, int lower, long modulus)
    {
        var mt = new MersenneTwister(7, null);
        var twin = new MersenneTwister(7, null);
        int draws = 0;
        long expected;
        do
        {
            expected = twin.NextUInt() % modulus;
            draws++;
        }
        while (expected > upper || expected < lower);

        Assert.Equal((int)expected, mt.NextInRange(upper, lower));
        Assert.Equal(twin.NextUInt(), mt.NextUInt());
        Assert.True(draws >= 1);
    }

    [Fact]
    public void AWideUpperBoundOverflowsAndTheFormulaGateAnswersZero()
    {
        var manager = new FightManager();
        var mt = new MersenneTwister(5489, manager);
        // The formula reaches its generator through the property's manager, so it must be set
        // before RandomBetween is called.
        manager.SetMersenneTwister(mt);

        // Nine characters give a modulus of 10^10, so a draw above int.MaxValue cannot be converted.
        Assert.Throws<OverflowException>(() => new MersenneTwister(5489, null).NextInRange(999999999, 1));
        // The first draw of this seed is 3499211612, which the modulus leaves unchanged and which
        // exceeds 2147483647. RandomBetween takes the lower bound first and turns that overflow
        // into 0.
        Assert.Equal(0, BattleFormula.RandomBetween(new Property(manager), 1, 999999999));
    }
}
