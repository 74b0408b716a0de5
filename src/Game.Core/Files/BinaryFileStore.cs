using Engine.Diagnostics;
using System.Buffers.Binary;

namespace Game.Core.Files;

/// <summary>
/// A whole byte buffer as one file: a 4-byte little-endian signed length, then the payload. Used for
/// battle reports and data dumps. Failures are logged and never thrown.
/// </summary>
public static class BinaryFileStore
{
    private const int HeaderSize = 4;

    /// <summary>
    /// The payload, or null when the file is missing or broken. A length that is negative or runs past
    /// the end of the file marks a truncated or foreign file and is refused rather than read short.
    /// </summary>
    public static byte[]? ReadFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> header = stackalloc byte[HeaderSize];
            stream.ReadExactly(header);
            int length = BinaryPrimitives.ReadInt32LittleEndian(header);
            if (length < 0)
            {
                throw new InvalidDataException($"negative length {length}");
            }

            if (length > stream.Length - HeaderSize)
            {
                throw new InvalidDataException($"length {length} exceeds the {stream.Length - HeaderSize} bytes stored");
            }

            var payload = new byte[length];
            stream.ReadExactly(payload);
            return payload;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Read file failed :[ " + e.Message + " ]");
            return null;
        }
    }

    /// <summary>
    /// Replaces the file with the length and the bytes. The new content goes to a side file that is
    /// renamed over the old one, so a failed or interrupted write leaves the previous file whole.
    /// </summary>
    public static void WriteFile(string path, byte[]? bytes)
    {
        string temp = path + ".tmp";
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                BinaryPrimitives.WriteInt32LittleEndian(header, bytes.Length);
                stream.Write(header);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Save file failed :[ " + e.Message + " ]");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Save file: could not remove " + path + ": " + e.Message);
        }
    }
}
