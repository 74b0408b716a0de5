using Game.Core.Files;
using Game.Core.Script;
using System.Text;

namespace Game.Core.RightToLeft;

/// <summary>
/// Replaces Arabic letters of a logical-order text by their contextual presentation forms and forms
/// the lam-alef ligatures. The order of the text is not changed.
/// </summary>
internal static class ArabicJoiner
{
    public static string Join(string text)
    {
        var units = Ligate(text);
        var output = new StringBuilder(text.Length);
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            output.Append(unit.LamAlef is { } ligature
                ? (JoinsBefore(units, i) ? ligature.Final : ligature.Isolated)
                : FormOf(units, i));
        }

        return output.ToString();
    }

    /// <summary>One character, or a lam that has swallowed the alef after it.</summary>
    private readonly record struct Unit(char Char, JoiningType Type, (char Isolated, char Final)? LamAlef);

    /// <summary>
    /// Merges each lam with a following alef (marks between them move behind the ligature) and keeps
    /// every other character as it is.
    /// </summary>
    private static List<Unit> Ligate(string text)
    {
        var units = new List<Unit>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == ArabicLetters.Lam)
            {
                int next = i + 1;
                while (next < text.Length && ArabicLetters.TypeOf(text[next]) == JoiningType.Transparent)
                {
                    next++;
                }

                if (next < text.Length && ArabicLetters.TryGetLamAlef(text[next], out var ligature))
                {
                    // The ligature ends in an alef, so it joins only the letter before it.
                    units.Add(new Unit(c, JoiningType.Right, ligature));
                    for (int m = i + 1; m < next; m++)
                    {
                        units.Add(new Unit(text[m], JoiningType.Transparent, null));
                    }

                    i = next;
                    continue;
                }
            }

            units.Add(new Unit(c, ArabicLetters.TypeOf(c), null));
        }

        return units;
    }

    private static char FormOf(List<Unit> units, int i)
    {
        var unit = units[i];
        if (!ArabicLetters.TryGetForms(unit.Char, out var forms))
        {
            return unit.Char;
        }

        if (unit.Type == JoiningType.NonJoining)
        {
            return forms.Isolated;
        }

        bool before = JoinsBefore(units, i);
        bool after = unit.Type == JoiningType.Dual && JoinsAfter(units, i);
        char form = (before, after) switch
        {
            (true, true) => forms.Medial != '\0' ? forms.Medial : forms.Final,
            (true, false) => forms.Final,
            (false, true) => forms.Initial != '\0' ? forms.Initial : forms.Isolated,
            _ => forms.Isolated,
        };
        return form != '\0' ? form : unit.Char;
    }

    /// <summary>Whether the nearest non-transparent unit before <paramref name="i"/> reaches forward to it.</summary>
    private static bool JoinsBefore(List<Unit> units, int i)
    {
        for (int k = i - 1; k >= 0; k--)
        {
            var type = units[k].Type;
            if (type != JoiningType.Transparent)
            {
                return type is JoiningType.Dual or JoiningType.JoinCausing;
            }
        }

        return false;
    }

    /// <summary>Whether the nearest non-transparent unit after <paramref name="i"/> reaches back to it.</summary>
    private static bool JoinsAfter(List<Unit> units, int i)
    {
        for (int k = i + 1; k < units.Count; k++)
        {
            var type = units[k].Type;
            if (type != JoiningType.Transparent)
            {
                return type is JoiningType.Right or JoiningType.Dual or JoiningType.JoinCausing;
            }
        }

        return false;
    }
}
