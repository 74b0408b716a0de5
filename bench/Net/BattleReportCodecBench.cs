using BattleReplay;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using Google.Protobuf;
using LocalServer.GameSide;

namespace Bench.Net;

/// <summary>
/// Decoding and encoding a battle report: the bench's test report of about 80 KB with every list of every frame
/// filled, and the report of the sample reply's battle computed through its fight mode. Beside each, the code
/// protoc generates from the same record tables (Google.Protobuf), on the same bytes in the same run.
/// </summary>
[ShortRunJob]
[MedianColumn]
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class BattleReportCodecBench
{
    public enum Reports
    {
        Test,
        Computed,
    }

    private BattleReportNew _report = null!;
    private Protoc.tutorial.BattleReportNew _reference = null!;
    private byte[] _bytes = null!;

    [Params(Reports.Test, Reports.Computed)]
    public Reports Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _report = Kind == Reports.Test ? BenchRecords.ReportOfSize(80 * 1024) : ComputedReport();
        _bytes = Serilizer.Serialize(_report);
        if (_report.FrameReportDatas.Count == 0)
        {
            throw new InvalidOperationException("the report has no frames");
        }

        _reference = Protoc.tutorial.BattleReportNew.Parser.ParseFrom(_bytes);
        if (!_reference.ToByteArray().AsSpan().SequenceEqual(_bytes))
        {
            throw new InvalidOperationException("the reference codec does not give the same bytes");
        }

        Console.WriteLine($"// report: {_bytes.Length} bytes, {_report.FrameReportDatas.Count} frames");
    }

    /// <summary>The sample 3v3 reply's battle over the sample tables, computed through its fight mode as the client does.</summary>
    private static BattleReportNew ComputedReport()
    {
        GlobalValue.RunMode = ERunMode.Client;
        ConfigTables.Install(ConfigTables.SampleScripts());
        return ReportRoundTrip.Compute(SampleReply.Create()).Report;
    }

    [BenchmarkCategory("decode")]
    [Benchmark(Baseline = true)]
    public Protoc.tutorial.BattleReportNew ReferenceDecode() => Protoc.tutorial.BattleReportNew.Parser.ParseFrom(_bytes);

    [BenchmarkCategory("decode")]
    [Benchmark]
    public BattleReportNew? Decode() => Serilizer.Deserialize<BattleReportNew>(_bytes);

    [BenchmarkCategory("encode")]
    [Benchmark(Baseline = true)]
    public byte[] ReferenceEncode() => _reference.ToByteArray();

    [BenchmarkCategory("encode")]
    [Benchmark]
    public byte[] Encode() => Serilizer.Serialize(_report);
}
