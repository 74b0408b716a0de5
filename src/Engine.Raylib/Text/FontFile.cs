using System.Buffers.Binary;
using System.Text;

namespace Engine.Raylib.Text;

/// <summary>
/// Reads an OpenType file or collection into the bytes of one standalone font. Raylib loads only
/// single .ttf/.otf fonts, while the CJK fonts come as collections (.ttc) holding one face per region,
/// so a face is copied out with its table offsets rewritten.
/// </summary>
public static class FontFile
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int TableRecordSize = 16;
    private const int OffsetTableSize = 12;

    /// <summary>
    /// Returns a standalone font: the file itself when it holds one face, otherwise the first face whose
    /// family name ends with <paramref name="preferredFamilySuffix"/>, or face 0. Null when the bytes are
    /// not a readable font.
    /// </summary>
    public static byte[]? ReadFace(byte[] file, string? preferredFamilySuffix)
    {
        try
        {
            if (file.Length < OffsetTableSize)
            {
                return null;
            }

            if (BinaryPrimitives.ReadUInt32BigEndian(file) != CollectionTag)
            {
                return file;
            }

            var faceOffsets = ReadFaceOffsets(file);
            if (faceOffsets.Length == 0)
            {
                return null;
            }

            var chosen = faceOffsets[0];
            if (preferredFamilySuffix is not null)
            {
                foreach (var offset in faceOffsets)
                {
                    var family = ReadFamilyName(file, offset);
                    if (family is not null && family.EndsWith(preferredFamilySuffix, StringComparison.Ordinal))
                    {
                        chosen = offset;
                        break;
                    }
                }
            }

            return CopyFace(file, chosen);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// The vertical metrics of a standalone font: units per em ("head") and the ascender and descender
    /// ("hhea") that Raylib sizes glyphs by. Null when the tables are missing or cut short.
    /// </summary>
    public static FontMetrics? ReadMetrics(byte[] face)
    {
        try
        {
            var head = FindTable(face, 0, 0x68656164); // "head"
            var hhea = FindTable(face, 0, 0x68686561); // "hhea"
            if (head < 0 || hhea < 0)
            {
                return null;
            }

            var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(head + 18));
            var ascender = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(hhea + 4));
            var descender = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(hhea + 6));
            return unitsPerEm == 0 || ascender - descender <= 0 ? null : new FontMetrics(unitsPerEm, ascender, descender);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private static int[] ReadFaceOffsets(byte[] file)
    {
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (count <= 0 || OffsetTableSize + (long)count * 4 > file.Length)
        {
            return [];
        }

        var offsets = new int[count];
        for (var i = 0; i < count; i++)
        {
            offsets[i] = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(OffsetTableSize + i * 4)));
        }

        return offsets;
    }

    private static byte[] CopyFace(byte[] file, int faceOffset)
    {
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(faceOffset + 4));
        var headerSize = OffsetTableSize + tableCount * TableRecordSize;
        var total = headerSize;
        for (var i = 0; i < tableCount; i++)
        {
            total += Align4(TableLength(file, faceOffset, i));
        }

        var face = new byte[total];
        file.AsSpan(faceOffset, OffsetTableSize).CopyTo(face);
        var cursor = headerSize;
        for (var i = 0; i < tableCount; i++)
        {
            var record = faceOffset + OffsetTableSize + i * TableRecordSize;
            var source = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 8)));
            var length = TableLength(file, faceOffset, i);
            var target = OffsetTableSize + i * TableRecordSize;
            file.AsSpan(record, TableRecordSize).CopyTo(face.AsSpan(target));
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(target + 8), (uint)cursor);
            file.AsSpan(source, length).CopyTo(face.AsSpan(cursor));
            cursor += Align4(length);
        }

        return face;
    }

    private static int TableLength(byte[] file, int faceOffset, int index)
    {
        var record = faceOffset + OffsetTableSize + index * TableRecordSize;
        return checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 12)));
    }

    /// <summary>The Windows-platform family name (name id 1) of the face at the offset, or null.</summary>
    private static string? ReadFamilyName(byte[] file, int faceOffset)
    {
        var name = FindTable(file, faceOffset, 0x6E616D65); // "name"
        if (name < 0)
        {
            return null;
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(name + 2));
        var strings = name + BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(name + 4));
        for (var i = 0; i < count; i++)
        {
            var record = file.AsSpan(name + 6 + i * 12, 12);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var nameId = BinaryPrimitives.ReadUInt16BigEndian(record[6..]);
            if (platform != 3 || nameId != 1)
            {
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(record[8..]);
            var offset = BinaryPrimitives.ReadUInt16BigEndian(record[10..]);
            return Encoding.BigEndianUnicode.GetString(file, strings + offset, length);
        }

        return null;
    }

    private static int FindTable(byte[] file, int faceOffset, uint tag)
    {
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(faceOffset + 4));
        for (var i = 0; i < tableCount; i++)
        {
            var record = faceOffset + OffsetTableSize + i * TableRecordSize;
            if (BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record)) == tag)
            {
                return checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 8)));
            }
        }

        return -1;
    }

    private static int Align4(int length) => (length + 3) & ~3;
}
