/*
 * Checks the PNG decoder against images built by hand here, so that the filter type, bit depth and
 * colour type can each be forced. Png filters the shared Rows one by one through Filter,
 * compresses them and wraps the result in chunks with Chunk. The tests then decode those bytes and
 * expect either the source pixels or null.
 */
using Engine.Assets;
using Engine.Rendering;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Assets;

public sealed class PngDecoderTests
{
    // 3x2 RGB image, top row first as a PNG stores it.
    private static readonly byte[][] Rows =
    [
        [10, 20, 30, 200, 100, 50, 0, 255, 7],
        [40, 50, 60, 1, 2, 3, 250, 128, 9],
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryRowFilterDecodesToTheSamePixels(byte filter)
    {
        var texture = PngDecoder.Decode("t", Png(3, 2, colourType: 2, filter))!;
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Bottom row first in the texture.
        Assert.Equal(new Color32(40, 50, 60), texture.GetPixel(0, 0));
        // The last three bytes of Rows[1], the bottom row, make this pixel; the next check reads
        // bytes 3 to 5 of Rows[0].
        Assert.Equal(new Color32(250, 128, 9), texture.GetPixel(2, 0));
        Assert.Equal(new Color32(200, 100, 50), texture.GetPixel(1, 1));
    }

    /// <summary>
    /// Only the header changes in these cases: Png still writes the same 8-bit RGB rows.
    /// </summary>
    [Theory]
    [InlineData(16, 2)] // 16 bits per channel
    [InlineData(8, 3)] // palette
    public void UnsupportedFormatsGiveNull(byte bitDepth, byte colourType) =>
        Assert.Null(PngDecoder.Decode("t", Png(3, 2, colourType, 0, bitDepth)));

    [Fact]
    public void TruncatedImageDataGivesNull()
    {
        var png = Png(3, 2, 2, 0);
        // The search finds the chunk's type, and the big-endian length field sits in the four
        // bytes before it.
        var idat = png.AsSpan().IndexOf("IDAT"u8) - 4;
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        // The 8 skips the length and type fields, so the cut falls halfway through the compressed
        // data.
        Assert.Null(PngDecoder.Decode("t", png[..(idat + 8 + (length / 2))]));
    }

    private static byte[] Png(int width, int height, byte colourType, byte filter, byte bitDepth = 8)
    {
        var raw = new MemoryStream();
        // PNG filters treat the row above the first one as all zeros.
        var previous = new byte[Rows[0].Length];
        foreach (var row in Rows)
        {
            raw.WriteByte(filter);
            raw.Write(Filter(filter, row, previous, 3));
            // Prediction works on unfiltered bytes, so the source row is kept, not Filter's
            // output.
            previous = row;
        }

        var compressed = new MemoryStream();
        // Closing the compressor writes out its tail before ToArray reads the stream, which the
        // last argument keeps open.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, true))
        {
            z.Write(raw.ToArray());
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Filter(byte filter, byte[] row, byte[] up, int bpp)
    {
        var output = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            // Left, up and upper-left neighbours, zero off the left edge. For filter 4 on the
            // second row at i = 3: a = 40, b = 200, c = 10, so p = 230 and the distances are 190,
            // 30 and 220. b wins, and 1 - 200 is stored as 57, modulo 256.
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            var predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                _ => 0,
            };
            output[i] = (byte)(row[i] - predicted);
        }

        return output;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        // The checksum field is filled with zeros, not computed, so a decoder that verified it
        // would refuse these images.
        png.Write(new byte[4]);
    }
}
