using BattleReplay;
using BenchmarkDotNet.Attributes;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Switches;
using LocalServer.GameSide;

namespace Bench.Battle;

/// <summary>
/// The round trip of the sample 3v3 battle reply over the sample tables: the battle computed through its fight
/// mode from the reply to the end step (which hands the report to its replay), and the replay of that report
/// on replay actors to the replay's end. Each is a battle of 404 frames, 13.3 s of battle time.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class ReplayBench
{
    private uint m_frames;

    [GlobalSetup]
    public void Setup()
    {
        GlobalValue.RunMode = ERunMode.Client;
        ConfigTables.Install(ConfigTables.SampleScripts());
        m_frames = ReportRoundTrip.Compute(SampleReply.Create()).Frames;
    }

    [Benchmark(Baseline = true)]
    public FightResult ComputedBattle() => ReportRoundTrip.Compute(SampleReply.Create()).Result;

    [IterationSetup(Target = nameof(ReplayOfItsReport))]
    public void ComputeForTheReplay() => ReportRoundTrip.Compute(SampleReply.Create());

    [Benchmark]
    public FightResult ReplayOfItsReport() => ReportRoundTrip.Replay(m_frames).Result;
}
