/*
 * Turns PNG bytes into a Texture2D. TryDecode walks the chunks, takes size and channel count from
 * IHDR and joins the IDAT data; at IEND, Build inflates the joined stream, undoes each row's
 * filter with the help of the row above, and stores the pixels bottom row first. Decode wraps this
 * and answers null for three kinds of exception, so the parsing code can index and slice without
 * testing each length.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Reads PNG images of 8 bits per channel (grey, grey with alpha, RGB, RGBA), not interlaced: what the
/// content build writes. Anything else, and any damaged file, gives null instead of a wrong picture.
/// </summary>
public static class PngDecoder
{
    private const int MaxSide = 8192;
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static Texture2D? Decode(string name, byte[] png)
    {
        try
        {
            return TryDecode(name, png);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            // A short IHDR ends here, since slicing or indexing past its data throws, and so does
            // a corrupt zlib stream, with InvalidDataException.
            return null;
        }
    }

    private static Texture2D? TryDecode(string name, byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return null;
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var at = 8; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            // The length counts the data alone; 12 more bytes hold the length, type and checksum,
            // so a chunk with 13 data bytes moves on by 25.
            if (length < 0 || at + 12 + length > png.Length)
            {
                return null;
            }

            var data = png.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    channels = ChannelsOf(data[8], data[9]);
                    if (data[10] != 0 || data[11] != 0 || data[12] != 0)
                    {
                        return null;
                    }

                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    // Zero channels means either no IHDR so far or an unsupported format. The side
                    // limit keeps the sizes in Build within int: at most (8192 * 4 + 1) * 8192 =
                    // 268443648 bytes.
                    return channels == 0 || width is < 1 or > MaxSide || height is < 1 or > MaxSide
                        ? null
                        : Build(name, width, height, channels, idat.ToArray());
            }

            at += 12 + length;
        }

        return null;
    }

    private static int ChannelsOf(byte bitDepth, byte colourType) => bitDepth != 8 ? 0 : colourType switch
    {
        0 => 1,
        2 => 3,
        4 => 2,
        6 => 4,
        _ => 0,
    };

    private static Texture2D? Build(string name, int width, int height, int channels, byte[] compressed)
    {
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        using (var inflate = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress))
        {
            inflate.ReadExactly(raw);
        }

        // Starts as zeros, which is what the format takes as the row above the first.
        var previous = new byte[stride];
        var line = new byte[stride];
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan((y * (stride + 1)) + 1, stride).CopyTo(line);
            if (!Unfilter(filter, line, previous, channels))
            {
                return null;
            }

            // Image rows run top first; the texture keeps the bottom row first.
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                pixels[row + x] = PixelAt(line, x * channels, channels);
            }

            (previous, line) = (line, previous);
        }

        return Texture2D.FromPixels(name, width, height, pixels);
    }

    private static Color32 PixelAt(byte[] line, int at, int channels) => channels switch
    {
        1 => new Color32(line[at], line[at], line[at], 255),
        2 => new Color32(line[at], line[at], line[at], line[at + 1]),
        3 => new Color32(line[at], line[at + 1], line[at + 2], 255),
        _ => new Color32(line[at], line[at + 1], line[at + 2], line[at + 3]),
    };

    /// <summary>
    /// Works in place from left to right: line[i - bpp] must already be restored when it is read,
    /// and previous must hold the restored row above, not the filtered one. The first pixel has no
    /// left neighbour and uses 0.
    /// </summary>
    private static bool Unfilter(byte filter, byte[] line, byte[] previous, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => -1,
            };
            // No real prediction is negative, so -1 marks an unknown filter type.
            if (predicted < 0)
            {
                return false;
            }

            // The cast wraps modulo 256, as the format requires: 200 + 100 gives 44.
            line[i] = (byte)(line[i] + predicted);
        }

        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b, as the format fixes. With
    /// 10, 20, 12 the estimate is 18, the distances are 8, 2, 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
