namespace Game.View.UI;

/// <summary>The languages the localised texts and images know, numbered as the engine's system-language codes.</summary>
public enum GameLanguage
{
    Arabic = 1,
    Chinese = 6,
    English = 10,
    Russian = 30,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}

/// <summary>Which operating-system font a localised text loads on request.</summary>
public enum FontType
{
    FONT_DEFAULT = 0,
    FONT_HW_1 = 1,
    FONT_HW_2 = 2,
}
