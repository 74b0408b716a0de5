using System.Text.RegularExpressions;

namespace Game.App;

// Right-to-left text: the device language, the rich-text tag shield around the shaper, and the
// bracket swap after it.
public partial class ScriptUtils
{
    /// <summary>Stands for one shielded tag while a text is transformed.</summary>
    public const char RichTextPlaceholder = '茻';

    public const string RichTextTagPattern = "<.*?>";

    private const string ConvertError = "<CONVERT ERROR>";

    private static readonly Regex s_roundBrackets = new(@"(\))(.*)(\()", RegexOptions.CultureInvariant);
    private static readonly Regex s_squareBrackets = new(@"(\])(.*)(\[)", RegexOptions.CultureInvariant);
    private static readonly Regex s_fullWidthBrackets = new(@"(\）)(.*)(\（)", RegexOptions.CultureInvariant);

    /// <summary>
    /// The tags found by the last shield. Shared by every call, so the shield is not re-entrant:
    /// a transform must not start another shield.
    /// </summary>
    private static List<string> _richTextMatches = [];

    /// <summary>
    /// Applies <paramref name="transform"/> to the text with every match of <paramref name="pattern"/>
    /// hidden behind a placeholder, then puts the matches back in their textual order.
    /// </summary>
    public static string? TextReplaceStrHandler(string? text, Func<string, string> transform, string pattern)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }

        var regex = new Regex(pattern, RegexOptions.CultureInvariant);
        _richTextMatches = regex.Matches(text).Select(m => m.Value).ToList();
        var shielded = regex.Replace(text, RichTextPlaceholder.ToString());
        var transformed = transform(shielded);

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

        var result = TextReplaceStrHandler(text, ArabicShaper.Shape, RichTextTagPattern) ?? text;
        BracketsReplace(ref result);
        return result;
    }
}
