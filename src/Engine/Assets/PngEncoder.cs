/*
 * Encode lays the pixels out as rows of one filter byte plus RGBA bytes, top row first, compresses
 * them, and writes the signature, IHDR, IDAT and IEND. WriteChunk frames each chunk with its
 * length and a CRC computed through a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Writes a texture's pixels as an RGBA PNG (unfiltered rows), the form the content build packs.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture2D texture)
    {
        var pixels = texture.Pixels ?? throw new ArgumentException($"'{texture.Name}' has no pixels in memory.", nameof(texture));
        int width = texture.Width, height = texture.Height;
        var raw = new byte[((width * 4) + 1) * height];
        for (var y = 0; y < height; y++)
        {
            // The first byte of each row stays zero, meaning no filter. With width 2 a row takes 9
            // bytes, so pixel x = 1 of row y = 1 starts at 9 + 1 + 4 = 14.
            var at = y * ((width * 4) + 1);
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var p = pixels[row + x];
                var o = at + 1 + (x * 4);
                (raw[o], raw[o + 1], raw[o + 2], raw[o + 3]) = (p.R, p.G, p.B, p.A);
            }
        }

        using var compressed = new MemoryStream();
        // Closing the zlib stream writes its last block and checksum, so it must happen before
        // compressed is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel, colour type 6 (RGBA); the three bytes after stay zero, as PngDecoder
        // demands.
        header[8] = 8;
        header[9] = 6;

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The CRC covers type and data but not the length; it starts at all ones and is inverted
        // at the end.
        var crc = Crc(Crc(uint.MaxValue, typeBytes), data) ^ uint.MaxValue;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static readonly uint[] s_crcTable = BuildCrcTable();

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Entry n is the result of eight bit steps on the byte n, so Crc can advance a whole byte with
    /// one lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
