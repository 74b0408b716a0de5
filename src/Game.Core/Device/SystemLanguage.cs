using Game.Core.Files;
using System.Globalization;

namespace Game.Core.Device;

/// <summary>
/// The engine's system-language numbers, and the number for a culture of this machine. Only Arabic,
/// the Chinese variants and English change what the client does; the rest are kept so a stored
/// choice and the device language read the same as on the phones.
/// </summary>
public static class SystemLanguage
{
    public const int Arabic = 1;
    public const int Chinese = 6;
    public const int English = 10;
    public const int ChineseSimplified = 40;
    public const int ChineseTraditional = 41;
    public const int Unknown = 42;

    private static readonly Dictionary<string, int> s_byIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = 0, ["ar"] = 1, ["eu"] = 2, ["be"] = 3, ["bg"] = 4, ["ca"] = 5, ["zh"] = 6, ["cs"] = 7,
        ["da"] = 8, ["nl"] = 9, ["en"] = 10, ["et"] = 11, ["fo"] = 12, ["fi"] = 13, ["fr"] = 14, ["de"] = 15,
        ["el"] = 16, ["he"] = 17, ["hu"] = 18, ["is"] = 19, ["id"] = 20, ["it"] = 21, ["ja"] = 22, ["ko"] = 23,
        ["lv"] = 24, ["lt"] = 25, ["nb"] = 26, ["nn"] = 26, ["no"] = 26, ["pl"] = 27, ["pt"] = 28, ["ro"] = 29,
        ["ru"] = 30, ["hr"] = 31, ["sr"] = 31, ["sk"] = 32, ["sl"] = 33, ["es"] = 34, ["sv"] = 35, ["th"] = 36,
        ["tr"] = 37, ["uk"] = 38, ["vi"] = 39,
    };

    /// <summary>
    /// The number of a culture. Chinese is told apart by script: Hant (Taiwan, Hong Kong, Macao) is
    /// traditional, Hans (mainland, Singapore) simplified, plain "zh" stays Chinese.
    /// </summary>
    public static int FromCulture(CultureInfo culture)
    {
        if (culture.TwoLetterISOLanguageName == "zh")
        {
            string name = culture.Name;
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name is "zh-TW" or "zh-HK" or "zh-MO")
            {
                return ChineseTraditional;
            }

            return name is "zh" ? Chinese : ChineseSimplified;
        }

        return s_byIsoCode.TryGetValue(culture.TwoLetterISOLanguageName, out int number) ? number : Unknown;
    }

    /// <summary>The device's language: the user's interface culture of this machine.</summary>
    public static int OfDevice() => FromCulture(CultureInfo.CurrentUICulture);
}
