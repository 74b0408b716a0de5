using Game.Core.Files;
using Game.Core.Script;
using System.Globalization;
using System.Text;

namespace Game.Core.RightToLeft;

/// <summary>
/// Puts one line of a right-to-left paragraph into left-to-right display order: right-to-left text
/// is reversed, while runs of left-to-right letters and numbers keep their inner order. A reduced
/// form of the Unicode bidirectional algorithm at paragraph level 1, with no explicit embeddings and
/// no bracket mirroring (brackets are swapped back by the bracket step afterwards). Each grapheme
/// (a letter with its marks, a surrogate pair) moves as one piece.
/// </summary>
internal static class RtlReorder
{
    private enum Kind
    {
        Rtl,
        Ltr,
        Number,
        Neutral,
        Tag,
    }

    public static string Reorder(string line)
    {
        var pieces = Graphemes(line);
        if (pieces.Count < 2)
        {
            return line;
        }

        var kinds = pieces.Select(p => Classify(p)).ToArray();
        AttachTags(kinds);
        JoinNumberSeparators(pieces, kinds);
        var ltr = ResolveLtr(kinds);

        var output = new StringBuilder(line.Length);
        int i = pieces.Count - 1;
        while (i >= 0)
        {
            if (!ltr[i])
            {
                output.Append(pieces[i]);
                i--;
                continue;
            }

            int end = i;
            while (i >= 0 && ltr[i])
            {
                i--;
            }

            for (int k = i + 1; k <= end; k++)
            {
                output.Append(pieces[k]);
            }
        }

        return output.ToString();
    }

    private static List<string> Graphemes(string line)
    {
        var pieces = new List<string>(line.Length);
        var e = StringInfo.GetTextElementEnumerator(line);
        while (e.MoveNext())
        {
            pieces.Add(e.GetTextElement());
        }

        return pieces;
    }

    private static Kind Classify(string piece)
    {
        if (piece.Length == 1 && piece[0] == ScriptUtils.RichTextPlaceholder)
        {
            return Kind.Tag;
        }

        // A lone surrogate (a text cut inside a pair) decodes as the replacement character: a neutral.
        Rune.DecodeFromUtf16(piece, out var rune, out _);
        int v = rune.Value;
        if (v is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9)
        {
            return Kind.Number;
        }

        if (v is 0x060C or 0x066A or 0x066B or 0x066C)
        {
            return Kind.Neutral;
        }

        if (v is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF
            or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
        {
            return Kind.Rtl;
        }

        return Rune.IsLetter(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.SpacingCombiningMark
            ? Kind.Ltr
            : Kind.Neutral;
    }

    /// <summary>
    /// A shielded rich-text tag stands for no visible text and must stay with the word it touches, so
    /// it takes the direction of the letter or number directly beside it (other tags skipped). A tag
    /// with words of both directions beside it, or none, is an ordinary neutral.
    /// </summary>
    private static void AttachTags(Kind[] kinds)
    {
        var original = (Kind[])kinds.Clone();
        for (int i = 0; i < kinds.Length; i++)
        {
            if (original[i] != Kind.Tag)
            {
                continue;
            }

            Kind? left = Beside(original, i, -1);
            Kind? right = Beside(original, i, +1);
            kinds[i] = (left, right) switch
            {
                ({ } l, null) => l,
                (null, { } r) => r,
                ({ } l, { } r) when l == r => l,
                _ => Kind.Neutral,
            };
        }
    }

    private static Kind? Beside(Kind[] kinds, int i, int step)
    {
        int k = i + step;
        while (k >= 0 && k < kinds.Length && kinds[k] == Kind.Tag)
        {
            k += step;
        }

        bool touches = k >= 0 && k < kinds.Length && kinds[k] is Kind.Ltr or Kind.Rtl or Kind.Number;
        return touches ? kinds[k] : null;
    }

    /// <summary>
    /// A single separator between two digits ("1.5", "1,000", "12:30", "3/4", "2-1") and sign or unit
    /// marks touching a number ("50%", "$5", "+3") travel with the number.
    /// </summary>
    private static void JoinNumberSeparators(List<string> pieces, Kind[] kinds)
    {
        for (int i = 1; i < pieces.Count - 1; i++)
        {
            if (kinds[i] == Kind.Neutral && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number
                && pieces[i] is "." or "," or ":" or "/" or "-" or "+" or "\u066B" or "\u066C" or "\u060C")
            {
                kinds[i] = Kind.Number;
            }
        }

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                int j = pass == 0 ? i : pieces.Count - 1 - i;
                if (kinds[j] != Kind.Neutral || !IsNumberTerminator(pieces[j]))
                {
                    continue;
                }

                int neighbour = pass == 0 ? j - 1 : j + 1;
                if (neighbour >= 0 && neighbour < pieces.Count && kinds[neighbour] == Kind.Number)
                {
                    kinds[j] = Kind.Number;
                }
            }
        }
    }

    private static bool IsNumberTerminator(string piece) =>
        piece is "%" or "$" or "#" or "+" or "-" or "\u00B0" or "\u066A" or "\u2030"
        || (piece.Length == 1 && char.GetUnicodeCategory(piece[0]) == UnicodeCategory.CurrencySymbol);

    /// <summary>
    /// True for every piece shown left to right. Numbers always are; a number after left-to-right
    /// letters counts as such letters, otherwise as right-to-left for the neutrals around it; neutrals
    /// are left to right only between two left-to-right sides (the line's ends count as right to left).
    /// </summary>
    private static bool[] ResolveLtr(Kind[] kinds)
    {
        var strong = new Kind[kinds.Length];
        Kind lastStrong = Kind.Rtl;
        for (int i = 0; i < kinds.Length; i++)
        {
            strong[i] = kinds[i] switch
            {
                Kind.Number => lastStrong == Kind.Ltr ? Kind.Ltr : Kind.Rtl,
                Kind.Neutral => Kind.Neutral,
                var k => k,
            };
            if (kinds[i] is Kind.Ltr or Kind.Rtl)
            {
                lastStrong = kinds[i];
            }
        }

        var ltr = new bool[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            ltr[i] = kinds[i] switch
            {
                Kind.Ltr or Kind.Number => true,
                Kind.Neutral => Side(strong, i, -1) == Kind.Ltr && Side(strong, i, +1) == Kind.Ltr,
                _ => false,
            };
        }

        return ltr;
    }

    private static Kind Side(Kind[] strong, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < strong.Length; k += step)
        {
            if (strong[k] != Kind.Neutral)
            {
                return strong[k];
            }
        }

        return Kind.Rtl;
    }
}
