/*
 * Traces each reported field warning from its source position back to the declared field, and
 * suppresses it when that field carries the authored attribute. One descriptor per warning id
 * links the two ends: the descriptors are announced as supported, then picked again by id when a
 * suppression is reported. No state is kept between calls.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace BrickKeep.Engine.Generators;

/// <summary>
/// An authored field is written by its generated setter through <c>UnsafeAccessor</c>, which the compiler does not
/// count as a write: "never assigned" (CS0649), "never used" (CS0169) and "assigned but never read" (CS0414) are
/// silenced for <c>[Authored]</c> fields only. Every other field keeps those warnings.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class AuthoredFieldSuppressor : DiagnosticSuppressor
{
    internal static readonly SuppressionDescriptor NeverAssigned = new("BKS0649", "CS0649", "An authored field is assigned by its generated setter.");
    internal static readonly SuppressionDescriptor NeverUsed = new("BKS0169", "CS0169", "An authored field is used through its generated setter and reader.");
    internal static readonly SuppressionDescriptor NeverRead = new("BKS0414", "CS0414", "An authored field is read through its generated reader.");

    /// <summary>
    /// Roslyn rejects a suppression whose descriptor is not listed here, so a new descriptor must
    /// be added both here and to the switch below.
    /// </summary>
    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions { get; } = [NeverAssigned, NeverUsed, NeverRead];

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        var authored = context.Compilation.GetTypeByMetadataName(AuthoredSetterGenerator.AuthoredAttributeName);
        // Without the attribute type in the compilation, no field can be matched against it.
        if (authored is null)
        {
            return;
        }
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            // The descriptor must name the same warning id as the diagnostic, or creating the
            // suppression throws.
            var suppression = diagnostic.Id switch
            {
                "CS0649" => NeverAssigned,
                "CS0169" => NeverUsed,
                "CS0414" => NeverRead,
                _ => null,
            };
            var tree = diagnostic.Location.SourceTree;
            if (suppression is null || tree is null)
            {
                continue;
            }
            // Each name in a declaration has its own declarator: in "int a, b;" a warning on b
            // checks b alone.
            var node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            var declarator = node as VariableDeclaratorSyntax ?? node.FirstAncestorOrSelf<VariableDeclaratorSyntax>();
            // Declarators also declare locals and events, hence the field test. The attribute's
            // class must match exactly; a derived attribute does not count.
            if (declarator is not null
                && context.GetSemanticModel(tree).GetDeclaredSymbol(declarator, context.CancellationToken) is IFieldSymbol field
                && field.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, authored)))
            {
                context.ReportSuppression(Suppression.Create(suppression, diagnostic));
            }
        }
    }
}
