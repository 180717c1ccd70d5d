/*
 * Warns about test methods with an underscore in their name and proposes a name without it.
 * Initialize registers Check for each method symbol; Check filters by name and attribute, then
 * puts PascalSentence's proposal into the message.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Style.Analyzers;

/// <summary>Test methods are named as PascalCase sentences, without underscores.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class TestNameAnalyzer : DiagnosticAnalyzer
{
    public static readonly DiagnosticDescriptor Rule = new(
        "STY001",
        "Test method names are PascalCase sentences",
        "Test method '{0}' has an underscore; write it as a PascalCase sentence ('{1}')",
        "Naming",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Check may run on several threads at once, so it and its helpers must keep no shared
        // state.
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Check, SymbolKind.Method);
    }

    private static void Check(SymbolAnalysisContext context)
    {
        var method = (IMethodSymbol)context.Symbol;
        // The name test comes first because it is cheaper than walking the attributes.
        if (method.Name.IndexOf('_') < 0 || !IsTest(method)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, method.Locations[0], method.Name, PascalSentence(method.Name)));
    }

    private static bool IsTest(IMethodSymbol method)
    {
        // Follows the base classes too, so attributes derived from Fact, such as xUnit's Theory,
        // also mark a test.
        foreach (AttributeData attribute in method.GetAttributes())
            for (INamedTypeSymbol? t = attribute.AttributeClass; t is not null; t = t.BaseType)
                if (t.Name == "FactAttribute" && t.ContainingNamespace.ToDisplayString() == "Xunit") return true;
        return false;
    }

    /// <summary>
    /// Turns "loads_tile__twice" into "LoadsTileTwice". Empty parts from doubled or outer
    /// underscores are removed, since words[i][0] would throw on them.
    /// </summary>
    private static string PascalSentence(string name)
    {
        var words = name.Split(new[] { '_' }, System.StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++) words[i] = char.ToUpperInvariant(words[i][0]) + words[i].Substring(1);
        return string.Concat(words);
    }
}
