/*
 * Decodes records from a span of bytes by moving one position forward through it. The reader is
 * passed by ref, so a record's MergeFrom and WireRecord.KeepUnknown advance the same position.
 * Keys, counts and varint values go through the varint reads, while fixed-width and count-prefixed
 * values go through Take, which checks the bytes left before it moves. Nested records and packed
 * lists get a reader over just their own bytes, so they cannot run into the next field.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Net.Wire;

/// <summary>
/// Reads a record's encoding. Every count is checked against the bytes that remain, and anything malformed
/// raises <see cref="WireFormatException"/>, which the serialiser turns into a logged failure.
/// </summary>
public ref struct WireReader(ReadOnlySpan<byte> data)
{
    private const int MaxGroupDepth = 64;

    private readonly ReadOnlySpan<byte> _data = data;
    private int _position;

    public readonly bool IsAtEnd => _position >= _data.Length;

    public readonly int Position => _position;

    /// <summary>The bytes read since <paramref name="start"/>.</summary>
    public readonly ReadOnlySpan<byte> Since(int start) => _data[start.._position];

    public uint ReadTag()
    {
        var tag = ReadVarint32();
        // The low three bits of a key are the wire type and the rest is the field number: key 10
        // is field 1 with wire type 2. Refusing number 0 makes a run of zero bytes fail at its
        // first key.
        if (tag >> 3 == 0)
        {
            throw new WireFormatException($"field number 0 at {_position}");
        }

        return tag;
    }

    /// <summary>A varint taken as its low 32 bits; most keys and values fit one byte, read without the loop.</summary>
    public uint ReadVarint32()
    {
        if (_position < _data.Length && _data[_position] < 0x80)
        {
            return _data[_position++];
        }

        // Dropping the upper half lets negatives through: WriteInt32 sends -1 as ten bytes, and
        // their low 32 bits are -1 again in ReadInt32.
        return (uint)ReadVarint64();
    }

    public ulong ReadVarint64()
    {
        ulong result = 0;
        // Seven bits per byte, lowest group first: AC 02 gives 44, then 2 << 7 = 256, so 300.
        // Shifts run from 0 to 63, and only the lowest bit of a tenth byte still fits.
        for (var shift = 0; shift < 70; shift += 7)
        {
            if (_position >= _data.Length)
            {
                throw new WireFormatException("truncated varint");
            }

            var b = _data[_position++];
            result |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return result;
            }
        }

        throw new WireFormatException("varint longer than ten bytes");
    }

    public int ReadInt32() => (int)ReadVarint32();

    public uint ReadUInt32() => ReadVarint32();

    /// <summary>
    /// Tests all 64 bits, so a value whose low half is zero, such as 1 &lt;&lt; 32, still reads as
    /// true.
    /// </summary>
    public bool ReadBool() => ReadVarint64() != 0;

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public string ReadString() => Encoding.UTF8.GetString(ReadLengthDelimited());

    public byte[] ReadBytes() => ReadLengthDelimited().ToArray();

    public ReadOnlySpan<byte> ReadLengthDelimited()
    {
        var length = ReadVarint64();
        // Compared as unsigned 64-bit before the cast, because a huge count cut to int could turn
        // negative or small and pass.
        if (length > (ulong)(_data.Length - _position))
        {
            throw new WireFormatException($"a count of {length} runs past the {_data.Length - _position} bytes left");
        }

        return Take((int)length);
    }

    /// <summary>Merges a nested record from its count-prefixed bytes into <paramref name="record"/>.</summary>
    public void ReadMessage(WireRecord record)
    {
        var nested = new WireReader(ReadLengthDelimited());
        record.MergeFrom(ref nested);
    }

    /// <summary>
    /// The count is in bytes, not elements, so the loop runs until the inner reader is used up.
    /// Values are appended, so several runs of one field add up in the same list.
    /// </summary>
    public void ReadPackedInt32(List<int> list)
    {
        var packed = new WireReader(ReadLengthDelimited());
        while (!packed.IsAtEnd)
        {
            list.Add(packed.ReadInt32());
        }
    }

    public void ReadPackedUInt32(List<uint> list)
    {
        var packed = new WireReader(ReadLengthDelimited());
        while (!packed.IsAtEnd)
        {
            list.Add(packed.ReadUInt32());
        }
    }

    public void ReadPackedBool(List<bool> list)
    {
        var packed = new WireReader(ReadLengthDelimited());
        while (!packed.IsAtEnd)
        {
            list.Add(packed.ReadBool());
        }
    }

    public void ReadPackedFloat(List<float> list)
    {
        var packed = new WireReader(ReadLengthDelimited());
        while (!packed.IsAtEnd)
        {
            list.Add(packed.ReadFloat());
        }
    }

    public void ReadPackedDouble(List<double> list)
    {
        var packed = new WireReader(ReadLengthDelimited());
        while (!packed.IsAtEnd)
        {
            list.Add(packed.ReadDouble());
        }
    }

    /// <summary>Steps over the value of a field whose key was just read.</summary>
    public void SkipField(uint tag)
    {
        // Counts open groups. A plain value leaves it at 0 and ends after one pass; a group start
        // raises it, and the loop goes on until the end key brings it back to 0.
        var depth = 0;
        while (true)
        {
            switch (tag & 7)
            {
                case 0:
                    ReadVarint64();
                    break;
                case 1:
                    Take(8);
                    break;
                case 2:
                    ReadLengthDelimited();
                    break;
                case 3:
                    if (++depth > MaxGroupDepth)
                    {
                        throw new WireFormatException("groups nested too deep");
                    }

                    break;
                case 4:
                    if (depth == 0)
                    {
                        throw new WireFormatException("a group end without its start");
                    }

                    depth--;
                    break;
                case 5:
                    Take(4);
                    break;
                default:
                    throw new WireFormatException($"wire type {tag & 7} does not exist");
            }

            if (depth == 0)
            {
                return;
            }

            // Inside a group: step over its fields until the matching end.
            tag = ReadTag();
        }
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > _data.Length - _position)
        {
            throw new WireFormatException($"{count} bytes needed, {_data.Length - _position} left");
        }

        var span = _data.Slice(_position, count);
        _position += count;
        return span;
    }
}
