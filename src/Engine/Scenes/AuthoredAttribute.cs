namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Marks a component field that scene and template authoring may set, through the setter generated for it:
/// <c>cannon.SetFireRate(2f)</c> for <c>_fireRate</c>. The constructor's value is the default.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
