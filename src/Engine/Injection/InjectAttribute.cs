namespace BrickKeep.Engine.Injection;

/// <summary>Names the binding id that a <c>Construct</c> or constructor parameter is resolved with.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>The binding id.</summary>
    public string? Id { get; init; }
}
