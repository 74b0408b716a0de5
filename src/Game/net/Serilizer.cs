using Engine.Diagnostics;
using Game.Net.Wire;

namespace Game.Net;

/// <summary>
/// Turns wire records into bytes and back. Decoding never throws: every body comes from the network or
/// from a file on the device, so a bad one is logged and gives no record, and the caller carries on.
/// </summary>
public sealed class Serilizer
{
    public static byte[] Serialize<T>(T? record) where T : WireRecord
    {
        if (record is null)
        {
            return [];
        }

        var bytes = new byte[record.CalculateSize()];
        var writer = new WireWriter(bytes);
        record.WriteTo(ref writer);
        return bytes;
    }

    /// <summary>The encoding as upper-case hexadecimal pairs joined by "-", for reading bodies in logs.</summary>
    public static string SerializeStr<T>(T? record) where T : WireRecord =>
        BitConverter.ToString(Serialize(record));

    public static T? Deserialize<T>(byte[]? data) where T : WireRecord, new()
    {
        if (data is null)
        {
            Log.Error($"{typeof(T).Name}: no bytes to decode");
            return null;
        }

        return Deserialize<T>(data.AsSpan());
    }

    /// <summary>Decodes a record from a slice of a larger buffer, such as a message body, without copying it.</summary>
    public static T? Deserialize<T>(ReadOnlySpan<byte> data) where T : WireRecord, new()
    {
        var record = new T();
        var reader = new WireReader(data);
        try
        {
            record.MergeFrom(ref reader);
            return record;
        }
        catch (WireFormatException ex)
        {
            Log.Error($"{typeof(T).Name}: cannot decode {data.Length} bytes: {ex.Message}");
            return null;
        }
    }
}
