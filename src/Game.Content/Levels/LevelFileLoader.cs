using BrickKeep.Engine.Platform;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace BrickKeep.Content.Levels;

/// <summary>
/// Reads and checks the level files of a content folder (levels/level-NN.json). A file that is malformed, misses
/// a required field, holds a value out of range or names something unknown (an operator, a brick style, a motion
/// kind, an easing, a castle data file) fails with a <see cref="LevelFileException"/> naming the file and the field.
/// </summary>
public sealed partial class LevelFileLoader
{
    /// <summary>The operators a gate may name: the gates' own.</summary>
    public static readonly IReadOnlyList<string> OperatorNames = Enum.GetNames<Operator>();

    /// <summary>The loop kinds a turn may name: the tween facility's.</summary>
    public static readonly IReadOnlyList<string> LoopTypeNames = Enum.GetNames<LoopType>();

    /// <summary>The easings a motion may name: the tween facility's.</summary>
    public static readonly IReadOnlyList<string> EaseNames = Enum.GetNames<Ease>();

    /// <summary>How many archer looks the level templates hold.</summary>
    public const int ArcherMaterialCount = 3;

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        TypeInfoResolver = LevelJson.Default,
    };

    private readonly string _contentFolder;

    /// <summary>A loader for the level files below <paramref name="contentFolder"/> (which holds levels/ and CastleDataFiles/).</summary>
    public LevelFileLoader(string contentFolder) => _contentFolder = contentFolder;

    /// <summary>The folder of level files.</summary>
    public string LevelsFolder => Path.Combine(_contentFolder, "levels");

    /// <summary>The folder of castle data files.</summary>
    public string CastleFolder => Path.Combine(_contentFolder, "CastleDataFiles");

    [GeneratedRegex(@"^level-(\d{2,})\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>Every level of the content folder, level 1 first.</summary>
    /// <exception cref="LevelFileException">A file is bad, or the files are not numbered 01, 02, ... without gaps.</exception>
    public IReadOnlyList<LevelDefinition> LoadAll()
    {
        if (!Directory.Exists(LevelsFolder))
        {
            throw new LevelFileException(LevelsFolder, "", "the levels folder does not exist");
        }
        var numbered = new SortedDictionary<int, string>();
        foreach (var path in LevelFileNames())
        {
            var match = LevelFileName().Match(Path.GetFileName(path));
            if (!match.Success)
            {
                throw new LevelFileException(path, "", "a level file must be named level-NN.json (level-01.json, level-02.json, ...)");
            }
            if (!int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ||
                number > LevelLimits.MaxLevels)
            {
                throw new LevelFileException(path, "", $"a level number is at most {LevelLimits.MaxLevels}");
            }
            if (number == 0)
            {
                throw new LevelFileException(path, "", "level numbers start at 01 (level-01.json is the first level)");
            }
            if (numbered.TryGetValue(number, out var other))
            {
                var (first, second) = string.CompareOrdinal(other, path) < 0 ? (other, path) : (path, other);
                throw new LevelFileException(second, "",
                    $"it and '{Path.GetFileName(first)}' are both level {number:D2}; keep one of them");
            }
            numbered[number] = path;
        }
        if (numbered.Count == 0)
        {
            throw new LevelFileException(LevelsFolder, "", "there is no level file (level-01.json, ...)");
        }
        var expected = 1;
        foreach (var (number, path) in numbered)
        {
            if (number != expected)
            {
                throw new LevelFileException(path, "", $"levels are numbered from 01 without gaps; level {expected:D2} is missing");
            }
            expected++;
        }
        // Everything is read and checked before anything is built.
        return numbered.Select(entry => Load(entry.Value, entry.Key)).ToList();
    }

    // Every entry named *.json, folders too: a folder named like a level file is a mistake to name, not to skip.
    private List<string> LevelFileNames()
    {
        try
        {
            var names = Directory.EnumerateFileSystemEntries(LevelsFolder, "*.json").ToList();
            foreach (var name in names)
            {
                if (Directory.Exists(name))
                {
                    throw new LevelFileException(name, "", "is a folder, not a level file");
                }
            }
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(LevelsFolder, "", $"the levels folder cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Reads and checks one level file.</summary>
    /// <exception cref="LevelFileException">The file is missing, is not a regular file, is past <see cref="LevelLimits.MaxFileBytes"/>, is malformed or holds a bad field.</exception>
    public LevelDefinition Load(string path, int number)
    {
        string json;
        try
        {
            json = RegularFile.ReadText(path, LevelLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, "", $"cannot be read: {e.Message}", e);
        }
        return Parse(path, number, json);
    }

    /// <summary>Checks the text of a level file; <paramref name="path"/> names it in errors.</summary>
    /// <exception cref="LevelFileException">The text is malformed or holds a bad field.</exception>
    public LevelDefinition Parse(string path, int number, string json)
    {
        LevelFileRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(json, JsonOptions.TypeInfo<LevelFileRecord>());
        }
        catch (JsonException e)
        {
            throw new LevelFileException(path, FieldOf(e.Path), DescribeJsonError(e), e);
        }
        catch (InvalidOperationException e)
        {
            // Text the reader cannot decode (an escaped lone surrogate in a key).
            throw new LevelFileException(path, "", $"malformed JSON: {e.Message}", e);
        }
        if (record is null)
        {
            throw new LevelFileException(path, "", "the file holds null instead of a level");
        }
        return new LevelChecker(path, this).Check(record, number);
    }

    /// <summary>The castle data of a checked level.</summary>
    /// <exception cref="LevelFileException">The castle data file has gone or changed since the level was checked.</exception>
    public CastleDataModel LoadCastle(LevelDefinition level)
    {
        var (data, problem) = ReadCastle(level.CastleFile);
        return data ?? throw new LevelFileException(level.FilePath, "castle", problem!);
    }

    internal (CastleDataModel? Data, string? Problem) ReadCastle(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..") || name.EndsWith(".json", StringComparison.Ordinal))
        {
            return (null, $"'{name}' is not a castle data file name (write it like CastleData00101, without folder or .json)");
        }
        var file = Path.Combine(CastleFolder, name + ".json");
        if (!File.Exists(file) && !Directory.Exists(file))
        {
            return (null, $"castle data file '{name}' not found in {CastleFolder}");
        }
        string text;
        try
        {
            text = RegularFile.ReadText(file, CastleDataFile.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"castle data file '{file}' cannot be read: {e.Message}");
        }
        try
        {
            return (CastleDataFile.Parse(text, file), null);
        }
        catch (InvalidDataException e)
        {
            return (null, e.Message);
        }
    }

    internal static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
        {
            return "";
        }
        var field = jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
        return field;
    }

    internal static string DescribeJsonError(JsonException e)
    {
        var where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return $"unknown field{where}";
        }
        if (e.Message.Contains("Duplicate propert", StringComparison.Ordinal))
        {
            return $"the same key is written twice in one object{where}";
        }
        if (e.Message.Contains("could not be converted", StringComparison.Ordinal))
        {
            return $"wrong kind of value{where}";
        }
        return $"malformed JSON{where}: {e.Message.Split(" Path:")[0]}";
    }
}
