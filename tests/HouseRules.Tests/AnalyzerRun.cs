/*
 * Compiles a snippet in memory, stops if it has compile errors, and only then runs the analyzer,
 * with its lists passed as additional files that never touch the disk.
 */
using System.Collections.Immutable;
using HouseRules;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace HouseRules.Tests;

/// <summary>Compiles one source file against this runtime and xunit, and runs the naming analyzer on it with the given lists.</summary>
internal static class AnalyzerRun
{
    /// <summary>
    /// The runtime hands over its assembly paths as one string, which under a test host takes in
    /// xunit as well. Lazy builds the references once for the whole run instead of once for each
    /// snippet.
    /// </summary>
    private static readonly Lazy<ImmutableArray<MetadataReference>> References = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToImmutableArray());

    public static async Task<ImmutableArray<Diagnostic>> Diagnostics(string source, params (string FileName, string Text)[] lists)
    {
        // The added first line lets snippets write [Fact] unqualified; it also moves a snippet's
        // own text down by one line in reported positions.
        SyntaxTree tree = CSharpSyntaxTree.ParseText("using Xunit;\n" + source, new CSharpParseOptions(LanguageVersion.Latest));
        CSharpCompilation compilation = CSharpCompilation.Create(
            "Snippet",
            [tree],
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        // A snippet that does not compile would check nothing.
        Diagnostic[] errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();
        Assert.True(errors.Length == 0, string.Join("\n", errors.Select(e => e.ToString())));

        var options = new AnalyzerOptions([.. lists.Select(l => (AdditionalText)new ListFile("/repo/tools/analyzers/" + l.FileName, l.Text))]);
        // Returns the analyzer's diagnostics without the compiler's own, so a compiler warning in
        // a snippet does not count as a refusal.
        return await compilation.WithAnalyzers([new NamingAnalyzer()], options).GetAnalyzerDiagnosticsAsync();
    }

    private sealed class ListFile(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
