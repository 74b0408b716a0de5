using System;
using System.Collections.Immutable;
using System.Linq;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace HouseRules;

/// <summary>
/// Names in new code: private fields are _camelCase (static readonly and const fields may be PascalCase or
/// UPPER_CASE); methods, properties and events are PascalCase; tests ([Fact], [Theory]) are PascalCase
/// sentences without underscores. The build hands the analyzer three lists of Namespace.Type.Member lines
/// that it leaves alone: known-names.txt, names fixed from outside (the scripts' lower-case calls, fixed
/// misspellings); prefixed-fields.txt, the private fields whose m_, s_ or t_ name the game's interfaces fix
/// (no other field takes those prefixes); test-names-underscored.txt, the tests named before the sentence
/// rule. Members whose name a base type or an interface fixes are left alone.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NamingAnalyzer : DiagnosticAnalyzer
{
    public const string KnownNamesFile = "known-names.txt";
    public const string PrefixedFieldsFile = "prefixed-fields.txt";
    public const string UnderscoredTestsFile = "test-names-underscored.txt";

    public static readonly DiagnosticDescriptor FieldRule = new(
        "HR0001",
        "Private field name",
        "Private field '{0}' should be _camelCase{1}",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor MemberRule = new(
        "HR0002",
        "Member name",
        "{0} '{1}' should be PascalCase (or listed in " + KnownNamesFile + " when its name is fixed from outside)",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor TestRule = new(
        "HR0003",
        "Test name",
        "Test '{0}' should be a PascalCase sentence without underscores, such as AProjectileOfSpeedZeroNeverLands: rename it, since "
            + UnderscoredTestsFile + " keeps only the tests named before this rule and takes no new ones",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private const string PrefixHint =
        ": the m_, s_ and t_ prefixes are kept for the fields whose name the game's interfaces fix, listed in " + PrefixedFieldsFile;

    private const string PlainHint = " (static readonly and const fields may also be PascalCase or UPPER_CASE)";

    private static readonly Regex CamelField = new("^_[a-z][A-Za-z0-9]*$", RegexOptions.CultureInvariant);
    private static readonly Regex PrefixedField = new("^[mst]_", RegexOptions.CultureInvariant);
    private static readonly Regex Pascal = new("^[A-Z][A-Za-z0-9]*$", RegexOptions.CultureInvariant);
    private static readonly Regex Constant = new("^[A-Z][A-Za-z0-9]*$|^[A-Z][A-Z0-9_]*$", RegexOptions.CultureInvariant);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(FieldRule, MemberRule, TestRule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            ImmutableArray<AdditionalText> files = start.Options.AdditionalFiles;
            NameList known = NameList.Read(files, KnownNamesFile, memberOnly: false, start.CancellationToken);
            NameList prefixed = NameList.Read(files, PrefixedFieldsFile, memberOnly: false, start.CancellationToken);

            // A test's name is a sentence that does not repeat: it keeps its line when it moves to another class.
            NameList underscoredTests = NameList.Read(files, UnderscoredTestsFile, memberOnly: true, start.CancellationToken);
            start.RegisterSymbolAction(c => CheckField(c, known, prefixed), SymbolKind.Field);
            start.RegisterSymbolAction(c => CheckMember(c, known, underscoredTests), SymbolKind.Method, SymbolKind.Property, SymbolKind.Event);
        });
    }

    private static void CheckField(SymbolAnalysisContext context, NameList known, NameList prefixed)
    {
        var field = (IFieldSymbol)context.Symbol;
        if (field.IsImplicitlyDeclared || field.DeclaredAccessibility != Accessibility.Private || field.ContainingType.TypeKind == TypeKind.Enum)
        {
            return;
        }

        bool constantLike = field.IsConst || (field.IsStatic && field.IsReadOnly);
        if (CamelField.IsMatch(field.Name) || (constantLike && Constant.IsMatch(field.Name)) || known.Contains(field))
        {
            return;
        }

        bool hasPrefix = PrefixedField.IsMatch(field.Name);
        if (hasPrefix && prefixed.Contains(field))
        {
            return;
        }

        Report(context, FieldRule, field, NameList.Key(field), hasPrefix ? PrefixHint : PlainHint);
    }

    private static void CheckMember(SymbolAnalysisContext context, NameList known, NameList underscoredTests)
    {
        ISymbol member = context.Symbol;

        // An explicit interface implementation is named by its interface.
        if (member.IsImplicitlyDeclared || member.Name.StartsWith("<", StringComparison.Ordinal) || member.IsOverride || ImplementsAnInterface(member)
            || member is IPropertySymbol { ExplicitInterfaceImplementations.Length: > 0 })
        {
            return;
        }

        if (member is IMethodSymbol test && IsTest(test))
        {
            if (!Pascal.IsMatch(test.Name) && !underscoredTests.Contains(test))
            {
                Report(context, TestRule, test, NameList.Key(test));
            }

            return;
        }

        // A native entry point is named by its library; an indexer has no name of its own.
        if (Pascal.IsMatch(member.Name) || known.Contains(member)
            || (member is IMethodSymbol method && (method.MethodKind != MethodKind.Ordinary || method.IsExtern))
            || member is IPropertySymbol { IsIndexer: true })
        {
            return;
        }

        string kind = member.Kind == SymbolKind.Method ? "Method" : member.Kind == SymbolKind.Property ? "Property" : "Event";
        Report(context, MemberRule, member, kind, NameList.Key(member));
    }

    /// <summary>A method xunit runs: [Fact], [Theory] or an attribute derived from them.</summary>
    private static bool IsTest(IMethodSymbol method) =>
        method.GetAttributes().Any(a => DerivesFromTestAttribute(a.AttributeClass));

    private static bool DerivesFromTestAttribute(INamedTypeSymbol? type)
    {
        for (INamedTypeSymbol? current = type; current != null; current = current.BaseType)
        {
            if (current.Name is "FactAttribute" or "TheoryAttribute")
            {
                return true;
            }
        }

        return false;
    }

    private static bool ImplementsAnInterface(ISymbol member) =>
        member.ContainingType.AllInterfaces.SelectMany(i => i.GetMembers(member.Name))
            .Any(m => SymbolEqualityComparer.Default.Equals(member.ContainingType.FindImplementationForInterfaceMember(m), member));

    private static void Report(SymbolAnalysisContext context, DiagnosticDescriptor rule, ISymbol symbol, params object[] args)
    {
        foreach (Location location in symbol.Locations.Where(l => l.IsInSource))
        {
            context.ReportDiagnostic(Diagnostic.Create(rule, location, args));
        }
    }
}
