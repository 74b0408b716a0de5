using BenchmarkDotNet.Attributes;
using Game.Core.Net;

namespace Bench.Net;

/// <summary>
/// The receive path over a stream of typical packages: copy each frame into the receive package, check it,
/// cut every message, and read each body through to its end.
/// </summary>
[ShortRunJob]
[MedianColumn]
[MemoryDiagnoser]
public class PackageStreamBench
{
    private readonly CommandPackage _receiver = new();
    private readonly CommandMessage _reused = new();
    private byte[][] _frames = null!;

    /// <summary>Total bytes of the stream; throughput is this over the median.</summary>
    public long StreamBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        // Packages of 1 to 6 messages, bodies of 8 to 600 bytes: a mix of small answers and list bodies.
        var random = new Random(7);
        _frames = new byte[2000][];
        for (var f = 0; f < _frames.Length; f++)
        {
            var package = new CommandPackage();
            var count = random.Next(1, 7);
            for (var i = 0; i < count; i++)
            {
                var m = new CommandMessage();
                m.PutCmd((ushort)random.Next(4000, 5000));
                m.PutAction((ushort)random.Next(1, 200));
                var ints = random.Next(2, 151);
                for (var k = 0; k < ints; k++)
                {
                    m.WriteInt(random.Next());
                }

                package.Push(m);
            }

            _frames[f] = package.DataBytes();
            StreamBytes += _frames[f].Length;
        }

        Console.WriteLine($"// stream: {StreamBytes} bytes in {_frames.Length} packages");
    }

    /// <summary>As the net center does it: a new message for every cut.</summary>
    [Benchmark]
    public long CutIntoNewMessages()
    {
        long sum = 0;
        foreach (var frame in _frames)
        {
            sum += Cut(frame, reuse: false);
        }

        return sum;
    }

    /// <summary>With one message reset and reused for every cut.</summary>
    [Benchmark]
    public long CutIntoReusedMessage()
    {
        long sum = 0;
        foreach (var frame in _frames)
        {
            sum += Cut(frame, reuse: true);
        }

        return sum;
    }

    private long Cut(byte[] frame, bool reuse)
    {
        long sum = 0;
        _receiver.Duplicate(frame, frame.Length);
        if (_receiver.CheckIntegrity())
        {
            var count = _receiver.CommandCount();
            for (var i = 0; i < count; i++)
            {
                var m = reuse ? _reused : new CommandMessage();
                m.Reset();
                _receiver.PopNext(m);
                sum += m.Cmd();
                while (m.BytesLeft() >= 4)
                {
                    sum += m.ReadInt();
                }
            }
        }

        _receiver.Reset();
        return sum;
    }
}
