/*
 * Encodes a record into a buffer whose size was worked out first. WireSize gives the sizes, and
 * its Message runs CalculateSize on a nested record, which leaves CachedSize for WriteMessage to
 * send as the count. Sizing must therefore come before writing, on an unchanged record. A size
 * rule and its write method must change together, since the buffer never grows and a write past
 * its end throws.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Net.Wire;

/// <summary>Writes a record into a buffer sized beforehand by <see cref="WireRecord.CalculateSize"/>.</summary>
public ref struct WireWriter(Span<byte> buffer)
{
    private readonly Span<byte> _buffer = buffer;
    private int _position;

    public readonly int Position => _position;

    public void WriteTag(uint tag) => WriteVarint32(tag);

    public void WriteVarint32(uint value)
    {
        while (value >= 0x80)
        {
            // The cast keeps the low byte, with its top bit set to say that more follow: 300 goes
            // out as AC 02.
            _buffer[_position++] = (byte)(value | 0x80);
            value >>= 7;
        }

        _buffer[_position++] = (byte)value;
    }

    public void WriteVarint64(ulong value)
    {
        while (value >= 0x80)
        {
            _buffer[_position++] = (byte)(value | 0x80);
            value >>= 7;
        }

        _buffer[_position++] = (byte)value;
    }

    /// <summary>Two's complement, a negative value sign-extended to 64 bits (ten bytes); no zig-zag.</summary>
    public void WriteInt32(int value)
    {
        if (value >= 0)
        {
            WriteVarint32((uint)value);
        }
        else
        {
            WriteVarint64((ulong)(long)value);
        }
    }

    public void WriteUInt32(uint value) => WriteVarint32(value);

    public void WriteBool(bool value) => _buffer[_position++] = value ? (byte)1 : (byte)0;

    public void WriteFloat(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer[_position..], value);
        _position += 4;
    }

    public void WriteDouble(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(_buffer[_position..], value);
        _position += 8;
    }

    public void WriteString(string value)
    {
        var length = Encoding.UTF8.GetByteCount(value);
        WriteVarint32((uint)length);
        Encoding.UTF8.GetBytes(value, _buffer.Slice(_position, length));
        _position += length;
    }

    public void WriteBytes(byte[] value)
    {
        WriteVarint32((uint)value.Length);
        WriteRaw(value);
    }

    public void WriteMessage(WireRecord record)
    {
        WriteVarint32((uint)record.CachedSize);
        // Passed by ref so the nested record advances this same position; with a copy, the next
        // field would overwrite the nested bytes.
        record.WriteTo(ref this);
    }

    /// <summary>
    /// Adds no count of its own, so kept unknown fields go out just as they were read.
    /// </summary>
    public void WriteRaw(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(_buffer[_position..]);
        _position += bytes.Length;
    }
}

/// <summary>Encoded sizes, matching what <see cref="WireWriter"/> writes.</summary>
public static class WireSize
{
    public static int Varint32(uint value) => value switch
    {
        < 1u << 7 => 1,
        < 1u << 14 => 2,
        < 1u << 21 => 3,
        < 1u << 28 => 4,
        _ => 5,
    };

    /// <summary>
    /// A negative value is sent as 64 bits, which take ten groups of seven.
    /// </summary>
    public static int Int32(int value) => value >= 0 ? Varint32((uint)value) : 10;

    public static int String(string value)
    {
        var length = Encoding.UTF8.GetByteCount(value);
        return Varint32((uint)length) + length;
    }

    public static int Bytes(byte[] value) => Varint32((uint)value.Length) + value.Length;

    public static int Message(WireRecord record)
    {
        var size = record.CalculateSize();
        return Varint32((uint)size) + size;
    }
}
