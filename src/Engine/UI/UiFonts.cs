namespace Engine.UI;

/// <summary>
/// The font names labels may ask for. The window resolves each to a face among the fonts it found; a
/// name is never taken as a path, and any other name (or none) draws with the body face.
/// </summary>
public static class UiFonts
{
    /// <summary>The body face.</summary>
    public const string Body = "Fonts_0";

    /// <summary>The bold display face.</summary>
    public const string Display = "BRLNSDB_0";

    /// <summary>The face with traditional Chinese glyphs.</summary>
    public const string Traditional = "Arial.ttf";

    public static bool IsKnown(string? name) => name is Body or Display or Traditional;
}
