using BenchmarkDotNet.Attributes;
using Game.Core.Net;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    private readonly byte[] _copy = new byte[1 << 20];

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

    /// <summary>The anchor: a copy of every frame's bytes, the least any receive path does.</summary>
    [Benchmark(Baseline = true)]
    public long CopyTheStream()
    {
        long sum = 0;
        foreach (var frame in _frames)
        {
            frame.AsSpan().CopyTo(_copy);
            sum += _copy[frame.Length - 1];
        }

        return sum;
    }

    /// <summary>
    /// As the net center now does it: each frame cut in place from the socket's buffer into a spare message (one copy
    /// in all), each body read a list of ints at a time.
    /// </summary>
    [Benchmark]
    public long CutInPlaceAndReadSpans()
    {
        long sum = 0;
        Span<int> values = stackalloc int[64];
        foreach (var frame in _frames)
        {
            if (!_receiver.Borrow(frame, frame.Length) || !_receiver.CheckIntegrity())
            {
                continue;
            }

            var count = _receiver.CommandCount();
            for (var i = 0; i < count; i++)
            {
                _reused.Reset();
                _receiver.PopNext(_reused);
                sum += _reused.Cmd();
                int read;
                while ((read = _reused.ReadInts(values)) > 0)
                {
                    sum += Sum(values[..read]);
                }
            }

            _receiver.EndBorrow();
        }

        return sum;
    }

    /// <summary>
    /// The same cut, each body then read in place as ints through <see cref="CommandMessage.UnreadBytes"/>: the
    /// bytes are copied once in all, from the socket's buffer into the message.
    /// </summary>
    [Benchmark]
    public long CutInPlaceAndReadInPlace()
    {
        long sum = 0;
        foreach (var frame in _frames)
        {
            if (!_receiver.Borrow(frame, frame.Length) || !_receiver.CheckIntegrity())
            {
                continue;
            }

            var count = _receiver.CommandCount();
            for (var i = 0; i < count; i++)
            {
                _reused.Reset();
                _receiver.PopNext(_reused);
                sum += _reused.Cmd() + Sum(MemoryMarshal.Cast<byte, int>(_reused.UnreadBytes()));
            }

            _receiver.EndBorrow();
        }

        return sum;
    }

    /// <summary>The cut alone, no body read: what the framing costs beside the copy.</summary>
    [Benchmark]
    public long CutInPlaceOnly()
    {
        long sum = 0;
        foreach (var frame in _frames)
        {
            if (!_receiver.Borrow(frame, frame.Length) || !_receiver.CheckIntegrity())
            {
                continue;
            }

            var count = _receiver.CommandCount();
            for (var i = 0; i < count; i++)
            {
                _reused.Reset();
                _receiver.PopNext(_reused);
                sum += _reused.Cmd();
            }

            _receiver.EndBorrow();
        }

        return sum;
    }

    /// <summary>The bodies read where they lie in the frames, nothing cut or copied: the read's own share.</summary>
    [Benchmark]
    public long ReadOnlyInFrames()
    {
        long sum = 0;
        foreach (var frame in _frames)
        {
            sum += Sum(MemoryMarshal.Cast<byte, int>(frame.AsSpan(CommandPackage.HEAD_LEN)));
        }

        return sum;
    }

    /// <summary>As the net center did it: a new message for every cut.</summary>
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

    /// <summary>The reader's own work on a list body, a vector at a time: what a list reader of this shape would do.</summary>
    private static long Sum(ReadOnlySpan<int> values)
    {
        ref var first = ref MemoryMarshal.GetReference(values);
        var width = (nuint)Vector<int>.Count;
        var length = (nuint)values.Length;
        var lanes = Vector<int>.Zero;
        nuint i = 0;
        for (; i + width <= length; i += width)
        {
            lanes += Vector.LoadUnsafe(ref first, i);
        }

        long sum = Vector.Sum(lanes);
        for (; i < length; i++)
        {
            sum += Unsafe.Add(ref first, i);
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
