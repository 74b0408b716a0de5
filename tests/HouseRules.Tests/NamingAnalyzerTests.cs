/*
 * Runs the naming analyzer on small snippets and compares what it reports with the expected rule
 * and name. Three in-memory lists stand for the build's exception lists, and Run passes them under
 * the file names the analyzer itself declares. The table of cases covers which names pass and
 * which are refused, a second theory checks the wording and severity of the refusals, and the last
 * test leaves the lists out. The lists and the table depend on each other: a case that expects
 * null for an odd name often does so only because of a list entry.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace HouseRules.Tests;

public sealed class NamingAnalyzerTests
{
    /// <summary>
    /// Entries are Namespace.Type.Member and serve methods and fields alike: playVideo is a method
    /// and luaHost a private field. The onload entry names the interface only, yet the cases expect
    /// a class that implements it to pass, just as an override of playVideo passes in a class that
    /// is not listed.
    /// </summary>
    private const string KnownNames = """
        # Names fixed from outside the code.
        Game.Old.Scripted.playVideo
        Game.Old.Scripted.luaHost
        Game.Old.IScripted.onload
        """;

    /// <summary>
    /// The layout is part of the test. The entry behind the # must not count, so m_commented stays
    /// refused; the blank line must do no harm; and s_padded keeps three leading spaces, since the
    /// raw string strips only the common indentation, yet has to be read. The last two entries show
    /// how a generic type and a nested type are written.
    /// </summary>
    private const string PrefixedFields = """
        # Fields whose prefixed names are fixed.
        # Game.Old.Legacy.m_commented

        Game.Old.Legacy.m_fixed
           Game.Old.Legacy.s_padded
        Game.Old.Pool<T>.s_shared
        Game.Old.Outer.Inner.t_nested
        """;

    /// <summary>
    /// One entry serves several cases: An_old_test passes in another namespace and even in
    /// SplitOffTests, so the method name alone decides. It has to match whole, as
    /// An_old_test_with_more_words is still refused.
    /// </summary>
    private const string UnderscoredTests = """
        # Tests named before the rule.
        Game.Old.Tests.OldTests.An_old_test
        """;

    /// <summary>A source, and what the analyzer says of it: nothing, or the rule and the name it refuses.</summary>
    public static TheoryData<string, string?> Cases => new()
    {
        // private fields
        { "class C { private int _count; }", null },
        { "class C { private int count; }", "HR0001 count" },
        { "class C { private int _Count; }", "HR0001 _Count" },
        { "class C { private int _item_count; }", "HR0001 _item_count" },
        { "class C { private int m_count; }", "HR0001 m_count" },
        { "class C { private static int s_count; }", "HR0001 s_count" },
        { "class C { [System.ThreadStatic] private static int t_count; }", "HR0001 t_count" },
        { "class C { private static readonly int MaxCount = 1; }", null },
        { "class C { private const int MAX_COUNT = 1; }", null },
        { "class C { private const int maxCount = 1; }", "HR0001 maxCount" },
        { "class C { private static int MaxCount; }", "HR0001 MaxCount" },
        { "class C { private readonly int MaxCount; }", "HR0001 MaxCount" },
        { "class C { public int m_count; internal int count; }", null },
        { "enum E { first, second }", null },
        { "class C { private int F_Thing; }", "HR0001 F_Thing" },

        // prefixed fields: only the listed ones, matched on type and field, whatever the namespace
        { "namespace Game.Old { class Legacy { private int m_fixed; } }", null },
        { "namespace Game.New { class Legacy { private int m_fixed; } }", null },
        { "class Legacy { private static int s_padded; }", null },
        { "class Legacy { private int m_other; }", "HR0001 m_other" },
        { "class Legacy { private int m_commented; }", "HR0001 m_commented" },
        { "namespace Game.Old { class Other { private int m_fixed; } }", "HR0001 m_fixed" },
        { "class Pool<T> { private static readonly object s_shared = new(); }", null },
        { "class Outer { class Inner { [System.ThreadStatic] private static int t_nested; } }", null },
        { "class Legacy { private int fixedValue; }", "HR0001 fixedValue" },

        // methods, properties and events
        { "class C { public void Run() { } }", null },
        { "class C { public void run() { } }", "HR0002 run" },
        { "class C { private void Do_it() { } }", "HR0002 Do_it" },
        { "class C { public int count { get; set; } }", "HR0002 count" },
        { "class C { public event System.Action? changed; }", "HR0002 changed" },
        { "class C { public int this[int i] => i; }", null },
        { "class C { [System.Runtime.InteropServices.DllImport(\"native\")] private static extern int native_call(); }", null },

        // names fixed from outside, and names a base type or an interface fixes
        { "namespace Game.Old { class Scripted { public void playVideo() { } private int luaHost; } }", null },
        { "class Scripted { public void stopVideo() { } }", "HR0002 stopVideo" },
        { "class Scripted { public virtual void playVideo() { } } class Player : Scripted { public override void playVideo() { } }", null },
        { "interface IScripted { void onload(); } class Task : IScripted { public void onload() { } }", null },
        { "interface IScripted { void onload(); } class Task : IScripted { void IScripted.onload() { } }", null },

        // tests
        { "class T { [Fact] public void AProjectileOfSpeedZeroNeverLands() { } }", null },
        { "class T { [Theory, InlineData(2)] public void CountsUpTo2(int n) { } }", null },
        { "class T { [Fact] public void A_new_test() { } }", "HR0003 A_new_test" },
        { "class T { [Theory, InlineData(1)] public void Counts_up(int n) { } }", "HR0003 Counts_up" },
        { "class T { [Fact] public void aLowerCaseStart() { } }", "HR0003 aLowerCaseStart" },
        { "class WindowFactAttribute : FactAttribute { } class T { [WindowFact] public void Opens_a_window() { } }", "HR0003 Opens_a_window" },
        { "class T { public void Helper_step() { } }", "HR0002 Helper_step" },
        { "namespace Game.Old.Tests { class OldTests { [Fact] public void An_old_test() { } } }", null },
        { "namespace Game.Tests.Moved { class OldTests { [Fact] public void An_old_test() { } } }", null },
        { "class SplitOffTests { [Fact] public void An_old_test() { } }", null },
        { "namespace Game.Old.Tests { class OldTests { [Fact] public void An_old_test_with_more_words() { } } }", "HR0003 An_old_test_with_more_words" },
    };

    /// <summary>
    /// Each row of the table runs as a test of its own; a null refusal means the analyzer must stay
    /// silent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task EachRuleAcceptsItsNamesAndRefusesTheOthers(string source, string? refused)
    {
        ImmutableArray<Diagnostic> found = await Run(source);

        // Turns each diagnostic into its id and the source text it marks, such as "HR0001 count".
        // The text is read from the diagnostic's own tree because its span counts the using line
        // added before the snippet. The diagnostic must mark the bare name, or the comparison
        // fails.
        string[] said = found.Select(d => d.Id + " " + d.Location.SourceTree!.GetText().ToString(d.Location.SourceSpan)).ToArray();
        // The whole array is compared, so a second report on the same member, or one on another
        // member, fails the case as surely as a missing one.
        Assert.Equal(refused == null ? [] : new[] { refused }, said);
    }

    /// <summary>Each refusal says what to do: which name to give, and which list may hold it.</summary>
    [Theory]
    [InlineData("class C { private int m_count; }", "Private field 'C.m_count' should be _camelCase", "listed in prefixed-fields.txt")]
    [InlineData("namespace Game.New { class C { private int count; } }", "Private field 'Game.New.C.count' should be _camelCase", "may also be PascalCase or UPPER_CASE")]
    [InlineData("class C { public void run() { } }", "Method 'C.run' should be PascalCase", "listed in known-names.txt")]
    [InlineData("class C { public int count { get; set; } }", "Property 'C.count' should be PascalCase", "known-names.txt")]
    [InlineData("class T { [Fact] public void A_new_test() { } }", "Test 'T.A_new_test' should be a PascalCase sentence without underscores", "rename it, since test-names-underscored.txt keeps only the tests named before this rule and takes no new ones")]
    public async Task ARefusalNamesTheMemberAndTheWayOut(string source, string start, string advice)
    {
        // Single fails on none as well as on several, so each snippet here may break one rule
        // only, once.
        Diagnostic refusal = Assert.Single(await Run(source));

        string message = refusal.GetMessage();
        // The start pins the kind of member and its full name: a type outside a namespace gives
        // 'C.m_count', one inside gives 'Game.New.C.count'.
        Assert.StartsWith(start, message, StringComparison.Ordinal);
        Assert.Contains(advice, message, StringComparison.Ordinal);
        // The compilation sets no severities of its own, so this checks the rule's default, which
        // is what makes a refusal fail a build.
        Assert.Equal(DiagnosticSeverity.Error, refusal.Severity);
    }

    /// <summary>
    /// Both names in this source pass in the table above when the lists are given, so the refusals
    /// here show that the lists alone let them through, and that the analyzer runs without any list
    /// file.
    /// </summary>
    [Fact]
    public async Task WithoutItsListsTheAnalyzerRefusesEveryPrefixedFieldAndUnderscoredTest()
    {
        string source = "namespace Game.Old { class Legacy { private int m_fixed; } } namespace Game.Old.Tests { class OldTests { [Fact] public void An_old_test() { } } }";

        ImmutableArray<Diagnostic> found = await AnalyzerRun.Diagnostics(source);

        // The ids are sorted first, so the check does not rest on the order in which the analyzer
        // reports.
        Assert.Equal(["HR0001", "HR0003"], found.Select(d => d.Id).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The file names come from the analyzer's own constants, so a renamed list needs no change
    /// here.
    /// </summary>
    private static Task<ImmutableArray<Diagnostic>> Run(string source) =>
        AnalyzerRun.Diagnostics(
            source,
            (NamingAnalyzer.KnownNamesFile, KnownNames),
            (NamingAnalyzer.PrefixedFieldsFile, PrefixedFields),
            (NamingAnalyzer.UnderscoredTestsFile, UnderscoredTests));
}
