using System.Text.RegularExpressions;

namespace HouseRules.Tests;

/// <summary>
/// The lists the build hands the analyzer: a line it cannot read (a merge's conflict marker, a name cut short)
/// would be dropped in silence, and a name it was meant to let pass would fail the build far from the cause.
/// </summary>
public sealed partial class RepositoryListTests
{
    public static TheoryData<string, string> Lists => new()
    {
        { NamingAnalyzer.KnownNamesFile, @"^\w+$" },
        { NamingAnalyzer.PrefixedFieldsFile, "^[mst]_\\w+$" },
        { NamingAnalyzer.UnderscoredTestsFile, @"^\w*_\w*$|^[a-z]\w*$" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void EveryLineIsOneTypeAndMemberTheRuleWouldRefuse(string fileName, string memberPattern)
    {
        string[] entries = File.ReadAllLines(Path.Combine(RepositoryRoot(), "tools", "analyzers", fileName))
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .ToArray();

        Assert.NotEmpty(entries);
        Assert.All(entries, entry =>
        {
            Match name = EntryShape().Match(entry);
            Assert.True(name.Success, $"{fileName}: '{entry}' is not Namespace.Type.Member");
            Assert.Matches(memberPattern, name.Groups["member"].Value);
        });
        Assert.Empty(entries.GroupBy(e => e, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [GeneratedRegex(@"^(\w+(<[\w, ]+>)?\.)+(?<member>\w+)$", RegexOptions.CultureInvariant)]
    private static partial Regex EntryShape();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Game.sln above " + AppContext.BaseDirectory);
    }
}
