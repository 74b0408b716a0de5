using Game.Core.Device;
using Game.Core.RightToLeft;
using Game.Core.Settings;
using System.Text.RegularExpressions;

namespace Game.Core.Script;

// Right-to-left text: the device language, the rich-text tag shield around the shaper, and the
// bracket swap after it.
public partial class ScriptUtils
{
    /// <summary>Stands for one shielded tag while a text is transformed.</summary>
    public const char RichTextPlaceholder = '茻';

    public const string RichTextTagPattern = "<.*?>";

    public const string KeyDefaultLanguage = GameConst.DefaultLanguage;

    private const string ConvertError = "<CONVERT ERROR>";

    private static readonly Regex s_richTextTags = new(RichTextTagPattern, RegexOptions.CultureInvariant);
    private static readonly Regex s_roundBrackets = new(@"(\))(.*)(\()", RegexOptions.CultureInvariant);
    private static readonly Regex s_squareBrackets = new(@"(\])(.*)(\[)", RegexOptions.CultureInvariant);
    private static readonly Regex s_fullWidthBrackets = new(@"(\）)(.*)(\（)", RegexOptions.CultureInvariant);

    /// <summary>
    /// The tags found by the last shield. Shared by every call, so the shield is not re-entrant:
    /// a transform must not start another shield.
    /// </summary>
    private static List<string> _richTextMatches = [];

    /// <summary>Where the device's own language comes from; tests replace it.</summary>
    public static Func<int> DeviceLanguageSource { get; set; } = SystemLanguage.OfDevice;

    /// <summary>
    /// The effective language: the stored choice, else the device's, reduced to Arabic, Chinese
    /// simplified, Chinese traditional or English.
    /// </summary>
    public static int GetDeviceSysLanguage()
    {
        int language = UserDefault.getInstance().getIntegerForKey(KeyDefaultLanguage, DeviceLanguageSource());
        return language switch
        {
            SystemLanguage.Arabic => SystemLanguage.Arabic,
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => SystemLanguage.ChineseSimplified,
            SystemLanguage.ChineseTraditional => SystemLanguage.ChineseTraditional,
            _ => SystemLanguage.English,
        };
    }

    public static void SetDeviceSysLanguage(int language) =>
        UserDefault.getInstance().setIntegerForKey(KeyDefaultLanguage, language);

    /// <summary>The launcher text table's name: both Chinese variants read "ChineseTraditional".</summary>
    public static string GetSysLanguage() =>
        GetDeviceSysLanguage() is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional
            ? "ChineseTraditional"
            : "English";

    /// <summary>
    /// Applies <paramref name="transform"/> to the text with every match of <paramref name="pattern"/>
    /// hidden behind a placeholder, then puts the matches back in their textual order. The pattern is
    /// taken as a script's (see <see cref="ScriptRegex"/>): a pattern that does not parse raises an
    /// <see cref="ArgumentException"/>, a search past the time-out a <see cref="RegexMatchTimeoutException"/>,
    /// both before the transform runs.
    /// </summary>
    public static string? TextReplaceStrHandler(string? text, Func<string, string> transform, string pattern) =>
        string.IsNullOrEmpty(text) ? text : TextReplaceStrHandler(text, transform, ScriptRegex.Create(pattern, ScriptRegex.DefaultTimeOut));

    /// <summary>
    /// The shield with a built expression. Its match time-out, when it has one, bounds the whole search:
    /// each match is cut off by the engine and the matches together by the clock.
    /// </summary>
    public static string? TextReplaceStrHandler(string? text, Func<string, string> transform, Regex regex)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        var matches = ShieldedMatches(text, regex);
        _richTextMatches = matches.Select(m => m.Value).ToList();
        var shielded = new System.Text.StringBuilder(text.Length);
        int copied = 0;
        foreach (var match in matches)
        {
            shielded.Append(text, copied, match.Index - copied).Append(RichTextPlaceholder);
            copied = match.Index + match.Length;
        }

        var transformed = transform(shielded.Append(text, copied, text.Length - copied).ToString());

        int next = 0;
        var builder = new System.Text.StringBuilder(transformed.Length + text.Length);
        foreach (char c in transformed)
        {
            if (c != RichTextPlaceholder)
            {
                builder.Append(c);
                continue;
            }

            builder.Append(next < _richTextMatches.Count ? _richTextMatches[next] : ConvertError);
            next++;
        }

        return builder.ToString();
    }

    private static List<Match> ShieldedMatches(string text, Regex regex)
    {
        var matches = new List<Match>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var match = regex.Match(text); match.Success; match = match.NextMatch())
        {
            matches.Add(match);
            if (regex.MatchTimeout != Regex.InfiniteMatchTimeout && clock.Elapsed > regex.MatchTimeout)
            {
                throw new RegexMatchTimeoutException(text, regex.ToString(), regex.MatchTimeout);
            }
        }

        return matches;
    }

    /// <summary>
    /// Turns bracket pairs that right-to-left reordering left facing outward, such as ")cba(", back
    /// into "(cba)": on each line the first closing bracket and the last opening bracket of each kind.
    /// </summary>
    public static void BracketsReplace(ref string text)
    {
        text = s_roundBrackets.Replace(text, "$3$2$1");
        text = s_squareBrackets.Replace(text, "$3$2$1");
        text = s_fullWidthBrackets.Replace(text, "$3$2$1");
    }

    /// <summary>The display form of a text: shaped with its tags shielded, brackets swapped back.</summary>
    public static string GetArabicUIText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            text = " ";
        }

        var result = TextReplaceStrHandler(text, ArabicShaper.Shape, s_richTextTags) ?? text;
        BracketsReplace(ref result);
        return result;
    }

    /// <summary>
    /// Sets a label to the display form of a text. Wrap mode 2 shapes the lines the label lays out,
    /// any other shapes the text whole. A failing shaper leaves the unshaped text, logged.
    /// </summary>
    public static void SetArabicUIText(IShapedTextLabel? label, string? text, int isWrapLine)
    {
        if (label is null)
        {
            return;
        }

        label.text = text ?? string.Empty;
        string result = text ?? string.Empty;
        try
        {
            string shaped;
            if (isWrapLine == 2)
            {
                shaped = ShapeLaidOutLines(label);
            }
            else
            {
                if (string.IsNullOrEmpty(text))
                {
                    text = " ";
                    result = text;
                    label.text = text;
                }

                shaped = TextReplaceStrHandler(text, ArabicShaper.Shape, s_richTextTags) ?? text;
            }

            BracketsReplace(ref shaped);
            result = shaped;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Diagnostics.Log.Error("SetArabicUIText: " + e);
        }

        label.text = result;
        label.Rebuild();
    }

    /// <summary>
    /// Fills the numbered slots of <paramref name="format"/> with the pieces and sets the label to the
    /// line-shaped result. With Arabic support the pieces are shaped first, in the caller's array.
    /// </summary>
    public static void SetRichText(IShapedTextLabel? label, string? format, string[]? pieces, bool arabicSupport)
    {
        if (label is null)
        {
            return;
        }

        format ??= string.Empty;
        pieces ??= [];
        label.supportRichText = true;
        if (arabicSupport)
        {
            for (int i = 0; i < pieces.Length; i++)
            {
                pieces[i] = ArabicShaper.Shape(pieces[i]);
            }
        }

        string filled;
        try
        {
            filled = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, pieces);
        }
        catch (FormatException e)
        {
            Engine.Diagnostics.Log.Error("SetRichText: bad format \"" + format + "\": " + e.Message);
            filled = format;
        }

        label.text = filled;
        label.text = ShapeLaidOutLines(label);
    }

    /// <summary>
    /// Line-wrapping shaping: each line the label lays out for its current text is shaped on its own,
    /// tags shielded, so lines stay top to bottom. Starts one shield a line, so never use it as the
    /// transform of another shield.
    /// </summary>
    private static string ShapeLaidOutLines(IShapedTextLabel label)
    {
        var lines = label.GetLaidOutLines();
        var shaped = new string[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            shaped[i] = TextReplaceStrHandler(lines[i], ArabicShaper.Shape, s_richTextTags) ?? lines[i];
        }

        return string.Join('\n', shaped);
    }
}
