using System.Collections.Immutable;

namespace BrickKeep.Engine.Generators;

/// <summary>
/// A component type whose value fields the copier generator copies, and the element types of its lists of values
/// (a copy's list is refilled by code compiled for its element type).
/// </summary>
internal sealed record CopiedType(string MetadataName, string Name, FieldList Fields, FieldList ValueLists);

/// <summary>A value field: its name as reflection sees it, and its type as C# names it.</summary>
internal sealed record CopiedField(string Name, string Type);

/// <summary>The fields in declaration order, compared by content so the compiler can cache the model.</summary>
internal sealed class FieldList(ImmutableArray<CopiedField> items) : IEquatable<FieldList>
{
    public ImmutableArray<CopiedField> Items { get; } = items;

    public bool Equals(FieldList? other) => other is not null && Items.SequenceEqual(other.Items);

    public override bool Equals(object? obj) => Equals(obj as FieldList);

    public override int GetHashCode() => Items.Aggregate(17, (hash, field) => hash * 31 + field.GetHashCode());
}
