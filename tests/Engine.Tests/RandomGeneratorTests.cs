/*
 * Checks that a seeded generator is repeatable and that its draws have the right bounds and
 * spread. Each test builds its own generator from a fixed seed, so the statistical checks see the
 * same draws on every run and cannot fail by chance. The sample sizes matter as much as the
 * limits: thousands of draws are needed for coverage and spread to show.
 */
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

        // Sorted distinct draws must equal the whole run of values, so a gap and a stray value
        // both fail. For -2 and 2 that run is -2, -1, 0, 1.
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

    /// <summary>Points of the solid sphere: none outside it, every octant reached, and far from all on the surface.</summary>
    [Fact]
    public void PointsInsideTheUnitSphereFillItEvenly()
    {
        var generator = new RandomGenerator(9);
        System.Numerics.Vector3[] points = [.. Enumerable.Range(0, 4000).Select(_ => generator.InsideUnitSphere())];

        Assert.All(points, p => Assert.InRange(p.Length(), 0f, 1f));
        Assert.Equal(8, points.Select(p => (p.X > 0, p.Y > 0, p.Z > 0)).Distinct().Count());

        // Half the volume of the unit sphere lies within a radius of 0.794.
        float inner = points.Count(p => p.Length() < 0.7937f) / (float)points.Length;
        // The share inside would be about 0.79 if the radius itself were drawn evenly, since
        // points would then crowd the centre; points on the surface alone would give 0.
        Assert.InRange(inner, 0.46f, 0.54f);
    }
}
