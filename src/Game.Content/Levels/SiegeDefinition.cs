namespace BrickKeep.Content.Levels;

/// <summary>A siege file that passed every check.</summary>
/// <param name="FilePath">The file it was read from.</param>
/// <param name="Field">The level it is played on (its spawner is the first gatehouse).</param>
/// <param name="Sides">Every gatehouse, the field's spawner first, in the order they open.</param>
/// <param name="Waves">How the waves grow.</param>
public sealed record SiegeDefinition(string FilePath, LevelDefinition Field, IReadOnlyList<SiegeSide> Sides, SiegeWaves Waves);
