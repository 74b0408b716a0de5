using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace HouseRules;

/// <summary>
/// Names in new code: private fields are _camelCase (the m_, s_ and t_ prefixes are also accepted, since
/// the names the game's interfaces fix use them; static readonly and const fields may be PascalCase or
/// UPPER_CASE), and
/// methods, properties and events are PascalCase. Names fixed from outside (the scripts' lower-case calls,
/// fixed misspellings) are listed one per line, as Namespace.Type.Member, in the file known-names.txt that
/// the build hands the analyzer; tests named after the behaviour they check ([Fact], [Theory]) and members
/// whose name a base type or an interface fixes are left alone.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NamingAnalyzer : DiagnosticAnalyzer
{
    public static readonly DiagnosticDescriptor FieldRule = new(
        "HR0001",
        "Private field name",
        "Private field '{0}' should be _camelCase",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor MemberRule = new(
        "HR0002",
        "Member name",
        "{0} '{1}' should be PascalCase (or listed in known-names.txt when its name is fixed from outside)",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    private static readonly Regex s_field = new("^(_[a-z][A-Za-z0-9]*|m_[A-Za-z0-9_]+|s_[A-Za-z0-9_]+|t_[A-Za-z0-9_]+)$", RegexOptions.CultureInvariant);
    private static readonly Regex s_pascal = new("^[A-Z][A-Za-z0-9]*$", RegexOptions.CultureInvariant);
    private static readonly Regex s_constant = new("^[A-Z][A-Za-z0-9]*$|^[A-Z][A-Z0-9_]*$", RegexOptions.CultureInvariant);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(FieldRule, MemberRule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            HashSet<string> known = KnownNames(start.Options.AdditionalFiles, start.CancellationToken);
            start.RegisterSymbolAction(c => CheckField(c, known), SymbolKind.Field);
            start.RegisterSymbolAction(c => CheckMember(c, known), SymbolKind.Method, SymbolKind.Property, SymbolKind.Event);
        });
    }

    private static HashSet<string> KnownNames(ImmutableArray<AdditionalText> files, System.Threading.CancellationToken cancel)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (AdditionalText file in files.Where(f => Path.GetFileName(f.Path) == "known-names.txt"))
        {
            Microsoft.CodeAnalysis.Text.SourceText? text0 = file.GetText(cancel);
            if (text0 == null)
            {
                continue;
            }

            foreach (var line in text0.Lines)
            {
                string text = line.ToString().Trim();
                if (text.Length > 0 && !text.StartsWith("#", StringComparison.Ordinal))
                {
                    names.Add(text);
                }
            }
        }

        return names;
    }

    private static void CheckField(SymbolAnalysisContext context, HashSet<string> known)
    {
        var field = (IFieldSymbol)context.Symbol;
        if (field.IsImplicitlyDeclared || field.DeclaredAccessibility != Accessibility.Private || field.ContainingType.TypeKind == TypeKind.Enum)
        {
            return;
        }

        bool constantLike = field.IsConst || (field.IsStatic && field.IsReadOnly);
        if (s_field.IsMatch(field.Name) || (constantLike && s_constant.IsMatch(field.Name)) || IsKnown(field, known))
        {
            return;
        }

        Report(context, FieldRule, field, Key(field));
    }

    private static void CheckMember(SymbolAnalysisContext context, HashSet<string> known)
    {
        ISymbol member = context.Symbol;
        if (member.IsImplicitlyDeclared || member.Name.StartsWith("<", StringComparison.Ordinal) || member.IsOverride || s_pascal.IsMatch(member.Name) || IsKnown(member, known) || ImplementsAnInterface(member))
        {
            return;
        }

        // A native entry point is named by its library; an indexer has no name of its own.
        if ((member is IMethodSymbol method && (method.MethodKind != MethodKind.Ordinary || method.IsExtern || IsTest(method)))
            || member is IPropertySymbol { IsIndexer: true })
        {
            return;
        }

        string kind = member.Kind == SymbolKind.Method ? "Method" : member.Kind == SymbolKind.Property ? "Property" : "Event";
        Report(context, MemberRule, member, kind, Key(member));
    }

    private static bool IsKnown(ISymbol symbol, HashSet<string> known) => known.Contains(Key(symbol));

    /// <summary>The name as known-names.txt lists it: the containing type's full name, a dot, the member's name.</summary>
    private static string Key(ISymbol symbol) =>
        symbol.ContainingType.ToDisplayString(SymbolDisplayFormat.CSharpErrorMessageFormat) + "." + symbol.Name;

    private static bool IsTest(IMethodSymbol method) =>
        method.GetAttributes().Any(a => a.AttributeClass?.Name is "FactAttribute" or "TheoryAttribute");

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
