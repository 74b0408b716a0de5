using Engine.Diagnostics;
using System.Buffers.Binary;

namespace Game.Core.Net;

/// <summary>
/// One frame of the game connection: an 8-byte header (package length, message count) and the command
/// messages back to back. Collects outgoing messages, and checks and cuts incoming frames.
/// </summary>
/// <remarks>
/// An incoming package is as trustworthy as the network: <see cref="CheckIntegrity"/> walks it with every
/// length checked, and <see cref="PopNext"/> repeats the checks, so a bad package is refused whole and
/// nothing is ever read past the data.
/// </remarks>
public sealed class CommandPackage
{
    public const int HEAD_LEN = 8;

    private int iRPos;
    private int iWPos;
    private int iBufSize;
    private byte[] _data;

    // The end of the furthest bytes ever put in the buffer; beyond it the buffer is all zeros.
    private int _highWater;

    // The package's own buffer while it reads a borrowed one, and the messages left to cut from that one.
    private byte[]? _own;
    private int _borrowedCount;

    public CommandPackage()
    {
        _data = new byte[Constants.DEFAULT_PACKAGE_SIZE];
        iBufSize = _data.Length;
        Reset();
    }

    /// <summary>A package holding a copy of the first <paramref name="length"/> bytes, header taken as it is.</summary>
    public CommandPackage(byte[]? bytes, int length)
        : this()
    {
        // Bytes beyond the initial buffer grow it in whole steps, so the package keeps a little room past them.
        if (bytes is not null && length > iBufSize && length <= bytes.Length)
        {
            var steps = ((long)length - iBufSize + Constants.PACKAGE_INCREMENT - 1) / Constants.PACKAGE_INCREMENT;
            Resize((int)Math.Min(iBufSize + steps * Constants.PACKAGE_INCREMENT, Array.MaxLength));
        }

        Duplicate(bytes, length);
        iRPos = HEAD_LEN;
    }

    public void Reset()
    {
        iRPos = HEAD_LEN;
        iWPos = HEAD_LEN;
        SetInt(0, HEAD_LEN);
        SetInt(4, 0);
    }

    /// <summary>Appends a message and counts it; the length field is written by <see cref="DataBytes"/>.</summary>
    public void Push(CommandMessage? message)
    {
        if (message is null)
        {
            Log.Error("CommandPackage.Push: no message");
            return;
        }

        // A message cut below its header would make the receiver refuse the whole package, and with it
        // every other message sent alongside.
        if (message.GetDataSize() < Constants.CMD_HEAD_LEN)
        {
            Log.Error($"CommandPackage.Push: a message of {message.GetDataSize()} bytes has no whole header");
            return;
        }

        var bytes = message.DataBytes();
        var end = (long)iWPos + bytes.Length;
        if (end > Array.MaxLength)
        {
            Log.Error($"CommandPackage.Push: a package of {end} bytes cannot be held");
            return;
        }

        if (iBufSize < end)
        {
            Resize((int)end);
        }

        bytes.CopyTo(_data, iWPos);
        iWPos = (int)end;
        _highWater = Math.Max(_highWater, iWPos);
        SetInt(4, GetInt(4) + 1);
    }

    /// <summary>
    /// Cuts the next message into <paramref name="message"/> (whose read position the caller has reset).
    /// False when no data is left, or when the next message does not fit the data: then the rest of the
    /// package is dropped, since no later offset in it can be trusted.
    /// </summary>
    public bool PopNext(CommandMessage? message)
    {
        if (iRPos >= iWPos)
        {
            return false;
        }

        if (message is null)
        {
            Log.Error("CommandPackage.PopNext: no message to cut into");
            return false;
        }

        var length = MessageLength(iRPos);
        if (length < 0)
        {
            Log.Error($"CommandPackage.PopNext: the message at {iRPos} does not fit the {iWPos} bytes of the package; the rest is dropped");
            iRPos = iWPos;
            return false;
        }

        message.CopyBytes(_data.AsSpan(iRPos, length));
        iRPos += length;
        if (_own is null)
        {
            SetInt(4, GetInt(4) - 1);
        }
        else
        {
            _borrowedCount--;
        }

        return true;
    }

    public int CommandCount() => _own is null ? GetInt(4) : _borrowedCount;

    /// <summary>Stamps the package length into its header and returns the whole package.</summary>
    public byte[] DataBytes()
    {
        SetInt(0, iWPos);
        return _data.AsSpan(0, iWPos).ToArray();
    }

    public int DataSize() => iWPos;

    /// <summary>
    /// Reads the first <paramref name="length"/> bytes of the caller's buffer in place, without copying them, until
    /// <see cref="EndBorrow"/>: the receive path cuts each frame straight from the socket's buffer, which the caller
    /// keeps unchanged meanwhile; the package writes nothing into it. False, with the package
    /// left empty, for a length the buffer does not hold.
    /// </summary>
    public bool Borrow(byte[]? bytes, int length)
    {
        if (bytes is null || length < 0 || length > bytes.Length)
        {
            Log.Error($"CommandPackage.Borrow: {length} bytes asked of a source of {bytes?.Length ?? 0}");
            return false;
        }

        _own ??= _data;
        _data = bytes;
        iBufSize = bytes.Length;
        iWPos = length;
        iRPos = HEAD_LEN;
        _borrowedCount = GetInt(4);
        return true;
    }

    /// <summary>Back to the package's own buffer, empty; nothing of the borrowed bytes is kept.</summary>
    public void EndBorrow()
    {
        if (_own is not null)
        {
            _data = _own;
            iBufSize = _data.Length;
            _own = null;
        }

        Reset();
    }

    /// <summary>
    /// Takes the first <paramref name="length"/> bytes as the package content; the read position stays.
    /// What earlier content lay past them is cleared, so moving the write position forward later can
    /// never bring back bytes of an earlier package.
    /// </summary>
    public bool Duplicate(byte[]? bytes, int length)
    {
        if (bytes is null || length < 0 || length > bytes.Length)
        {
            Log.Error($"CommandPackage.Duplicate: {length} bytes asked of a source of {bytes?.Length ?? 0}");
            return false;
        }

        Resize(length);
        bytes.AsSpan(0, length).CopyTo(_data);
        if (_highWater > length)
        {
            _data.AsSpan(length, _highWater - length).Clear();
        }

        _highWater = length;
        iWPos = length;
        return true;
    }

    public void SetWPos(int position)
    {
        if (position < 0 || position > iBufSize)
        {
            Log.Error($"CommandPackage.SetWPos: {position} lies outside the buffer of {iBufSize} bytes");
            return;
        }

        iWPos = position;
    }

    /// <summary>The int32 at <paramref name="offset"/> within the data, else 0.</summary>
    public int GetInt(int offset) =>
        offset >= 0 && offset <= iWPos - 4 ? BinaryPrimitives.ReadInt32LittleEndian(_data.AsSpan(offset)) : 0;

    public void SetInt(int offset, int value)
    {
        if (offset >= 0 && offset <= iBufSize - 4)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_data.AsSpan(offset), value);
            _highWater = Math.Max(_highWater, offset + 4);
        }
    }

    /// <summary>Grows the buffer to exactly <paramref name="size"/> bytes, keeping its content.</summary>
    public void Resize(int size)
    {
        if (size <= iBufSize)
        {
            return;
        }

        Array.Resize(ref _data, size);
        iBufSize = size;
    }

    /// <summary>
    /// Whether the data from the read position is exactly the counted messages, each whole. Reports why a
    /// package is refused. The walk stops at the first message that does not fit, so a huge count costs
    /// no more than the data.
    /// </summary>
    public bool CheckIntegrity()
    {
        if (iWPos <= Constants.CMD_HEAD_LEN || iWPos >= Constants.MAX_PACKAGE_SIZE)
        {
            return Refuse($"its length {iWPos} lies outside {Constants.CMD_HEAD_LEN + 1} to {Constants.MAX_PACKAGE_SIZE - 1}");
        }

        var count = GetInt(4);
        if (count < 0)
        {
            return Refuse($"its message count {count} is negative");
        }

        if (iRPos < HEAD_LEN)
        {
            return Refuse($"its read position {iRPos} lies inside the package header");
        }

        var position = iRPos;
        for (var i = 0; i < count; i++)
        {
            var length = MessageLength(position);
            if (length < 0)
            {
                return Refuse($"message {i + 1} of {count} at {position} does not fit");
            }

            position += length;
        }

        return position == iWPos || Refuse($"its {count} messages end at {position}, not at {iWPos}");
    }

    /// <summary>The length of the message at <paramref name="position"/>, or -1 when it does not fit the data.</summary>
    private int MessageLength(int position)
    {
        if (position < 0 || position > iWPos - Constants.CMD_HEAD_LEN)
        {
            return -1;
        }

        var body = GetInt(position + 20);
        if (body < 0 || body > iWPos - position - Constants.CMD_HEAD_LEN)
        {
            return -1;
        }

        return Constants.CMD_HEAD_LEN + body;
    }

    private static bool Refuse(string reason)
    {
        Log.Error($"CommandPackage: package refused, {reason}");
        return false;
    }
}
