using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
namespace Bench.Battle;

/// <summary>
/// The battle generator's draws beside the scalar generator it replaced (<see cref="ScalarMersenneTwister"/>,
/// the baseline of each group): a run of plain draws, a chance roll (<c>NextInRange(10000, 1)</c>, one draw
/// in a hundred accepted) and a damage factor (<c>NextInRange(10500, 9500)</c>, one in about a thousand).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MersenneTwisterBench
{
    private const int Draws = 1000;

    private MersenneTwister m_generator = null!;
    private ScalarMersenneTwister m_scalar = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_generator = new MersenneTwister(5489, null);
        m_scalar = new ScalarMersenneTwister(5489);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Draws)]
    [BenchmarkCategory("draw")]
    public uint ScalarNextUInt()
    {
        uint sum = 0;
        for (int i = 0; i < Draws; i++)
        {
            sum += m_scalar.NextUInt();
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Draws)]
    [BenchmarkCategory("draw")]
    public uint NextUInt()
    {
        uint sum = 0;
        for (int i = 0; i < Draws; i++)
        {
            sum += m_generator.NextUInt();
        }

        return sum;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("chance roll")]
    public int ScalarNextInRangeOfARoll() => m_scalar.NextInRange(10000, 1);

    [Benchmark]
    [BenchmarkCategory("chance roll")]
    public int NextInRangeOfARoll() => m_generator.NextInRange(10000, 1);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("damage factor")]
    public int ScalarNextInRangeOfADamageFactor() => m_scalar.NextInRange(10500, 9500);

    [Benchmark]
    [BenchmarkCategory("damage factor")]
    public int NextInRangeOfADamageFactor() => m_generator.NextInRange(10500, 9500);
}
