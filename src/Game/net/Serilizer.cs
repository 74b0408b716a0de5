using System.Buffers;
using Engine.Diagnostics;
using ProtoBuf;

namespace Game.Net;

/// <summary>
/// Turns wire records into bytes and back. Decoding never throws: every body comes from the network or
/// from a file on the device, so a bad one is logged and gives no record, and the caller carries on.
/// </summary>
public sealed class Serilizer
{
    public static byte[] Serialize<T>(T? record) where T : class
    {
        if (record is null)
        {
            return [];
        }

        var writer = new ArrayBufferWriter<byte>(256);
        Serializer.Serialize(writer, record);
        return writer.WrittenSpan.ToArray();
    }

    /// <summary>The encoding as upper-case hexadecimal pairs joined by "-", for reading bodies in logs.</summary>
    public static string SerializeStr<T>(T? record) where T : class =>
        BitConverter.ToString(Serialize(record));

    public static T? Deserialize<T>(byte[]? data) where T : class
    {
        if (data is null)
        {
            Log.Error($"{typeof(T).Name}: no bytes to decode");
            return null;
        }

        return Deserialize<T>(data.AsSpan());
    }

    /// <summary>Decodes a record from a slice of a larger buffer, such as a message body, without copying it.</summary>
    public static T? Deserialize<T>(ReadOnlySpan<byte> data) where T : class
    {
        try
        {
            return Serializer.Deserialize<T>(data);
        }
        catch (Exception ex) when (ex is ProtoException or EndOfStreamException or InvalidOperationException
                                       or OverflowException or ArgumentException)
        {
            Log.Error($"{typeof(T).Name}: cannot decode {data.Length} bytes: {ex.Message}");
            return null;
        }
    }
}
