using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Text;

/// <summary>
/// One Raylib font assembled from several font files, holding glyphs only for the characters drawn so
/// far. Raylib bakes glyphs into an atlas at load time and a CJK font has tens of thousands, so the atlas
/// is rebuilt, with the union of characters, whenever a text brings new ones; that is rare after the
/// first frames. Each character comes from the first source that has it. Without any usable source it
/// logs an error once and draws with Raylib's built-in font (Latin only).
/// </summary>
/// <remarks>
/// Raylib sizes a font by its ascender-to-descender height, which differs a lot between fonts (Arabic
/// fonts leave room for stacked marks), so mixed text would come out in uneven sizes. Each face is
/// baked at the size that gives it the first face's em, and its glyphs are moved to the first face's
/// baseline.
/// </remarks>
internal sealed unsafe class TextFont : IDisposable
{
    private const int BakeSize = 48;
    private const int AtlasPadding = 4;

    private readonly List<Face> _faces = [];
    private readonly SortedSet<int> _codepoints = [];
    private readonly HashSet<int> _reportedMissing = [];
    private Font _font;
    private bool _ownsFont;

    public TextFont(IReadOnlyList<FontSource> sources)
    {
        foreach (var source in sources)
        {
            var face = ReadSource(source);
            if (face is not null)
            {
                _faces.Add(new Face(face, FontFile.ReadMetrics(face)));
            }
        }

        if (_faces.Count == 0)
        {
            Log.Error("text: no usable font file found; drawing with the built-in font, which has Latin letters only");
        }

        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        _font = RL.GetFontDefault();
        Rebuild();
    }

    /// <summary>The font to draw with; call <see cref="Require"/> for the text first.</summary>
    public Font Font => _font;

    /// <summary>True when drawing from the installed fonts rather than the built-in one.</summary>
    public bool UsesInstalledFonts => _ownsFont;

    /// <summary>Makes sure every character of the text has a glyph in the atlas.</summary>
    public void Require(string text)
    {
        if (_faces.Count == 0)
        {
            return;
        }

        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            added |= rune.Value >= 32 && _codepoints.Add(rune.Value);
        }

        if (added)
        {
            Rebuild();
        }
    }

    public void Dispose()
    {
        ReleaseFont();
    }

    private static byte[]? ReadSource(FontSource source)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(source.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"text: cannot read font {source.Path}: {e.Message}");
            return null;
        }

        var face = FontFile.ReadFace(file, source.PreferredFamilySuffix);
        if (face is null)
        {
            Log.Error($"text: {source.Path} is not a readable font file");
        }

        return face;
    }

    private void Rebuild()
    {
        if (_faces.Count == 0)
        {
            return;
        }

        var pending = _codepoints.ToList();
        var glyphs = new List<GlyphInfo>(pending.Count);
        var reference = _faces.Select(f => f.Metrics).FirstOrDefault(m => m is not null);
        foreach (var face in _faces)
        {
            if (pending.Count == 0)
            {
                break;
            }

            var (size, shift) = Placement(face.Metrics, reference);
            pending = TakeGlyphs(face.Data, size, shift, pending, glyphs);
        }

        ReportMissing(pending);
        if (glyphs.Count == 0)
        {
            return;
        }

        ReleaseFont();
        _font = BuildFont(glyphs);
        _ownsFont = true;
    }

    /// <summary>
    /// The size to bake a face at so that its em matches the reference face's, and how far its glyphs
    /// move down to sit on the reference baseline. Faces without readable metrics keep the plain size.
    /// </summary>
    private static (int Size, int Shift) Placement(FontMetrics? metrics, FontMetrics? reference)
    {
        if (metrics is not { } m || reference is not { } r)
        {
            return (BakeSize, 0);
        }

        var pixelsPerEm = (float)BakeSize * r.UnitsPerEm / r.LineHeight;
        var size = Math.Max(1, (int)MathF.Round(pixelsPerEm * m.LineHeight / m.UnitsPerEm));
        var baseline = (float)BakeSize * r.Ascender / r.LineHeight;
        var ownBaseline = (float)size * m.Ascender / m.LineHeight;
        return (size, (int)MathF.Round(baseline - ownBaseline));
    }

    /// <summary>Loads the glyphs the face has into <paramref name="glyphs"/>; returns the characters it lacks.</summary>
    private static List<int> TakeGlyphs(byte[] face, int size, int shift, List<int> wanted, List<GlyphInfo> glyphs)
    {
        var codepoints = wanted.ToArray();
        GlyphInfo* loaded;
        fixed (byte* data = face)
        fixed (int* cps = codepoints)
        {
            loaded = RL.LoadFontData(data, face.Length, size, cps, codepoints.Length, FontType.Default);
        }

        if (loaded == null)
        {
            return wanted;
        }

        var lacking = new List<int>();
        for (var i = 0; i < codepoints.Length; i++)
        {
            // Raylib leaves a character the face lacks zeroed: no bitmap and no advance.
            var glyph = loaded[i];
            if (glyph.Image.Data != null || glyph.AdvanceX > 0)
            {
                glyph.Value = codepoints[i];
                glyph.OffsetY += shift;
                glyphs.Add(glyph);
            }
            else
            {
                lacking.Add(codepoints[i]);
            }
        }

        // The kept glyphs' bitmaps now belong to the list; only the array itself is freed here.
        RL.MemFree(loaded);
        return lacking;
    }

    private void ReportMissing(List<int> missing)
    {
        var fresh = missing.Where(_reportedMissing.Add).ToList();
        if (fresh.Count > 0)
        {
            Log.Warning($"text: no installed font has {string.Join(' ', fresh.Select(c => $"U+{c:X4}"))}");
        }
    }

    private static Font BuildFont(List<GlyphInfo> glyphs)
    {
        var array = (GlyphInfo*)RL.MemAlloc((uint)(glyphs.Count * sizeof(GlyphInfo)));
        CollectionsMarshal.AsSpan(glyphs).CopyTo(new Span<GlyphInfo>(array, glyphs.Count));
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(array, &recs, glyphs.Count, BakeSize, AtlasPadding, 0);
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = BakeSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = AtlasPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = array,
        };
    }

    private void ReleaseFont()
    {
        if (_ownsFont)
        {
            RL.UnloadFont(_font);
            _ownsFont = false;
        }

        _font = RL.GetFontDefault();
    }

    private sealed record Face(byte[] Data, FontMetrics? Metrics);
}
