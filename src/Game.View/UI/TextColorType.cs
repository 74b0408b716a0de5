/*
 * Maps palette numbers to fixed text colours. A caller passes a TextColorType to
 * TextPalette.TryGet, which looks it up in one shared dictionary, built by the first call from
 * byte channels that Rgb scales to floats. A new colour needs both an enum member and a table
 * entry, since a member without an entry makes the lookup return false.
 */
using Engine.Rendering;

namespace Game.View.UI;

/// <summary>The palette index of a localised text; <see cref="COLOR_UNKNOWN"/> keeps the authored colour.</summary>
public enum TextColorType
{
    /// <summary>
    /// Zero is also the enum's default, so a field left unset means this yellow and not
    /// COLOR_UNKNOWN.
    /// </summary>
    COLOR_HW_YELLOW_1 = 0,
    COLOR_HW_WHITE_2 = 1,
    COLOR_HW_GREEN_3 = 2,
    COLOR_HW_RICE_4 = 3,
    COLOR_HW_BLACK_5 = 4,
    COLOR_HW_ORANGE_6 = 5,
    COLOR_HW_RICE_7 = 6,
    COLOR_HW_BROWN_8 = 7,
    COLOR_HW_LEMON_9 = 8,
    COLOR_CUSTOM_BROWN = 9,
    COLOR_CUSTOM_YELLOW = 10,
    /// <summary>
    /// From here the suffix no longer runs one ahead of the value: the two custom browns and
    /// yellows took 9 and 10, so suffix 10 is value 11.
    /// </summary>
    COLOR_HW_RED_10 = 11,
    COLOR_HW_GRAY_11 = 12,
    COLOR_HW_ORANGERED_12 = 13,
    COLOR_HW_GRASSGREEN_13 = 14,
    COLOR_HW_CYAN_14 = 15,
    COLOR_HW_DOGSHITBROWN_15 = 16,
    COLOR_HW_SKYBLUE_16 = 17,
    COLOR_HW_LIGHTRED_17 = 18,
    COLOR_WHITE = 19,
    COLOR_WHITE_ASH = 20,
    COLOR_PASTEL_YELLOW = 21,
    COLOR_COIR_BROWNNESS = 22,
    COLOR_ONDINE = 23,
    COLOR_LIGHT_GRASS_GREEN = 24,
    COLOR_CROCI = 25,
    COLOR_LIGHT_RED = 26,
    COLOR_LIGHT_GRAY = 27,
    COLOR_LIGHT_YELLOW = 28,
    COLOR_DARK_YELLOW = 29,
    /// <summary>
    /// Not the last value: 31 and 32 follow it and have colours, so a test for values below this
    /// one would miss them.
    /// </summary>
    COLOR_UNKNOWN = 30,
    COLOR_HW_LIGHTGRAY_18 = 31,
    COLOR_HW_LIGHTGREEN_19 = 32,
}

/// <summary>
/// The fixed text palette. Every entry has alpha 0, so that a text's own alpha added to it gives the
/// drawn alpha; <see cref="TextColorType.COLOR_DARK_YELLOW"/> and <see cref="TextColorType.COLOR_UNKNOWN"/> have no entry.
/// </summary>
public static class TextPalette
{
    /// <summary>
    /// Null until the first TryGet; Table then fills it, and nothing in this class changes it
    /// afterwards.
    /// </summary>
    private static Dictionary<TextColorType, Color>? _colours;

    /// <summary>
    /// Returns false, with the default Color, for a value without an entry, including a number cast
    /// to the enum that it doesn't define. Check the result rather than the colour, because black
    /// is itself stored as four zeros.
    /// </summary>
    public static bool TryGet(TextColorType type, out Color colour) => Table().TryGetValue(type, out colour);

    // Built on first use and kept for the life of the program.
    private static Dictionary<TextColorType, Color> Table() => _colours ??= new Dictionary<TextColorType, Color>
    {
        [TextColorType.COLOR_HW_YELLOW_1] = Rgb(245, 236, 139),
        [TextColorType.COLOR_HW_WHITE_2] = Rgb(255, 255, 255),
        [TextColorType.COLOR_HW_GREEN_3] = Rgb(154, 234, 90),
        [TextColorType.COLOR_HW_RICE_4] = Rgb(255, 240, 188),
        [TextColorType.COLOR_HW_BLACK_5] = Rgb(0, 0, 0),
        [TextColorType.COLOR_HW_ORANGE_6] = Rgb(255, 150, 0),
        [TextColorType.COLOR_HW_RICE_7] = Rgb(255, 251, 218),
        [TextColorType.COLOR_HW_BROWN_8] = Rgb(68, 33, 28),
        [TextColorType.COLOR_HW_LEMON_9] = Rgb(255, 216, 1),
        [TextColorType.COLOR_CUSTOM_BROWN] = Rgb(115, 60, 19),
        [TextColorType.COLOR_CUSTOM_YELLOW] = Rgb(255, 255, 0),
        [TextColorType.COLOR_HW_RED_10] = Rgb(232, 41, 41),
        [TextColorType.COLOR_HW_GRAY_11] = Rgb(129, 129, 129),
        [TextColorType.COLOR_HW_ORANGERED_12] = Rgb(195, 73, 31),
        [TextColorType.COLOR_HW_GRASSGREEN_13] = Rgb(73, 155, 28),
        [TextColorType.COLOR_HW_CYAN_14] = Rgb(37, 159, 188),
        [TextColorType.COLOR_HW_DOGSHITBROWN_15] = Rgb(110, 70, 34),
        [TextColorType.COLOR_HW_SKYBLUE_16] = Rgb(30, 175, 229),
        [TextColorType.COLOR_HW_LIGHTRED_17] = Rgb(232, 41, 41),
        [TextColorType.COLOR_WHITE] = Rgb(255, 255, 255),
        [TextColorType.COLOR_WHITE_ASH] = Rgb(247, 247, 237),
        [TextColorType.COLOR_PASTEL_YELLOW] = Rgb(253, 233, 164),
        [TextColorType.COLOR_COIR_BROWNNESS] = Rgb(200, 187, 160),
        [TextColorType.COLOR_ONDINE] = Rgb(114, 222, 50),
        [TextColorType.COLOR_LIGHT_GRASS_GREEN] = Rgb(106, 152, 75),
        [TextColorType.COLOR_CROCI] = Rgb(253, 110, 14),
        [TextColorType.COLOR_LIGHT_RED] = Rgb(232, 41, 41),
        [TextColorType.COLOR_LIGHT_GRAY] = Rgb(167, 167, 155),
        [TextColorType.COLOR_LIGHT_YELLOW] = Rgb(244, 225, 145),
        [TextColorType.COLOR_HW_LIGHTGRAY_18] = Rgb(84, 84, 84),
        [TextColorType.COLOR_HW_LIGHTGREEN_19] = Rgb(30, 234, 90),
    };

    /// <summary>
    /// The float divisor keeps the fractions that integer division would drop: (255, 150, 0) gives
    /// about (1, 0.588, 0). Channels are not clamped, so pass 0 to 255.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 0f);
}
