namespace Engine.Rendering;

/// <summary>How wide a renderer draws text; UI layout (wrapping, alignment, best fit) asks it.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance of one character (a Unicode code point) at a font size of 1 pixel.</summary>
    float Advance(int codePoint);
}

/// <summary>
/// The measure without a font, for the headless backend: half an em for most characters, a whole em
/// for the wide East Asian ones, nothing for combining marks and controls.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float Advance(int codePoint)
    {
        if (codePoint < 32 || (codePoint >= 0x300 && codePoint < 0x370))
        {
            return 0f;
        }

        return IsWide(codePoint) ? 1f : 0.5f;
    }

    /// <summary>CJK ideographs, kana, Hangul and full-width forms: one em wide, and a line may break before any of them.</summary>
    public static bool IsWide(int codePoint) =>
        (codePoint >= 0x1100 && codePoint <= 0x115F)
        || (codePoint >= 0x2E80 && codePoint <= 0xA4CF)
        || (codePoint >= 0xAC00 && codePoint <= 0xD7A3)
        || (codePoint >= 0xF900 && codePoint <= 0xFAFF)
        || (codePoint >= 0xFE30 && codePoint <= 0xFE4F)
        || (codePoint >= 0xFF00 && codePoint <= 0xFF60)
        || (codePoint >= 0x20000 && codePoint <= 0x3FFFD);
}
