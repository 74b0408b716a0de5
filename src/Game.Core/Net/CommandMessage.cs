using Engine.Diagnostics;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Game.Core.Net;

/// <summary>
/// One command exchanged with the game server: a 24-byte header naming the command, then a body of typed
/// values, all little-endian. The same buffer builds outgoing messages and reads incoming ones, and the
/// scripts drive most of it by these names.
/// </summary>
/// <remarks>
/// Every count and offset read here may come from the network, so reads never look past the written data:
/// a short read gives its neutral value, and bytes left in the buffer by earlier use are never returned.
/// The write position always lies inside the buffer.
/// </remarks>
public sealed class CommandMessage
{
    /// <summary>Largest body a 16-bit protocol-buffer count can describe.</summary>
    public const int MAX_PROTOBUF_SIZE = ushort.MaxValue;

    /// <summary>What <see cref="ReadFloat"/> gives when the float is missing, so a script can tell it from 0.</summary>
    public const float MISSING_FLOAT = 0.00001f;

    private byte[] _data;
    private int iRPos;
    private int iWPos;
    private int iBufSize;

    // The end of the furthest absolute write since the content was last replaced: absolute reads see the
    // written data and whatever was set in place, never bytes left by an earlier use of the buffer.
    private int iSetEnd;

    public CommandMessage()
    {
        _data = new byte[Constants.DEFAULT_COMMAND_SIZE];
        iBufSize = _data.Length;
        iRPos = Constants.CMD_HEAD_LEN;
        iWPos = Constants.CMD_HEAD_LEN;
    }

    private CommandMessage(byte[] data, int rpos, int wpos)
    {
        _data = data;
        iBufSize = data.Length;
        iRPos = rpos;
        iWPos = wpos;
    }

    public static CommandMessage NewCommandMessage() => new();

    /// <summary>Positions back to the start of the body; the buffer and the header bytes are kept.</summary>
    public void Reset()
    {
        iRPos = Constants.CMD_HEAD_LEN;
        iWPos = Constants.CMD_HEAD_LEN;
        iSetEnd = 0;
    }

    public CommandMessage Copy()
    {
        var data = new byte[iBufSize];
        _data.AsSpan(0, iWPos).CopyTo(data);
        return new CommandMessage(data, iRPos, iWPos);
    }

    /// <summary>Takes <paramref name="length"/> bytes of a whole message (header included) as this message's content.</summary>
    public void CopyBytes(byte[] bytes, int offset, int length)
    {
        if (!IsRange(bytes, offset, length))
        {
            Log.Error($"CommandMessage.CopyBytes: {length} bytes at {offset} lie outside the source");
            return;
        }

        if (!EnsureRoom(length))
        {
            return;
        }

        bytes.AsSpan(offset, length).CopyTo(_data);
        iWPos = length;
        iSetEnd = 0;
    }

    internal void CopyBytes(ReadOnlySpan<byte> bytes)
    {
        if (!EnsureRoom(bytes.Length))
        {
            return;
        }

        bytes.CopyTo(_data);
        iWPos = bytes.Length;
        iSetEnd = 0;
    }

    /// <summary>Stamps the body length into the header and returns the whole message.</summary>
    public byte[] DataBytes()
    {
        SetInt(20, iWPos - Constants.CMD_HEAD_LEN);
        return _data.AsSpan(0, iWPos).ToArray();
    }

    /// <summary>The body length (not the command id, which is <see cref="Cmd"/>).</summary>
    public int GetCmd() => iWPos - Constants.CMD_HEAD_LEN;

    public int GetDataSize() => iWPos;

    // Header.

    public void PutCmd(ushort v) => SetUShort(0, v);

    public void PutAction(ushort v) => SetUShort(2, v);

    public void PutExtension(uint v) => SetUInt(4, v);

    public void PutExtension_1(uint v) => SetUInt(8, v);

    public void PutExtension_2(uint v) => SetUInt(12, v);

    public void PutExtension_3(uint v) => SetUInt(16, v);

    public void SetTargetID(uint v) => SetUInt(12, v);

    public void SetServiceClass(uint v) => SetUInt(16, v);

    public ushort Cmd() => (ushort)GetShort(0);

    public ushort Action() => (ushort)GetShort(2);

    public uint Extension() => (uint)GetInt(4);

    public uint Extension_1() => (uint)GetInt(8);

    public uint Extension_2() => (uint)GetInt(12);

    public uint Extension_3() => (uint)GetInt(16);

    public uint GetTargetID() => (uint)GetInt(12);

    public uint GetServiceClass() => (uint)GetInt(16);

    // Sequential writes.

    public void WriteByte(byte v)
    {
        if (EnsureRoom(Constants.MAX_NUMBER_SIZE))
        {
            _data[iWPos++] = v;
        }
    }

    public void WriteShort(short v)
    {
        if (EnsureRoom(Constants.MAX_NUMBER_SIZE))
        {
            BinaryPrimitives.WriteInt16LittleEndian(_data.AsSpan(iWPos), v);
            iWPos += 2;
        }
    }

    public void WriteUShort(ushort v) => WriteShort((short)v);

    public void WriteInt(int v)
    {
        if (EnsureRoom(Constants.MAX_NUMBER_SIZE))
        {
            BinaryPrimitives.WriteInt32LittleEndian(_data.AsSpan(iWPos), v);
            iWPos += 4;
        }
    }

    public void WriteUInt(uint v) => WriteInt((int)v);

    public void WriteFloat(float v)
    {
        if (EnsureRoom(Constants.MAX_NUMBER_SIZE))
        {
            BinaryPrimitives.WriteSingleLittleEndian(_data.AsSpan(iWPos), v);
            iWPos += 4;
        }
    }

    /// <summary>An int32 byte count, then the UTF-8 bytes, no terminator. An absent text is written as empty.</summary>
    public void WriteString(string? text)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? string.Empty);
        if (!EnsureRoom(bytes.Length))
        {
            return;
        }

        var start = iWPos;
        WriteInt(bytes.Length);

        // The room made above counted the text but not its count, so a text that just fitted would overrun.
        if (iWPos == start || !EnsureRoom(bytes.Length))
        {
            iWPos = start;
            return;
        }

        WriteRaw(bytes);
    }

    /// <summary>The first <paramref name="length"/> bytes, without a count; nothing when the length is below 1.</summary>
    public void WriteBytes(byte[] bytes, int length)
    {
        if (length < 1)
        {
            return;
        }

        WriteBytes(bytes, 0, length);
    }

    public void WriteBytes(byte[] bytes, int offset, int length)
    {
        if (length < 1)
        {
            return;
        }

        if (!IsRange(bytes, offset, length))
        {
            Log.Error($"CommandMessage.WriteBytes: {length} bytes at {offset} lie outside the source");
            return;
        }

        if (EnsureRoom(length))
        {
            WriteRaw(bytes.AsSpan(offset, length));
        }
    }

    /// <summary>
    /// An encoded record behind a 16-bit count. A record longer than the count can say is refused whole:
    /// a wrapped count would make the receiver cut the body in the wrong place.
    /// </summary>
    public void WriteProtobuf(byte[]? value)
    {
        var length = value?.Length ?? 0;
        if (length > MAX_PROTOBUF_SIZE)
        {
            Log.Error($"CommandMessage.WriteProtobuf: a record of {length} bytes exceeds {MAX_PROTOBUF_SIZE}; not written");
            return;
        }

        WriteShort((short)(ushort)length);
        if (value is not null)
        {
            WriteBytes(value, length);
        }
    }

    // Sequential reads.

    public byte ReadByte()
    {
        if (!CanRead(1))
        {
            return 0;
        }

        return _data[iRPos++];
    }

    public short ReadShort()
    {
        if (!CanRead(2))
        {
            return 0;
        }

        var v = BinaryPrimitives.ReadInt16LittleEndian(_data.AsSpan(iRPos));
        iRPos += 2;
        return v;
    }

    public ushort ReadUShort() => (ushort)ReadShort();

    public int ReadInt()
    {
        if (!CanRead(4))
        {
            return 0;
        }

        var v = BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(iRPos));
        iRPos += 4;
        return v;
    }

    public uint ReadUInt() => (uint)ReadInt();

    /// <summary>
    /// Reads as many whole int32 values as both the span and the unread bytes hold, in one pass, and returns how
    /// many; a list body reads at the speed of a copy instead of a call per value.
    /// </summary>
    public int ReadInts(Span<int> values)
    {
        if (iRPos < 0 || iRPos > iWPos)
        {
            return 0;
        }

        int count = Math.Min(values.Length, (iWPos - iRPos) / 4);
        ReadOnlySpan<byte> bytes = _data.AsSpan(iRPos, count * 4);
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.Cast<byte, int>(bytes).CopyTo(values);
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(i * 4)..]);
            }
        }

        iRPos += count * 4;
        return count;
    }

    /// <summary>The bytes not yet read, for a reader that walks the body as a span; valid until the message changes.</summary>
    public ReadOnlySpan<byte> UnreadBytes() => iRPos >= 0 && iRPos <= iWPos ? _data.AsSpan(iRPos, iWPos - iRPos) : [];

    /// <summary>The one read that moves without data: it skips the four bytes a float would take.</summary>
    public float ReadFloat()
    {
        if (!CanRead(4))
        {
            if (iRPos <= int.MaxValue - 4)
            {
                iRPos += 4;
            }

            return MISSING_FLOAT;
        }

        var v = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(iRPos));
        iRPos += 4;
        return v;
    }

    /// <summary>
    /// An int32 count, then that many UTF-8 bytes. A count that is negative or runs past the written data
    /// gives an empty text and leaves the position where it was, count included.
    /// </summary>
    public string ReadString()
    {
        var start = iRPos;
        var count = ReadInt();
        if (count == 0)
        {
            return string.Empty;
        }

        if (count < 0 || !CanRead(count))
        {
            Log.Error($"CommandMessage.ReadString: count {count} at {start} does not fit the {iWPos - iRPos} bytes left");
            iRPos = start;
            return string.Empty;
        }

        var text = Encoding.UTF8.GetString(_data, iRPos, count);
        iRPos += count;
        return text;
    }

    /// <summary>A 16-bit count, then that many bytes; a count running past the written data gives no bytes and no move.</summary>
    public byte[] ReadProtoBuf()
    {
        var start = iRPos;
        var count = (int)ReadUShort();
        if (count == 0)
        {
            return [];
        }

        if (!CanRead(count))
        {
            Log.Error($"CommandMessage.ReadProtoBuf: count {count} at {start} does not fit the {iWPos - iRPos} bytes left");
            iRPos = start;
            return [];
        }

        var bytes = _data.AsSpan(iRPos, count).ToArray();
        iRPos += count;
        return bytes;
    }

    // Absolute access, no position moves. Writes may reach anywhere in the buffer; reads see the header, the
    // written data and what was set in place.

    public byte GetByte(int offset) => CanGet(offset, 1) ? _data[offset] : (byte)0;

    public short GetShort(int offset) =>
        CanGet(offset, 2) ? BinaryPrimitives.ReadInt16LittleEndian(_data.AsSpan(offset)) : (short)0;

    public int GetInt(int offset) =>
        CanGet(offset, 4) ? BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(offset)) : 0;

    public void SetByte(int offset, byte v)
    {
        if (CanSet(offset, 1))
        {
            _data[offset] = v;
        }
    }

    public void SetShort(int offset, short v)
    {
        if (CanSet(offset, 2))
        {
            BinaryPrimitives.WriteInt16LittleEndian(_data.AsSpan(offset), v);
        }
    }

    public void SetUShort(int offset, ushort v) => SetShort(offset, (short)v);

    public void SetInt(int offset, int v)
    {
        if (CanSet(offset, 4))
        {
            BinaryPrimitives.WriteInt32LittleEndian(_data.AsSpan(offset), v);
        }
    }

    public void SetUInt(int offset, uint v) => SetInt(offset, (int)v);

    // Positions and capacity.

    public int GetRPos() => iRPos;

    public int GetWPos() => iWPos;

    /// <summary>Moves the read position; a move before the start of the buffer is refused.</summary>
    public void SeekRPos(int n)
    {
        var target = (long)iRPos + n;
        if (target < 0 || target > iBufSize)
        {
            Log.Error($"CommandMessage.SeekRPos: {target} lies outside the buffer of {iBufSize} bytes");
            return;
        }

        iRPos = (int)target;
    }

    /// <summary>Moves the write position; a move outside the buffer is refused, since writes would land there.</summary>
    public void SeekWPos(int n)
    {
        var target = (long)iWPos + n;
        if (target < 0 || target > iBufSize)
        {
            Log.Error($"CommandMessage.SeekWPos: {target} lies outside the buffer of {iBufSize} bytes");
            return;
        }

        iWPos = (int)target;
    }

    public int BytesLeft() => iWPos - iRPos;

    public int Capacity() => iBufSize;

    public int GetWritableBytes() => iBufSize - iWPos;

    /// <summary>Makes room for <paramref name="n"/> more bytes, growing by at least <see cref="Constants.COMMAND_INCREMENT"/>.</summary>
    public void Resize(int n) => EnsureRoom(n);

    /// <summary>The written bytes, header included, for decoding in place.</summary>
    internal ReadOnlySpan<byte> WrittenSpan => _data.AsSpan(0, iWPos);

    private bool EnsureRoom(int n)
    {
        if (n <= iBufSize - iWPos)
        {
            return true;
        }

        var size = (long)iBufSize + Math.Max(n, Constants.COMMAND_INCREMENT);
        if (size > Array.MaxLength)
        {
            Log.Error($"CommandMessage: cannot grow to {size} bytes");
            return false;
        }

        var data = new byte[size];
        _data.AsSpan(0, iWPos).CopyTo(data);
        _data = data;
        iBufSize = data.Length;
        return true;
    }

    private void WriteRaw(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(_data.AsSpan(iWPos));
        iWPos += bytes.Length;
    }

    private bool CanRead(int n) => iRPos >= 0 && n <= iWPos - iRPos;

    private bool CanGet(int offset, int width) =>
        offset >= 0 && offset <= Math.Max(Math.Max(iWPos, iSetEnd), Constants.CMD_HEAD_LEN) - width;

    /// <summary>True when the write fits the buffer; it then counts as set in place for later reads.</summary>
    private bool CanSet(int offset, int width)
    {
        if (offset < 0 || offset > iBufSize - width)
        {
            return false;
        }

        iSetEnd = Math.Max(iSetEnd, offset + width);
        return true;
    }

    private static bool IsRange(byte[]? bytes, int offset, int length) =>
        bytes is not null && offset >= 0 && length >= 0 && length <= bytes.Length - offset;
}
