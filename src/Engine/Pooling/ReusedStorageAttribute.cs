namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Marks a component field that holds storage the component fills afresh in every life (a path's corners, a pose's
/// bones): a pooled copy coming back keeps what it had there instead of taking the template's value, so it need not
/// allocate it again. The component must not read anything from it before filling it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReusedStorageAttribute : Attribute;
