using BrickKeep.Engine.Platform;
using System.Text.Json;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Content.Levels;

/// <summary>
/// Reads and checks the siege file of a content folder (siege.json): its field is checked as a level file is, its
/// gatehouses as a spawner's place is, and its waves' growth against bounds. A bad file fails with a
/// <see cref="LevelFileException"/> naming the file and the field ("field.gates[0].value", "waves.maxAlive").
/// </summary>
public sealed class SiegeFileLoader
{
    /// <summary>The siege file's name in the content folder.</summary>
    public const string FileName = "siege.json";

    private readonly LevelFileLoader _levels;

    /// <summary>A loader for the siege file of <paramref name="contentFolder"/> (its castle from the folder's CastleDataFiles/).</summary>
    public SiegeFileLoader(string contentFolder)
    {
        _levels = new LevelFileLoader(contentFolder);
        FilePath = Path.Combine(contentFolder, FileName);
    }

    /// <summary>The siege file.</summary>
    public string FilePath { get; }

    /// <summary>Reads and checks the siege file; null when the folder has none.</summary>
    /// <exception cref="LevelFileException">The file cannot be read, is malformed or holds a bad field.</exception>
    public SiegeDefinition? LoadIfPresent()
    {
        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            return null;
        }
        string json;
        try
        {
            // A regular file of a level file's size only: a pipe, a device or a folder in its place is named, not read.
            json = RegularFile.ReadText(FilePath, LevelLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(FilePath, "", $"cannot be read: {e.Message}", e);
        }
        return Parse(json);
    }

    /// <summary>Checks the text of a siege file.</summary>
    /// <exception cref="LevelFileException">The text is malformed or holds a bad field.</exception>
    public SiegeDefinition Parse(string json)
    {
        SiegeFileRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(json, LevelFileLoader.JsonOptions.TypeInfo<SiegeFileRecord>());
        }
        catch (JsonException e)
        {
            throw new LevelFileException(FilePath, LevelFileLoader.FieldOf(e.Path), LevelFileLoader.DescribeJsonError(e), e);
        }
        catch (InvalidOperationException e)
        {
            // Text the reader cannot decode (an escaped lone surrogate in a key).
            throw new LevelFileException(FilePath, "", $"malformed JSON: {e.Message}", e);
        }
        if (record is null)
        {
            throw new LevelFileException(FilePath, "", "the file holds null instead of a siege");
        }
        if (record.Field is null)
        {
            throw new LevelFileException(FilePath, "field", "required field is missing");
        }
        var checker = new LevelChecker(FilePath, _levels);
        LevelDefinition field;
        try
        {
            field = checker.Check(record.Field, CoreConstants.SiegeSceneIndex);
        }
        catch (LevelFileException e)
        {
            throw new LevelFileException(FilePath, string.IsNullOrEmpty(e.Field) ? "field" : "field." + e.Field, e.Problem, e);
        }
        if (!field.Spawner.SendsEnemies)
        {
            throw new LevelFileException(FilePath, "field.spawner", "the siege's first gatehouse must send enemies");
        }
        checker.CheckCount(record.Sides, "sides", LevelChecker.MaxSiegeSides);
        var sides = new List<SiegeSide> { new(field.Spawner.Position, field.Spawner.Facing) };
        sides.AddRange((record.Sides ?? []).Select((s, i) => checker.CheckSiegeSide(s, $"sides[{i}]", field)));
        return new SiegeDefinition(FilePath, field, sides, checker.CheckSiegeWaves(record.Waves, sides.Count));
    }

    /// <summary>The castle data of a checked siege.</summary>
    /// <exception cref="LevelFileException">The castle data file has gone or changed since the siege was checked.</exception>
    public CastleDataModel LoadCastle(SiegeDefinition siege) => _levels.LoadCastle(siege.Field);
}
