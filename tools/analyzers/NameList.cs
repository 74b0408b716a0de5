using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace HouseRules;

/// <summary>
/// Members listed in one of the analyzer's text files, one Namespace.Type.Member a line ('#' starts a
/// comment line). The namespace is for the reader: a line matches on its last type and the member, so a
/// type moved to another namespace, or into or out of an enclosing type, keeps its entries; or on the
/// member alone, for names long enough never to repeat, so a member moved to another type keeps its entry.
/// </summary>
internal sealed class NameList
{
    private static readonly Regex TypeArguments = new("<[^<>]*>", RegexOptions.CultureInvariant);

    private readonly HashSet<string> _entries;
    private readonly bool _memberOnly;

    private NameList(HashSet<string> entries, bool memberOnly)
    {
        _entries = entries;
        _memberOnly = memberOnly;
    }

    /// <summary>The lines of every additional file called <paramref name="fileName"/>; none gives an empty list.</summary>
    public static NameList Read(ImmutableArray<AdditionalText> files, string fileName, bool memberOnly, CancellationToken cancel)
    {
        var entries = new HashSet<string>(StringComparer.Ordinal);
        foreach (AdditionalText file in files.Where(f => Path.GetFileName(f.Path) == fileName))
        {
            Microsoft.CodeAnalysis.Text.SourceText? text = file.GetText(cancel);
            if (text == null)
            {
                continue;
            }

            foreach (var line in text.Lines)
            {
                string entry = line.ToString().Trim();
                if (entry.Length > 0 && !entry.StartsWith("#", StringComparison.Ordinal))
                {
                    entries.Add(Tail(entry, memberOnly ? 1 : 2));
                }
            }
        }

        return new NameList(entries, memberOnly);
    }

    public bool Contains(ISymbol member) =>
        _entries.Contains(_memberOnly ? member.Name : member.ContainingType.Name + "." + member.Name);

    /// <summary>The name as the lists give it: the containing type's full name, a dot, the member's name.</summary>
    public static string Key(ISymbol member) =>
        member.ContainingType.ToDisplayString(SymbolDisplayFormat.CSharpErrorMessageFormat) + "." + member.Name;

    /// <summary>The last <paramref name="count"/> dotted parts of an entry, without type arguments.</summary>
    private static string Tail(string entry, int count)
    {
        string plain = entry;
        while (TypeArguments.IsMatch(plain))
        {
            plain = TypeArguments.Replace(plain, string.Empty);
        }

        string[] parts = plain.Split('.');
        return string.Join(".", parts.Skip(Math.Max(0, parts.Length - count)));
    }
}
