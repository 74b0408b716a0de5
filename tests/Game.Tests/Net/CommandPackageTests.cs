/*
 * Exercises CommandPackage, the frame that carries several CommandMessages over the wire. A
 * package is an 8-byte header, with the total size at 0 and the message count at 4, followed by
 * whole messages, each 24 header bytes plus its body. Push appends a message; on the receiving
 * side CheckIntegrity judges the frame and PopNext then cuts the messages out in order. The
 * private helpers Header and Build assemble raw frames by hand, so malformed ones can be fed in
 * that Push would not produce.
 */
using Engine.Diagnostics;
using Game.Core.Net;

namespace Game.Tests.Net;

public class CommandPackageTests
{
    [Fact]
    public void NewPackageIsItsHeaderAlone()
    {
        var p = new CommandPackage();
        Assert.Equal((8, 0), (p.DataSize(), p.CommandCount()));
        Assert.Equal("08-00-00-00-00-00-00-00", BitConverter.ToString(p.DataBytes()));
        Assert.False(p.PopNext(new CommandMessage()));
    }

    [Fact]
    public void PushedEmptyMessageMakesA32BytePackage()
    {
        var p = new CommandPackage();
        p.Push(new CommandMessage());
        // 0x20 is 32, the 8-byte package header plus the 24-byte header of a message without a
        // body.
        Assert.Equal(
            "20-00-00-00-01-00-00-00-" + string.Join("-", Enumerable.Repeat("00", 24)),
            BitConverter.ToString(p.DataBytes()));
    }

    [Fact]
    public void AMessageCutBelowItsHeaderIsRefusedAndTheOthersStillArrive()
    {
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var cut = new CommandMessage();
        // Moving the write position back to 14 leaves less than the 24-byte header. Had Push
        // counted or copied this message, the receiver would look for the next one at the wrong
        // offset, so it must leave both the count and the data alone.
        cut.SeekWPos(-10);
        var p = new CommandPackage();
        p.Push(Message(4353, 1, 4));
        p.Push(cut);
        p.Push(Message(4681, 130, 6));

        var received = new CommandPackage(p.DataBytes(), p.DataSize());
        Assert.Equal(2, p.CommandCount());
        Assert.True(received.CheckIntegrity());
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "no whole header"));
    }

    [Fact]
    public void MessagesAreCutOutAsTheyWerePushed()
    {
        var first = Message(4353, 1, 4);
        var second = Message(4681, 130, 6);
        var p = new CommandPackage();
        p.Push(first);
        p.Push(second);
        // 8 + 28 + 30 = 66: the package header, then each message's 24 header bytes with bodies of
        // 4 and 6.
        Assert.Equal((66, 2), (p.DataSize(), p.CommandCount()));

        var received = new CommandPackage(p.DataBytes(), p.DataSize());
        Assert.True(received.CheckIntegrity());
        var a = new CommandMessage();
        var b = new CommandMessage();
        Assert.True(received.PopNext(a));
        Assert.True(received.PopNext(b));
        Assert.Equal(first.DataBytes(), a.DataBytes());
        Assert.Equal(second.DataBytes(), b.DataBytes());
        // A popped message is ready to read at its body, and CommandCount falls as messages are
        // taken, so it tells how many remain.
        Assert.Equal((24, 28, 30), (a.GetRPos(), a.GetDataSize(), b.GetDataSize()));
        Assert.Equal(0, received.CommandCount());
        Assert.False(received.PopNext(new CommandMessage()));
    }

    /// <summary>
    /// Each row is a frame and whether it is whole. The smallest valid size is 32 bytes, and 81920
    /// is the first size refused. A body length of -24 would make a message zero bytes long, and
    /// one near int.MaxValue would overflow when the header's 24 is added. The messages must also
    /// match the count and end exactly at the end of the frame.
    /// </summary>
    public static TheoryData<string, byte[], bool> Packages => new()
    {
        { "one empty message", Build(1, Header(0)), true },
        { "two messages", Build(2, Header(2), [1, 2], Header(0)), true },
        { "the header alone", Build(0), false },
        { "24 bytes", Build(0, new byte[16]), false },
        { "count 2, one message", Build(2, Header(0)), false },
        { "count 0 with a message", Build(0, Header(0)), false },
        { "a huge count", Build(int.MaxValue, Header(0)), false },
        { "a negative count", Build(-1, Header(0)), false },
        { "a negative body length", Build(1, Header(-24), new byte[8]), false },
        { "a body past the end", Build(1, Header(9), new byte[8]), false },
        { "a body length near int.MaxValue", Build(1, Header(int.MaxValue), new byte[8]), false },
        { "bytes after the last message", Build(1, Header(0), [7]), false },
        { "a header cut short", Build(2, Header(0), new byte[10]), false },
        { "81919 bytes", Build(1, Header(81919 - 32), new byte[81919 - 32]), true },
        { "exactly 81920 bytes", Build(1, Header(81920 - 32), new byte[81920 - 32]), false },
    };

    [Theory]
    [MemberData(nameof(Packages))]
    public void CheckIntegrityAcceptsExactlyOneWholePackage(string name, byte[] bytes, bool whole)
    {
        using var log = MemoryLogSink.Attach();
        var p = new CommandPackage(bytes, bytes.Length);
        Assert.True(whole == p.CheckIntegrity(), name);
        // The error is logged exactly when the frame is refused, so a good frame leaves no such
        // line.
        Assert.Equal(!whole, log.Contains(LogLevel.Error, "package refused"));
    }

    /// <summary>
    /// A borrowed frame is checked and cut like a copied one, the caller's bytes stay exactly as they were (the
    /// socket may hand the same buffer again), and afterwards the package is empty on its own buffer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Packages))]
    public void ABorrowedFrameIsCheckedAndCutLikeACopyAndIsLeftUntouched(string name, byte[] bytes, bool whole)
    {
        using var log = MemoryLogSink.Attach();
        // The two extra bytes stand for a receive buffer longer than the frame. The package must
        // go by the length it is given, not by the array's, or whole frames would fail for
        // trailing bytes.
        byte[] framed = [.. bytes, 0xEE, 0xEE];
        byte[] before = [.. framed];
        var copied = new CommandPackage(bytes, bytes.Length);
        var borrowed = new CommandPackage();

        Assert.True(borrowed.Borrow(framed, bytes.Length));
        Assert.True(whole == borrowed.CheckIntegrity(), name);
        Assert.Equal(whole, copied.CheckIntegrity());
        if (whole)
        {
            Assert.Equal(copied.CommandCount(), borrowed.CommandCount());
            var (a, b) = (new CommandMessage(), new CommandMessage());
            // Both packages are emptied in step, so the borrowed one must give the same bytes, the
            // same remaining count and the same end as the copy.
            while (copied.PopNext(a))
            {
                Assert.True(borrowed.PopNext(b), name);
                Assert.Equal(a.DataBytes(), b.DataBytes());
                Assert.Equal(copied.CommandCount(), borrowed.CommandCount());
                (a, b) = (new CommandMessage(), new CommandMessage());
            }

            Assert.False(borrowed.PopNext(b));
        }

        borrowed.EndBorrow();
        Assert.Equal(before, framed);
        Assert.Equal((8, 0), (borrowed.DataSize(), borrowed.CommandCount()));
        // One byte more than the array holds is refused by the return value, before anything is
        // read from it.
        Assert.False(borrowed.Borrow(framed, framed.Length + 1));
    }

    [Fact]
    public void PopNextRefusesAMessageThatDoesNotFitAndDropsTheRest()
    {
        using var log = MemoryLogSink.Attach();
        // The second message claims 100 body bytes with only 4 present. CheckIntegrity is not
        // called here, so PopNext has to check the length on its own.
        var bytes = Build(3, Header(1), [5], Header(100), new byte[4]);
        var p = new CommandPackage(bytes, bytes.Length);
        var m = new CommandMessage();
        Assert.True(p.PopNext(m));
        Assert.Equal(5, m.ReadByte());
        Assert.False(p.PopNext(new CommandMessage()));
        // After the bad message there is no telling where the next would start, so the package
        // gives nothing more, although its count promised three.
        Assert.False(p.PopNext(new CommandMessage()));
        Assert.True(log.Contains(LogLevel.Error, "PopNext"));
    }

    [Fact]
    public void PushPastTheBufferGrowsToExactlyTheNeededSize()
    {
        var p = new CommandPackage();
        var m = new CommandMessage();
        // The total, 8232, is just over the initial 8192. The int in the last 4 bytes can be set
        // and read, while the one starting a byte later reaches past the end and reads as 0, which
        // shows there is no spare room.
        m.WriteBytes(new byte[8200], 8200);
        p.Push(m);
        Assert.Equal(8 + 24 + 8200, p.DataSize());
        p.SetInt(p.DataSize() - 4, 0x0A0B0C0D);
        Assert.Equal(0x0A0B0C0D, p.GetInt(p.DataSize() - 4));
        Assert.Equal(0, p.GetInt(p.DataSize() - 3));
    }

    [Fact]
    public void BuiltFromBytesHoldsThemAll()
    {
        var bytes = Enumerable.Range(0, 9000).Select(i => (byte)i).ToArray();
        var p = new CommandPackage(bytes, bytes.Length);
        Assert.Equal(9000, p.DataSize());
        var held = p.DataBytes();
        // DataBytes writes the size over the first 4 bytes, so only the bytes from 4 on can equal
        // the input.
        Assert.Equal(9000, BitConverter.ToInt32(held));
        Assert.Equal(bytes[4..], held[4..]);

        // The buffer grew from 8192 in steps of 512, to 9216: room past the data that SetInt may reach.
        p.SetInt(9212, 0x01020304);
        p.SetWPos(9216);
        Assert.Equal(0x01020304, p.GetInt(9212));
        using var log = MemoryLogSink.Attach();
        p.SetWPos(9217);
        Assert.Equal(9216, p.DataSize());
    }

    [Fact]
    public void ResetAndDuplicateReuseTheBuffer()
    {
        var p = new CommandPackage();
        p.Push(new CommandMessage());
        p.Reset();
        Assert.Equal((8, 0), (p.DataSize(), p.CommandCount()));

        var bytes = Build(1, Header(0));
        Assert.True(p.Duplicate(bytes, bytes.Length));
        Assert.True(p.CheckIntegrity());

        using var log = MemoryLogSink.Attach();
        // Every call from here on is refused and must leave the package as it was, which the size
        // of 32 confirms at the end.
        Assert.False(p.Duplicate(bytes, bytes.Length + 1));
        Assert.False(p.Duplicate(bytes, -1));
        p.Push(null);
        Assert.False(p.PopNext(null));
        p.SetWPos(100_000);
        p.SetWPos(-1);
        Assert.Equal(32, p.DataSize());
        Assert.True(log.Contains(LogLevel.Error, "SetWPos"));
    }

    /// <summary>
    /// Builds a message whose body is 1, 2, 3 and so on up to the length, so a cut at the wrong
    /// offset shows up as different bytes.
    /// </summary>
    internal static CommandMessage Message(ushort cmd, ushort action, int bodyLength)
    {
        var m = new CommandMessage();
        m.PutCmd(cmd);
        m.PutAction(action);
        m.PutExtension(0xDEADBEEF);
        for (var i = 0; i < bodyLength; i++)
        {
            m.WriteByte((byte)(i + 1));
        }

        return m;
    }

    /// <summary>
    /// Only the length at offset 20 is filled in, and it is written as given, negative or too
    /// large, without any body being added.
    /// </summary>
    private static byte[] Header(int bodyLength)
    {
        var header = new byte[24];
        BitConverter.TryWriteBytes(header.AsSpan(20), bodyLength);
        return header;
    }

    /// <summary>
    /// The size field always matches the real length, while the count is whatever the caller
    /// claims. A refused frame therefore fails for its count, its messages or its overall size, not
    /// for a wrong size field.
    /// </summary>
    private static byte[] Build(int count, params byte[][] parts)
    {
        var body = parts.SelectMany(p => p).ToArray();
        var bytes = new byte[8 + body.Length];
        BitConverter.TryWriteBytes(bytes.AsSpan(0), bytes.Length);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), count);
        body.CopyTo(bytes, 8);
        return bytes;
    }
}
