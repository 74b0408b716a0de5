using Engine.Diagnostics;
using ProtoBuf.Meta;

namespace Game.Core.Net;

/// <summary>
/// Turns wire records into bytes and back through protobuf-net; each record type brings its own serializer.
/// Decoding never throws: every body comes from the network or from a file on the device, so a bad one is
/// logged and gives no record, and the caller carries on.
/// </summary>
public sealed class Serilizer
{
    /// <summary>
    /// Records and unknown groups nested more than this many levels below the root are refused: the reader
    /// descends one call per level, so a hostile body must not choose the depth.
    /// </summary>
    private const int MAX_NESTING = 64;

    /// <summary>An encode buffer larger than this (an unusually large record) is not kept for the next call.</summary>
    private const int MAX_KEPT_BUFFER = 1 << 20;

    private static readonly RuntimeTypeModel s_model = CreateModel();

    /// <summary>
    /// One encode buffer per thread, reused so that encoding a large record does not grow a new buffer step by
    /// step each time; the caller gets a copy of exactly the encoded bytes.
    /// </summary>
    [ThreadStatic]
    private static MemoryStream? t_encodeBuffer;

    public static byte[] Serialize<T>(T? record) where T : WireRecord
    {
        if (record is null)
        {
            return [];
        }

        var stream = t_encodeBuffer ??= new MemoryStream();
        stream.SetLength(0);
        try
        {
            s_model.Serialize(stream, record);
            return stream.ToArray();
        }
        finally
        {
            if (stream.Capacity > MAX_KEPT_BUFFER)
            {
                t_encodeBuffer = null;
            }
        }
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
        try
        {
            return s_model.Deserialize(data, new T());
        }
        catch (Exception ex)
        {
            // Whatever the library raises for bad bytes (ProtoException, EndOfStreamException, OverflowException,
            // InvalidOperationException for a bad count or too deep a nesting) stops here.
            Log.Error($"{typeof(T).Name}: cannot decode {data.Length} bytes: {ex.Message}");
            return null;
        }
    }

    private static RuntimeTypeModel CreateModel()
    {
        var model = RuntimeTypeModel.Create();
        // The library counts the root as the first level.
        model.MaxDepth = MAX_NESTING + 1;
        return model;
    }
}
