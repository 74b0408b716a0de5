using BenchmarkDotNet.Attributes;
using Game.Battle.Hero;

namespace Bench.Battle;

/// <summary>One draw of the battle generator, and one chance-roll range draw.</summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class MersenneTwisterBench
{
    private MersenneTwister m_generator = null!;

    [GlobalSetup]
    public void Setup() => m_generator = new MersenneTwister(5489, null);

    [Benchmark]
    public uint NextUInt() => m_generator.NextUInt();

    [Benchmark]
    public int NextInRangeOfARoll() => m_generator.NextInRange(10000, 1);
}
