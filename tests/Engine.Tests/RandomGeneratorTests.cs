using Engine;

namespace Engine.Tests;

public sealed class RandomGeneratorTests
{
    [Fact]
    public void ReseedingRepeatsTheSequenceAndAnotherSeedGivesAnother()
    {
        var generator = new RandomGenerator(5);
        float[] first = [.. Enumerable.Range(0, 8).Select(_ => generator.Range(0f, 1f))];
        generator.InitState(5);
        float[] again = [.. Enumerable.Range(0, 8).Select(_ => generator.Range(0f, 1f))];
        generator.InitState(6);
        float[] other = [.. Enumerable.Range(0, 8).Select(_ => generator.Range(0f, 1f))];

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void IntegersCoverTheRangeAndNeverTheUpperBound(int min, int max)
    {
        var generator = new RandomGenerator(11);
        int[] draws = [.. Enumerable.Range(0, 2000).Select(_ => generator.Range(min, max))];

        Assert.Equal(Enumerable.Range(min, max - min), draws.Distinct().Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 1)]
    public void AnEmptyIntegerRangeGivesItsLowerBound(int min, int max) => Assert.Equal(min, new RandomGenerator(3).Range(min, max));

    [Fact]
    public void FloatsStayWithinTheClosedRange()
    {
        var generator = new RandomGenerator(1);
        float[] draws = [.. Enumerable.Range(0, 5000).Select(_ => generator.Range(-13.5f, -12f))];

        Assert.All(draws, d => Assert.InRange(d, -13.5f, -12f));
        Assert.Equal(2f, generator.Range(2f, 2f));
        Assert.True(draws.Max() - draws.Min() > 1.4f, "the draws spread over the range");
    }
}
