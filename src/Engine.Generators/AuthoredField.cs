namespace BrickKeep.Engine.Generators;

/// <summary>What the setter generator needs of one authored field (plain values, so the compiler can cache it).</summary>
internal sealed record AuthoredField(
    string OwnerName,
    string? Namespace,
    string ClassName,
    bool OwnerIsPublic,
    bool OwnerIsSealed,
    Reachability Access,
    string FieldName,
    string Property,
    string FieldType,
    bool NeedsAdmission,
    bool Collides,
    LocationInfo? Location);

/// <summary>How far a type or member can be named: not from a top-level class, within its assembly, everywhere.</summary>
internal enum Reachability
{
    None,
    Internal,
    Public,
}
