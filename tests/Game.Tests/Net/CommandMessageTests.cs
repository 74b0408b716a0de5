/*
 * Exercises CommandMessage, a growable byte buffer with separate read and write positions. The
 * tests build messages through the write calls, then check the raw bytes, the positions or the
 * values read back. The layout they pin is a 24-byte header, with the command at 0, the action at
 * 2, four 32-bit words from 4 and the body length at 20, followed by a little-endian body. Both
 * positions start at 24, so BytesLeft counts body bytes only. Tests of refused input also attach a
 * MemoryLogSink and look for the error line.
 */
using Engine.Diagnostics;
using Game.Core.Net;

namespace Game.Tests.Net;

public class CommandMessageTests
{
    /// <summary>
    /// A list read takes whole ints only, as many as the span and the written body hold, from the read position on;
    /// a trailing partial int stays unread for the byte reads, as one read at a time would leave it.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(0, 4, 0)]
    public void AListReadTakesTheWholeIntsThatFitAndLeavesTheRest(int ints, int room, int expected)
    {
        // The leading byte puts the read position at 25, so the ints are read from an unaligned
        // offset, and the closing short is the partial int that must stay unread. With 3 ints and
        // room for 8, 14 bytes are left and 14 / 4 gives 3; with no ints, the 2 bytes of the short
        // give 0.
        var m = new CommandMessage();
        m.WriteByte(9);
        for (int i = 0; i < ints; i++)
        {
            m.WriteInt(-1000 * (i + 1));
        }

        m.WriteShort(77);
        Assert.Equal(9, m.ReadByte());
        var values = new int[room];

        int read = m.ReadInts(values);

        Assert.Equal(expected, read);
        Assert.Equal(Enumerable.Range(1, expected).Select(i => -1000 * i), values[..read]);
        // A second list read picks up exactly where the first stopped: after 2 of 3 ints it finds
        // 6 bytes and takes one more, leaving the short for ReadShort.
        Assert.Equal(ints - expected, m.ReadInts(new int[8]));
        Assert.Equal(77, m.ReadShort());
        Assert.Equal(0, m.BytesLeft());
    }

    [Fact]
    public void NewMessageReservesTheHeader()
    {
        // The header counts as data from the start: size 24 and both positions at 24, which leaves
        // 512 - 24 = 488 bytes to write before the buffer must grow.
        var m = CommandMessage.NewCommandMessage();
        Assert.Equal((24, 0, 0, 512), (m.GetDataSize(), m.GetCmd(), m.BytesLeft(), m.Capacity()));
        Assert.Equal((24, 24, 488), (m.GetRPos(), m.GetWPos(), m.GetWritableBytes()));
    }

    [Fact]
    public void DataBytesStampsTheBodyLength()
    {
        var m = new CommandMessage();
        m.PutCmd(4353);
        m.PutAction(1);
        m.WriteInt(7);
        // 4353 is 0x1101, so it appears as 01-11, low byte first. The 04 at offset 20 is the
        // length of the one int in the body, without the 24 header bytes.
        Assert.Equal(
            "01-11-01-00-00-00-00-00-00-00-00-00-00-00-00-00-00-00-00-00-04-00-00-00-07-00-00-00",
            BitConverter.ToString(m.DataBytes()));
        Assert.Equal(4, m.GetInt(20));
        // Cmd gives the command number, while GetCmd is expected to give 4, the same value as the
        // body length; the two are not interchangeable.
        Assert.Equal((4353, 1, 4), (m.Cmd(), m.Action(), m.GetCmd()));
    }

    [Fact]
    public void HeaderWordsSitAtTheirOffsets()
    {
        // The values have their top bits set, so a getter that sign-extended a 16-bit or 32-bit
        // field would fail. SetTargetID and Extension_2 reach the same word at offset 12, and
        // SetServiceClass and Extension_3 the same word at 16, so writing through one name changes
        // what the other reads.
        var m = new CommandMessage();
        m.PutCmd(0xFFFE);
        m.PutAction(0x8001);
        m.PutExtension(0xF0000001);
        m.PutExtension_1(2);
        m.SetTargetID(3);
        m.SetServiceClass(4);
        Assert.Equal((0xFFFE, 0x8001), (m.Cmd(), m.Action()));
        Assert.Equal((0xF0000001u, 2u, 3u, 4u), (m.Extension(), m.Extension_1(), m.Extension_2(), m.Extension_3()));
        m.PutExtension_2(5);
        m.PutExtension_3(6);
        Assert.Equal((5u, 6u), (m.GetTargetID(), m.GetServiceClass()));
        Assert.Equal(
            "FE-FF-01-80-01-00-00-F0-02-00-00-00-05-00-00-00-06-00-00-00",
            BitConverter.ToString(m.DataBytes(), 0, 20));
        Assert.Equal((24, 24), (m.GetRPos(), m.GetWPos()));
    }

    /// <summary>
    /// The count is in UTF-8 bytes, not characters: the two Chinese characters take three bytes
    /// each, giving 6. Null is written like the empty string, so it reads back as "" and the
    /// difference is lost.
    /// </summary>
    [Theory]
    [InlineData("abc", "03-00-00-00-61-62-63")]
    [InlineData("", "00-00-00-00")]
    [InlineData(null, "00-00-00-00")]
    [InlineData("战报", "06-00-00-00-E6-88-98-E6-8A-A5")]
    public void WriteStringIsCountThenUtf8(string? text, string hex)
    {
        var m = new CommandMessage();
        m.WriteString(text);
        Assert.Equal(hex, BitConverter.ToString(m.DataBytes(), 24));
        Assert.Equal(text ?? "", m.ReadString());
        Assert.Equal(0, m.BytesLeft());
    }

    [Fact]
    public void TypedValuesRoundTripLittleEndian()
    {
        var m = new CommandMessage();
        m.WriteByte(0xAB);
        m.WriteShort(-2);
        m.WriteUShort(65535);
        m.WriteInt(-5);
        m.WriteUInt(0xFFFFFFF0);
        m.WriteFloat(1.5f);
        // The two-argument form writes the first 2 bytes, 9 and 8; the three-argument form takes
        // an offset and then a count, so it writes 2 and 3. These four bytes are what is left
        // after the typed reads have consumed 17 of the 21.
        m.WriteBytes([9, 8, 7], 2);
        m.WriteBytes([1, 2, 3, 4], 1, 2);
        Assert.Equal(
            "AB-FE-FF-FF-FF-FB-FF-FF-FF-F0-FF-FF-FF-00-00-C0-3F-09-08-02-03",
            BitConverter.ToString(m.DataBytes(), 24));
        Assert.Equal(0xAB, m.ReadByte());
        Assert.Equal(-2, m.ReadShort());
        Assert.Equal(65535, m.ReadUShort());
        Assert.Equal(-5, m.ReadInt());
        Assert.Equal(0xFFFFFFF0u, m.ReadUInt());
        Assert.Equal(1.5f, m.ReadFloat());
        Assert.Equal(4, m.BytesLeft());
    }

    [Fact]
    public void GrowsBy256FromTheInitial512()
    {
        // The first 488 bytes fit behind the header and the next one triggers a single step to
        // 768, which holds all 624. Reading everything back shows that growing preserved the
        // earlier bytes.
        var m = new CommandMessage();
        for (var i = 0; i < 600; i++)
        {
            m.WriteByte((byte)i);
        }

        Assert.Equal(768, m.Capacity());
        Assert.Equal(624, m.GetDataSize());
        for (var i = 0; i < 600; i++)
        {
            Assert.Equal((byte)i, m.ReadByte());
        }

        // A write larger than the step grows the buffer by its own length instead: 512 + 1000 =
        // 1512, although 1024 would have held the data.
        var big = new CommandMessage();
        big.WriteBytes(new byte[1000], 1000);
        Assert.Equal(1512, big.Capacity());
    }

    [Fact]
    public void WritingNothingDoesNotGrow()
    {
        // Each source array is longer than the 488 free bytes, so growth decided by the array's
        // length rather than by the count would show up here. A negative count acts like zero.
        var m = new CommandMessage();
        m.WriteBytes(new byte[600], 0);
        m.WriteBytes(new byte[600], -3);
        m.WriteBytes(new byte[600], 5, 0);
        Assert.Equal((512, 24), (m.Capacity(), m.GetWPos()));
    }

    [Fact]
    public void TextThatJustFitsTheFreeRoomIsWrittenWhole()
    {
        var m = new CommandMessage();
        // The 486 characters alone fit into the 488 free bytes, but the 4-byte count in front
        // brings the need to 490. Room must therefore be made for count and text together, or the
        // last 2 bytes would be lost.
        var text = new string('x', 512 - 24 - 2);
        m.WriteString(text);
        Assert.Equal(24 + 4 + text.Length, m.GetDataSize());
        Assert.Equal(text, m.ReadString());
    }

    [Fact]
    public void ShortReadsGiveNeutralValuesWithoutMoving()
    {
        var m = new CommandMessage();
        // Three bytes are one short of an int or a string count. ReadProtoBuf does get its 2-byte
        // count, but 1 and 2 read as 513 with a single byte behind them, so the read position must
        // go back to 24.
        m.WriteBytes([1, 2, 3], 3);
        Assert.Equal(0, m.ReadInt());
        Assert.Equal(0u, m.ReadUInt());
        Assert.Equal(24, m.GetRPos());
        Assert.Equal("", m.ReadString());
        Assert.Empty(m.ReadProtoBuf().Skip(2));
        Assert.Equal(24, m.GetRPos());

        // The float is the exception: a marker value, and it still moves past the missing bytes.
        Assert.Equal(0.00001f, m.ReadFloat());
        Assert.Equal(28, m.GetRPos());
        // The read position, 28, is now one past the write position, 27. Later reads must treat
        // this as nothing left and stay where they are.
        Assert.Equal((byte)0, m.ReadByte());
        Assert.Equal((short)0, m.ReadShort());
        Assert.Equal(28, m.GetRPos());
    }

    [Fact]
    public void ValuesSetInPlaceReadBackButBytesOfAnEarlierUseDoNot()
    {
        var m = new CommandMessage();
        // Offset 508 holds the last whole int of a 512-byte buffer. Setting in place reaches past
        // the write position without moving it, so such values are not part of the data, and after
        // Reset both offsets must read as 0.
        m.SetInt(24, 7);
        m.SetInt(508, 0x01020304);
        Assert.Equal((7, 0x01020304, 24), (m.GetInt(24), m.GetInt(508), m.GetWPos()));

        m.Reset();
        Assert.Equal((0, 0), (m.GetInt(24), m.GetInt(508)));
    }

    [Fact]
    public void CountsRunningPastTheWrittenDataNeverReturnStaleBytes()
    {
        using var log = MemoryLogSink.Attach();
        var m = new CommandMessage();
        m.WriteString("secret text left by an earlier use");
        m.Reset();

        // The count claims 20 bytes but nothing follows it, while the old text still could lie
        // behind it in the reused buffer. The read gives "" and leaves the count unread, so the
        // position stays at 24; a count of -1 is treated alike.
        m.WriteInt(20);
        Assert.Equal("", m.ReadString());
        Assert.Equal(24, m.GetRPos());

        m.Reset();
        m.WriteInt(-1);
        Assert.Equal("", m.ReadString());
        Assert.Equal(24, m.GetRPos());

        m.Reset();
        m.WriteShort(10);
        m.WriteInt(0x01020304);
        Assert.Empty(m.ReadProtoBuf());
        Assert.Equal(24, m.GetRPos());
        Assert.True(log.Contains(LogLevel.Error, "ReadProtoBuf"));

        m.Reset();
        // Offset 28 was covered both by the old text and by the int just written, so absolute
        // reads must not show earlier contents after Reset either.
        Assert.Equal(0, m.GetInt(28));
    }

    [Fact]
    public void ProtobufValuesCarryA16BitCount()
    {
        var m = new CommandMessage();
        m.WriteProtobuf([8, 1]);
        m.WriteProtobuf(null);
        Assert.Equal("02-00-08-01-00-00", BitConverter.ToString(m.DataBytes(), 24));
        Assert.Equal([8, 1], m.ReadProtoBuf());
        Assert.Empty(m.ReadProtoBuf());

        // 65535 is the largest length a 16-bit count can hold, so this value must pass whole.
        var full = new CommandMessage();
        full.WriteProtobuf(new byte[65535]);
        Assert.Equal(24 + 2 + 65535, full.GetDataSize());
        Assert.Equal(65535, full.ReadProtoBuf().Length);
    }

    [Fact]
    public void ProtobufOverTheCountLimitIsRefused()
    {
        using var log = MemoryLogSink.Attach();
        var m = new CommandMessage();
        // A length of 65536 would wrap to 0 in 16 bits and leave the reader out of step, so
        // nothing is written, not even the count, and the error names the length.
        m.WriteProtobuf(new byte[65536]);
        Assert.Equal(24, m.GetDataSize());
        Assert.True(log.Contains(LogLevel.Error, "65536"));
    }

    [Fact]
    public void AbsoluteAccessStaysInBounds()
    {
        var m = new CommandMessage();
        // An int at 510 would need bytes 510 to 513 of a 512-byte buffer. The int.MaxValue offset
        // catches a bounds check that adds the width first and overflows to a negative number.
        Assert.Equal(0, m.GetInt(510));
        Assert.Equal(0, m.GetInt(-1));
        Assert.Equal(0, m.GetShort(int.MaxValue));
        m.WriteBytes(Enumerable.Range(0, 488).Select(i => (byte)i).ToArray(), 488);
        Assert.Equal(512, m.Capacity());
        // Body byte i sits at offset 24 + i, so offset 508 holds i = 484, which is 228 as a byte.
        Assert.Equal(BitConverter.ToInt32([228, 229, 230, 231]), m.GetInt(508));
        Assert.Equal(0, m.GetInt(510));
        Assert.Equal(231, m.GetByte(511));
        Assert.Equal(0, m.GetByte(512));

        // Each of these writes would lie wholly or partly outside the buffer. They must change
        // nothing, not even the bytes that would have fitted, as the unchanged int at 508 shows.
        m.SetInt(509, 1);
        m.SetShort(511, 1);
        m.SetByte(-1, 1);
        m.SetInt(int.MaxValue, 1);
        Assert.Equal(BitConverter.ToInt32([228, 229, 230, 231]), m.GetInt(508));
        m.SetUInt(508, 0xAABBCCDD);
        m.SetUShort(506, 0x1122);
        Assert.Equal(0xAABBCCDDu, (uint)m.GetInt(508));
        Assert.Equal(0x1122, m.GetShort(506));
        Assert.Equal((24, 512), (m.GetRPos(), m.GetWPos()));
    }

    [Fact]
    public void SeeksOutsideTheBufferAreRefused()
    {
        var m = new CommandMessage();
        // Seeks are relative: 24 + 10 = 34 and 24 - 4 = 20, so the read position may move back
        // into the header. A refused seek leaves the position as it was instead of clamping it.
        m.SeekWPos(10);
        m.SeekRPos(-4);
        Assert.Equal((20, 34, 14), (m.GetRPos(), m.GetWPos(), m.BytesLeft()));
        m.SeekWPos(1000);
        m.SeekWPos(-100);
        m.SeekRPos(-100);
        Assert.Equal((20, 34), (m.GetRPos(), m.GetWPos()));
        // The write position may stand exactly at the capacity; the next write then grows the
        // buffer.
        m.SeekWPos(512 - 34);
        m.WriteByte(1);
        Assert.Equal((768, 513), (m.Capacity(), m.GetWPos()));
    }

    [Fact]
    public void ResetKeepsTheBufferAndHeader()
    {
        var m = new CommandMessage();
        m.PutCmd(77);
        m.WriteBytes(new byte[700], 700);
        m.ReadInt();
        m.Reset();
        Assert.Equal((512 + 700, 24, 24, 77), (m.Capacity(), m.GetRPos(), m.GetWPos(), (int)m.Cmd()));
    }

    [Fact]
    public void CopyKeepsPositionsAndCapacity()
    {
        var m = new CommandMessage();
        m.PutCmd(9);
        m.WriteBytes(new byte[600], 600);
        m.SeekRPos(6);
        // The read position is carried over too, 24 + 6 = 30, so a copy made halfway through
        // reading continues from the same place.
        var c = m.Copy();
        Assert.Equal((30, m.GetWPos(), 9), (c.GetRPos(), c.GetWPos(), (int)c.Cmd()));
        Assert.True(c.Capacity() >= m.Capacity());
        Assert.Equal(m.DataBytes(), c.DataBytes());
    }

    [Fact]
    public void CopyBytesTakesAWholeMessageAndRefusesBadRanges()
    {
        var source = new CommandMessage();
        source.PutCmd(5);
        source.WriteInt(42);
        var bytes = source.DataBytes();

        var m = new CommandMessage();
        // The copied bytes include the header, so the command arrives with them, and the write
        // position becomes the length, 28, while reading starts at the body.
        m.CopyBytes(bytes, 0, bytes.Length);
        Assert.Equal((5, 28, 42), ((int)m.Cmd(), m.GetWPos(), m.ReadInt()));

        using var log = MemoryLogSink.Attach();
        // Offset 20 plus 10 runs past the 28 source bytes. A refused copy, whether for a bad range
        // or a null source, leaves the earlier message in place.
        m.CopyBytes(bytes, 20, 10);
        m.CopyBytes(bytes, -1, 4);
        m.CopyBytes(null!, 0, 4);
        Assert.Equal(28, m.GetWPos());
        Assert.True(log.Contains(LogLevel.Error, "CopyBytes"));
    }
}
