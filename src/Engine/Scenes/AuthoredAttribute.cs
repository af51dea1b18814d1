namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Marks a component field that scene and template authoring may set (see <see cref="Authoring.Set{T}"/>).
/// The constructor's value is the default.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
