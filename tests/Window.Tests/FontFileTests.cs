/*
 * Builds small font files in memory and checks how FontFile picks a face out of a collection and
 * reads its line metrics. BuildFace lays out one face, and BuildCollection places several behind a
 * shared header. The results are read back with FindTable, TableText and FamilyOf, which treat
 * table offsets as positions in the array they are given. The tables hold just enough for these
 * tests: a family name, a marker text that tells the faces apart, and optional metrics.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Raylib.Text;

namespace Window.Tests;

public sealed class FontFileTests
{
    [Fact]
    public void A_collection_gives_the_face_of_the_preferred_family_as_a_standalone_font()
    {
        var collection = BuildCollection(("Test Sans JP", "jp-glyphs"), ("Test Sans SC", "sc-glyphs!"));

        var face = FontFile.ReadFace(collection, " SC");

        Assert.NotNull(face);
        Assert.Equal("OTTO", Encoding.ASCII.GetString(face, 0, 4));
        // The SC face's table offsets counted from the start of the collection, so this read finds
        // the marker only if ReadFace rewrote them to count from the start of the returned face.
        Assert.Equal("sc-glyphs!", TableText(face, "glyf"));
        Assert.Equal("Test Sans SC", FamilyOf(face));
    }

    [Fact]
    public void Without_the_preferred_family_the_first_face_is_taken()
    {
        // Neither family ends in " SC", so the choice falls back to the face listed first rather
        // than to null.
        var collection = BuildCollection(("Test Sans JP", "jp-glyphs"), ("Test Sans KR", "kr-glyphs"));

        var face = FontFile.ReadFace(collection, " SC");

        Assert.Equal("jp-glyphs", TableText(face!, "glyf"));
    }

    [Fact]
    public void A_single_font_is_returned_as_it_is()
    {
        var single = BuildFace(("Test Sans", "glyphs"), 0);

        // Same compares references: a file that is not a collection must come back as the very
        // array passed in, not as an equal copy.
        Assert.Same(single, FontFile.ReadFace(single, " SC"));
    }

    /// <summary>
    /// The cuts fall in different structures. With two faces the collection header takes 20 bytes,
    /// so 0 leaves nothing and 5 ends inside that header. 40 ends inside the first face's table
    /// directory, which runs from 20 to 64, and 90 ends inside its name table, which starts at 76.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(90)]
    public void A_cut_collection_is_refused_not_thrown(int keep)
    {
        var collection = BuildCollection(("Test Sans JP", "jp-glyphs"), ("Test Sans SC", "sc-glyphs"));

        Assert.Null(FontFile.ReadFace(collection[..keep], " SC"));
    }

    [Fact]
    public void Metrics_come_from_head_and_hhea()
    {
        var face = BuildFace(("Test Sans", "glyphs"), 0, Metrics(2048, 1900, -500));

        Assert.Equal(new FontMetrics(2048, 1900, -500), FontFile.ReadMetrics(face));
        // The descender is negative below the baseline, so the height is 1900 - (-500) = 2400.
        Assert.Equal(2400, FontFile.ReadMetrics(face)!.Value.LineHeight);
    }

    [Fact]
    public void Metrics_are_null_when_missing_cut_or_meaningless()
    {
        Assert.Null(FontFile.ReadMetrics(BuildFace(("Test Sans", "glyphs"), 0)));
        Assert.Null(FontFile.ReadMetrics(BuildFace(("Test Sans", "glyphs"), 0, Metrics(0, 800, -200))));
        // Here the ascender lies below the descender, which would give a negative line height of
        // -300.
        Assert.Null(FontFile.ReadMetrics(BuildFace(("Test Sans", "glyphs"), 0, Metrics(1000, -200, 100))));
        var whole = BuildFace(("Test Sans", "glyphs"), 0, Metrics(1000, 800, -200));
        // The file is 212 bytes long and hhea fills the last 36, so cutting 40 removes hhea whole
        // and the last two data bytes of head, while the directory still lists both tables.
        Assert.Null(FontFile.ReadMetrics(whole[..(whole.Length - 40)]));
    }

    /// <summary>
    /// Makes head and hhea tables at their full sizes of 54 and 36 bytes, with zeros everywhere but
    /// the three fields under test: units per em at byte 18 of head, ascender and descender at
    /// bytes 4 and 6 of hhea.
    /// </summary>
    private static (string, byte[])[] Metrics(int unitsPerEm, int ascender, int descender)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
        return [("head", head), ("hhea", hhea)];
    }

    /// <summary>A collection of faces, each with a "name" table (family) and a "glyf" table (marker text).</summary>
    private static byte[] BuildCollection(params (string Family, string Marker)[] faces)
    {
        var header = 12 + 4 * faces.Length;
        var bodies = new List<byte[]>();
        // Each face's place must be known before it is built, because its table offsets count from
        // the start of the file. For two faces the first starts at 12 + 4 * 2 = 20.
        var offset = header;
        foreach (var face in faces)
        {
            var body = BuildFace(face, offset);
            bodies.Add(body);
            offset += body.Length;
        }

        var file = new byte[offset];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)faces.Length);
        // The second pass repeats the same running offset, so the header's entries match the
        // origins the faces were built with.
        offset = header;
        for (var i = 0; i < bodies.Count; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * i), (uint)offset);
            bodies[i].CopyTo(file, offset);
            offset += bodies[i].Length;
        }

        return file;
    }

    /// <summary>One face whose table offsets count from <paramref name="origin"/>, as inside a collection.</summary>
    private static byte[] BuildFace((string Family, string Marker) face, int origin, params (string Tag, byte[] Data)[] extra)
    {
        var family = Encoding.BigEndianUnicode.GetBytes(face.Family);
        // A 6-byte header, one 12-byte record and then the family name in big-endian UTF-16. The
        // string area therefore starts at byte 18, and the record's own offset into it stays zero.
        var name = new byte[6 + 12 + family.Length];
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(4), 18);
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(6), 3);
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(14), (ushort)family.Length);
        family.CopyTo(name, 18);
        var glyf = Encoding.ASCII.GetBytes(face.Marker);
        byte[][] tables = [glyf, name, .. extra.Select(e => e.Data)];
        string[] tags = ["glyf", "name", .. extra.Select(e => e.Tag)];

        var header = 12 + 16 * tables.Length;
        // Tables are padded to a multiple of four, so 9 bytes take up 12. The directory still
        // records the unpadded length, which keeps padding out of the text read back.
        var size = header + tables.Sum(t => (t.Length + 3) & ~3);
        var bytes = new byte[size];
        Encoding.ASCII.GetBytes("OTTO").CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables.Length);
        var at = header;
        for (var i = 0; i < tables.Length; i++)
        {
            var record = 12 + 16 * i;
            Encoding.ASCII.GetBytes(tags[i]).CopyTo(bytes, record);
            // The origin shifts only the recorded offset; the data itself is copied to a position
            // within this face's own array. The checksum field at record + 4 stays zero.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 8), (uint)(origin + at));
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 12), (uint)tables[i].Length);
            tables[i].CopyTo(bytes, at);
            at += (tables[i].Length + 3) & ~3;
        }

        return bytes;
    }

    private static (int Offset, int Length) FindTable(byte[] face, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(face, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(record + 12)));
            }
        }

        // A missing table fails the test by name instead of handing back an offset that would read
        // unrelated bytes.
        throw new InvalidDataException($"no {tag} table");
    }

    private static string TableText(byte[] face, string tag)
    {
        var (offset, length) = FindTable(face, tag);
        return Encoding.ASCII.GetString(face, offset, length);
    }

    /// <summary>
    /// Relies on the layout BuildFace writes: a single name record, its length at byte 14 and its
    /// string at byte 18 of the table.
    /// </summary>
    private static string FamilyOf(byte[] face)
    {
        var (offset, _) = FindTable(face, "name");
        var length = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(offset + 14));
        return Encoding.BigEndianUnicode.GetString(face, offset + 18, length);
    }
}
