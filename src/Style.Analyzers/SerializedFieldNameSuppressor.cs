/*
 * Silences IDE1006 on fields marked with the engine's SerializeField attribute. The compiler
 * passes in the diagnostics already reported for the supported id; each one is traced from its
 * location to the declared symbol and suppressed only if that is a marked field. Other naming
 * warnings stay.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Style.Analyzers;

/// <summary>
/// A [SerializeField] field is named by scene and prefab files, so its name is part of their format:
/// the private-field naming rule does not apply to it.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class SerializedFieldNameSuppressor : DiagnosticSuppressor
{
    public static readonly SuppressionDescriptor Rule = new(
        "STY1006",
        "IDE1006",
        "Scene and prefab files name [SerializeField] fields; the name is part of their format.");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => ImmutableArray.Create(Rule);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (Diagnostic diagnostic in context.ReportedDiagnostics)
        {
            SyntaxTree? tree = diagnostic.Location.SourceTree;
            // A diagnostic without a source location has no declaration to look up.
            if (tree is null) continue;
            SemanticModel model = context.GetSemanticModel(tree);
            SyntaxNode node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            // The reported span covers the field's name, which leads to its declarator, the node
            // that has a field symbol.
            if (model.GetDeclaredSymbol(node, context.CancellationToken) is IFieldSymbol field && IsSerialized(field))
                context.ReportSuppression(Suppression.Create(Rule, diagnostic));
        }
    }

    /// <summary>
    /// Compares name and namespace as text, so the analyzer needs no reference to the engine; a
    /// class derived from the attribute does not match.
    /// </summary>
    private static bool IsSerialized(IFieldSymbol field)
    {
        foreach (AttributeData attribute in field.GetAttributes())
            if (attribute.AttributeClass is { Name: "SerializeFieldAttribute" } type && type.ContainingNamespace.ToDisplayString() == "Engine")
                return true;
        return false;
    }
}
