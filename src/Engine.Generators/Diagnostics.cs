/*
 * Defines the error that fails the build when an authored field's setter name collides, leaving
 * that field without a setter.
 */
using Microsoft.CodeAnalysis;

namespace BrickKeep.Engine.Generators;

internal static class Diagnostics
{
    /// <summary>
    /// Reports must pass three message arguments in order: field, its type, then the taken setter
    /// name.
    /// </summary>
    public static readonly DiagnosticDescriptor SetterNameTaken = new(
        id: "BKA001",
        title: "An authored field's setter name is taken",
        messageFormat: "Authored field '{0}' of {1} gets no setter: '{2}' (or its reader) is already a member of the type or another authored field's setter; rename the field",
        category: "Authoring",
        defaultSeverity: DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
