namespace BrickKeep.Engine.Core;

/// <summary>
/// Why the engine's look-ups over the members of component, record and service types hold in a trimmed,
/// ahead-of-time compiled program: the program roots its own assemblies (every field, method and constructor of
/// their types is kept), and each look-up is made once per type, while a level loads or a type is first met,
/// never each frame.
/// </summary>
internal static class RootedTypes
{
    /// <summary>The justification a look-up over a type's members gives where the trimmer cannot follow the type.</summary>
    public const string Justification =
        "The program roots its own assemblies against trimming, so the members of its types are all kept; looked up once per type.";
}
