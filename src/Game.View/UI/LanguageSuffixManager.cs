using Game.Core;
using Game.Core.Device;
using Game.Core.Script;

namespace Game.View.UI;

/// <summary>
/// Decides the player's language and the suffix of its localised resources. Russian resources share the
/// English suffix; a language outside <see cref="GameLanguage"/> has none, so its images fall back to
/// the plain sprite name.
/// </summary>
public sealed class LanguageSuffixManager : Singleton<LanguageSuffixManager>
{
    public const string SUFFIX_EN = "_en";
    public const string SUFFIX_ARAB = "_arab";
    public const string SUFFIX_TR_CN = "_cn";
    public const string SUFFIX_CN = "_cn";
    public const string SUFFIX_RUSSIA = "_en";
    public const string SUFFIX_DEFAULT = "";

    public bool m_autoChange { get; set; }

    public GameLanguage m_default { get; set; } = GameLanguage.Chinese;

    /// <summary>The language last computed by <see cref="GetCurrentLanguage"/>.</summary>
    public GameLanguage m_gameSetting { get; private set; } = GameLanguage.Unknown;

    /// <summary>The stored device language, or the engine's system language when that is unknown; computed afresh on every call.</summary>
    public GameLanguage GetCurrentLanguage()
    {
        var language = (GameLanguage)ScriptUtils.GetDeviceSysLanguage();
        if (language == GameLanguage.Unknown)
        {
            language = ToGameLanguage(SystemLanguage.OfDevice());
        }

        m_gameSetting = language;
        return language;
    }

    /// <summary>The language of a system-language code; an undefined code, and <see cref="GameLanguage.Unknown"/>, give Chinese.</summary>
    public static GameLanguage ToGameLanguage(int systemLanguage) =>
        Enum.IsDefined((GameLanguage)systemLanguage) && systemLanguage != (int)GameLanguage.Unknown ? (GameLanguage)systemLanguage : GameLanguage.Chinese;

    public string GetSuffix() => SuffixOf(GetCurrentLanguage());

    /// <summary>The resource suffix of a language.</summary>
    public static string SuffixOf(GameLanguage language) => language switch
    {
        GameLanguage.Arabic => SUFFIX_ARAB,
        GameLanguage.Chinese or GameLanguage.ChineseSimplified => SUFFIX_CN,
        GameLanguage.ChineseTraditional => SUFFIX_TR_CN,
        GameLanguage.English => SUFFIX_EN,
        GameLanguage.Russian => SUFFIX_RUSSIA,
        _ => SUFFIX_DEFAULT,
    };

    public string AddSuffix(string name) => name + GetSuffix();

    /// <summary>Whether localised components follow a language change at once; switched off, so none listens for it.</summary>
    public bool IsAutoChange() => false;
}
