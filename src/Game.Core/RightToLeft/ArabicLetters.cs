using Game.Core.Files;
using Game.Core.Script;
namespace Game.Core.RightToLeft;

/// <summary>How a letter connects to its neighbours (the Unicode joining types this client needs).</summary>
internal enum JoiningType
{
    /// <summary>Joins neither side: spaces, Latin, hamza, digits.</summary>
    NonJoining,

    /// <summary>Joins only the letter before it in logical order (alef, dal, reh, waw...).</summary>
    Right,

    /// <summary>Joins on both sides (beh, seen, lam...).</summary>
    Dual,

    /// <summary>Joins both sides without changing form: tatweel and the zero-width joiner.</summary>
    JoinCausing,

    /// <summary>Skipped when deciding joins: harakat and other combining marks.</summary>
    Transparent,
}

/// <summary>The four presentation forms of a letter; 0 where the standard defines none.</summary>
internal readonly record struct LetterForms(char Isolated, char Final, char Initial, char Medial);

/// <summary>
/// Joining types and presentation forms of the Arabic letters used in Arabic, Persian and Urdu,
/// written by hand from the Unicode joining data and the presentation-form blocks (A: U+FB50-U+FDFF,
/// B: U+FE70-U+FEFF). Letters absent here do not join.
/// </summary>
internal static class ArabicLetters
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';
    public const char ZeroWidthJoiner = '\u200D';
    public const char ZeroWidthNonJoiner = '\u200C';

    private static readonly Dictionary<char, (JoiningType Type, LetterForms Forms)> s_letters = Build();

    /// <summary>Lam followed by one of these alefs becomes one ligature: (isolated, final).</summary>
    private static readonly Dictionary<char, (char Isolated, char Final)> s_lamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'), // alef with madda above
        ['\u0623'] = ('\uFEF7', '\uFEF8'), // alef with hamza above
        ['\u0625'] = ('\uFEF9', '\uFEFA'), // alef with hamza below
        ['\u0627'] = ('\uFEFB', '\uFEFC'), // alef
    };

    public static IEnumerable<KeyValuePair<char, LetterForms>> All =>
        s_letters.Select(p => new KeyValuePair<char, LetterForms>(p.Key, p.Value.Forms));

    public static IEnumerable<KeyValuePair<char, (char Isolated, char Final)>> LamAlefLigatures => s_lamAlef;

    public static JoiningType TypeOf(char c)
    {
        if (s_letters.TryGetValue(c, out var letter))
        {
            return letter.Type;
        }

        if (c is Tatweel or ZeroWidthJoiner)
        {
            return JoiningType.JoinCausing;
        }

        if (c == ZeroWidthNonJoiner)
        {
            return JoiningType.NonJoining;
        }

        // Unicode gives every unlisted non-spacing, enclosing and format character joining type T.
        return char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.EnclosingMark
            or System.Globalization.UnicodeCategory.Format
            ? JoiningType.Transparent
            : JoiningType.NonJoining;
    }

    public static bool TryGetForms(char c, out LetterForms forms)
    {
        if (s_letters.TryGetValue(c, out var letter))
        {
            forms = letter.Forms;
            return true;
        }

        forms = default;
        return false;
    }

    public static bool TryGetLamAlef(char alef, out (char Isolated, char Final) ligature) =>
        s_lamAlef.TryGetValue(alef, out ligature);

    private static Dictionary<char, (JoiningType, LetterForms)> Build()
    {
        var map = new Dictionary<char, (JoiningType, LetterForms)>();

        // Right-joining letters have an isolated and a final form, dual-joining letters all four,
        // laid out isolated, final, initial, medial from the first code point given.
        void R(char letter, char first) =>
            map.Add(letter, (JoiningType.Right, new LetterForms(first, (char)(first + 1), '\0', '\0')));
        void D(char letter, char first) =>
            map.Add(letter, (JoiningType.Dual, new LetterForms(first, (char)(first + 1), (char)(first + 2), (char)(first + 3))));

        // Hamza stands alone; it has only its isolated form.
        map.Add('\u0621', (JoiningType.NonJoining, new LetterForms('\uFE80', '\0', '\0', '\0')));
        R('\u0622', '\uFE81'); // alef with madda above
        R('\u0623', '\uFE83'); // alef with hamza above
        R('\u0624', '\uFE85'); // waw with hamza above
        R('\u0625', '\uFE87'); // alef with hamza below
        D('\u0626', '\uFE89'); // yeh with hamza above
        R('\u0627', '\uFE8D'); // alef
        D('\u0628', '\uFE8F'); // beh
        R('\u0629', '\uFE93'); // teh marbuta
        D('\u062A', '\uFE95'); // teh
        D('\u062B', '\uFE99'); // theh
        D('\u062C', '\uFE9D'); // jeem
        D('\u062D', '\uFEA1'); // hah
        D('\u062E', '\uFEA5'); // khah
        R('\u062F', '\uFEA9'); // dal
        R('\u0630', '\uFEAB'); // thal
        R('\u0631', '\uFEAD'); // reh
        R('\u0632', '\uFEAF'); // zain
        D('\u0633', '\uFEB1'); // seen
        D('\u0634', '\uFEB5'); // sheen
        D('\u0635', '\uFEB9'); // sad
        D('\u0636', '\uFEBD'); // dad
        D('\u0637', '\uFEC1'); // tah
        D('\u0638', '\uFEC5'); // zah
        D('\u0639', '\uFEC9'); // ain
        D('\u063A', '\uFECD'); // ghain
        D('\u0641', '\uFED1'); // feh
        D('\u0642', '\uFED5'); // qaf
        D('\u0643', '\uFED9'); // kaf
        D('\u0644', '\uFEDD'); // lam
        D('\u0645', '\uFEE1'); // meem
        D('\u0646', '\uFEE5'); // noon
        D('\u0647', '\uFEE9'); // heh
        R('\u0648', '\uFEED'); // waw

        // Alef maksura joins on both sides; block B has only its isolated and final forms, block A
        // the initial and medial ones.
        map.Add('\u0649', (JoiningType.Dual, new LetterForms('\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9')));
        D('\u064A', '\uFEF1'); // yeh

        R('\u0671', '\uFB50'); // alef wasla
        D('\u0679', '\uFB66'); // tteh
        D('\u067A', '\uFB5E'); // ttehe
        D('\u067B', '\uFB52'); // beeh
        D('\u067E', '\uFB56'); // peh
        D('\u067F', '\uFB62'); // teheh
        D('\u0680', '\uFB5A'); // beheh
        D('\u0683', '\uFB76'); // nyeh
        D('\u0684', '\uFB72'); // dyeh
        D('\u0686', '\uFB7A'); // tcheh
        D('\u0687', '\uFB7E'); // tcheheh
        R('\u0688', '\uFB88'); // ddal
        R('\u068C', '\uFB84'); // dahal
        R('\u068D', '\uFB82'); // ddahal
        R('\u068E', '\uFB86'); // dul
        R('\u0691', '\uFB8C'); // rreh
        R('\u0698', '\uFB8A'); // jeh
        D('\u06A4', '\uFB6A'); // veh
        D('\u06A6', '\uFB6E'); // peheh
        D('\u06A9', '\uFB8E'); // keheh
        D('\u06AD', '\uFBD3'); // ng
        D('\u06AF', '\uFB92'); // gaf
        D('\u06B1', '\uFB9A'); // ngoeh
        D('\u06B3', '\uFB96'); // gueh

        // Noon ghunna joins on both sides, but only its isolated and final forms are encoded.
        map.Add('\u06BA', (JoiningType.Dual, new LetterForms('\uFB9E', '\uFB9F', '\0', '\0')));
        D('\u06BB', '\uFBA0'); // rnoon
        D('\u06BE', '\uFBAA'); // heh doachashmee
        R('\u06C0', '\uFBA4'); // heh with yeh above
        D('\u06C1', '\uFBA6'); // heh goal
        R('\u06C5', '\uFBE0'); // kirghiz oe
        R('\u06C6', '\uFBD9'); // oe
        R('\u06C7', '\uFBD7'); // u
        R('\u06C8', '\uFBDB'); // yu
        R('\u06C9', '\uFBE2'); // kirghiz yu
        R('\u06CB', '\uFBDE'); // ve
        D('\u06CC', '\uFBFC'); // farsi yeh
        D('\u06D0', '\uFBE4'); // e
        R('\u06D2', '\uFBAE'); // yeh barree
        R('\u06D3', '\uFBB0'); // yeh barree with hamza above
        return map;
    }
}
