namespace Engine.Raylib.Text;

/// <summary>Vertical metrics of a font, in font units.</summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>What Raylib takes as the font's pixel height: ascender to descender.</summary>
    public int LineHeight => Ascender - Descender;
}
