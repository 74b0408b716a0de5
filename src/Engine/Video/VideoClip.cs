using System.Buffers.Binary;
using Engine.Diagnostics;

namespace Engine.Video;

/// <summary>A video as the desktop knows it: its frame count and frame rate, so its length; there is no decoder.</summary>
public sealed class VideoClip(string name, ulong frameCount, double frameRate)
{
    /// <summary>The rate given to a clip read from a file, whose container gives only its duration.</summary>
    public const double NominalFrameRate = 30.0;

    public string Name { get; } = name;

    public ulong FrameCount { get; } = frameCount;

    public double FrameRate { get; } = frameRate;

    public double Length => FrameRate > 0 ? FrameCount / FrameRate : 0;

    /// <summary>
    /// A clip with the duration of an MP4 file: the movie header ("mvhd" inside "moov") holds a time
    /// scale and a duration. A file that is missing, cut short or has no header gives null, logged.
    /// </summary>
    public static VideoClip? ReadMp4(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Video: cannot read {path}: {e.Message}");
            return null;
        }

        if (FindBox(bytes, 0, bytes.Length, "moov") is not var (moovStart, moovEnd)
            || FindBox(bytes, moovStart, moovEnd, "mvhd") is not var (start, end))
        {
            Log.Error($"Video: {path} has no movie header");
            return null;
        }

        var header = bytes.AsSpan(start, end - start);
        var longForm = header.Length > 0 && header[0] == 1;
        var need = longForm ? 32 : 20;
        if (header.Length < need)
        {
            Log.Error($"Video: {path} has a movie header cut short");
            return null;
        }

        var scale = BinaryPrimitives.ReadUInt32BigEndian(header[(longForm ? 20 : 12)..]);
        var units = longForm ? BinaryPrimitives.ReadUInt64BigEndian(header[24..]) : BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        var seconds = scale == 0 ? 0 : (double)units / scale;
        return new VideoClip(Path.GetFileName(path), (ulong)Math.Round(seconds * NominalFrameRate), NominalFrameRate);
    }

    // The body (after its header) of the first box of the type between start and end.
    private static (int Start, int End)? FindBox(byte[] bytes, int start, int end, string type)
    {
        var at = start;
        while (end - at >= 8)
        {
            long size = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            var headerSize = 8;
            if (size == 1)
            {
                if (end - at < 16)
                {
                    return null;
                }

                size = (long)Math.Min(BinaryPrimitives.ReadUInt64BigEndian(bytes.AsSpan(at + 8)), long.MaxValue);
                headerSize = 16;
            }
            else if (size == 0)
            {
                size = end - at;
            }

            if (size < headerSize || size > end - at)
            {
                return null;
            }

            if (bytes.AsSpan(at + 4, 4).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(type)))
            {
                return (at + headerSize, at + (int)size);
            }

            at += (int)size;
        }

        return null;
    }
}
