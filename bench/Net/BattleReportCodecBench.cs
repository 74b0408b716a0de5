using BenchmarkDotNet.Attributes;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;

namespace Bench.Net;

/// <summary>Decoding and encoding a battle report of about 80 KB, the size of a long recorded battle.</summary>
[ShortRunJob]
[MedianColumn]
[MemoryDiagnoser]
public class BattleReportCodecBench
{
    private BattleReportNew _report = null!;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _report = BenchRecords.ReportOfSize(80 * 1024);
        _bytes = Serilizer.Serialize(_report);
        Console.WriteLine($"// report: {_bytes.Length} bytes, {_report.FrameReportDatas.Count} frames");
    }

    [Benchmark]
    public BattleReportNew? Decode() => Serilizer.Deserialize<BattleReportNew>(_bytes);

    [Benchmark]
    public byte[] Encode() => Serilizer.Serialize(_report);
}
