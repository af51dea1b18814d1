using BrickKeep.Content.Castles;
using BrickKeep.Content.Levels;

namespace BrickKeep.Content;

/// <summary>
/// Every level file of a content folder with the castle data file each names, read and checked once (at start-up),
/// so registering the level scenes afterwards need not read them again.
/// </summary>
public sealed class CheckedLevels
{
    internal CheckedLevels(string contentFolder, IReadOnlyList<LevelDefinition> levels, List<CastleDataModel> castles,
        SiegeDefinition? siege, CastleDataModel? siegeCastle)
    {
        Siege = siege;
        SiegeCastle = siegeCastle;
        ContentFolder = Path.GetFullPath(contentFolder);
        Levels = levels;
        Castles = castles;
    }

    /// <summary>The folder the files were read from, as a full path.</summary>
    public string ContentFolder { get; }

    /// <summary>The levels, level 1 first.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; }

    internal List<CastleDataModel> Castles { get; }

    /// <summary>The siege of the folder's siege file, or null when it has none.</summary>
    public SiegeDefinition? Siege { get; }

    internal CastleDataModel? SiegeCastle { get; }

    /// <summary>Whether these are the files of <paramref name="contentFolder"/>.</summary>
    public bool AreOf(string contentFolder) => string.Equals(ContentFolder, Path.GetFullPath(contentFolder), StringComparison.Ordinal);
}
