namespace BrickKeep.Content.Levels;

/// <summary>
/// The siege file as it stands on disk (content/siege.json): the field it is played on, written as a level file is,
/// the gatehouses beyond the field's own spawner, and how the waves grow. Every member is optional here so that
/// the loader can name the one that is missing.
/// </summary>
public sealed record SiegeFileRecord
{
    /// <summary>The lane, the castle and the enemies' first gatehouse: a level, as a level file writes it.</summary>
    public LevelFileRecord? Field { get; init; }

    /// <summary>The gatehouses that open as the waves go on, after the field's spawner.</summary>
    public List<SiegeSideRecord?>? Sides { get; init; }

    /// <summary>How the waves grow.</summary>
    public SiegeWavesRecord? Waves { get; init; }
}
