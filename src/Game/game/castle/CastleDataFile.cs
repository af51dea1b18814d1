using BrickKeep.Engine.Platform;
using System.Globalization;
using System.Text.Json;

/// <summary>
/// Names and reading of the castle data files: one JSON file per level and round, kept under the content folder's
/// "CastleDataFiles" and read as the packaged resource "CastleDataFiles/CastleDataLLLRR".
/// </summary>
public static class CastleDataFile
{
    /// <summary>The folder of the castle data files inside the content folder.</summary>
    public const string FolderName = "CastleDataFiles";

    /// <summary>
    /// The most bricks a castle data file may hold: the castle layout generator's largest castle has 119, and the
    /// game stays smooth far past that; a file of tens of thousands is a mistake that would take minutes to unload.
    /// </summary>
    public const int MaxBricks = 1000;

    /// <summary>The highest round a file name can hold (two digits).</summary>
    public const int MaxRound = 99;

    /// <summary>The highest level a file name can hold (three digits).</summary>
    public const int MaxLevel = 999;

    /// <summary>The most bytes a castle data file may hold (the largest castle takes some 120 KB).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How far from the castle's foot, in castle units, a brick may stand sideways and forwards (x and z).</summary>
    public const float MaxBrickReach = 12f;

    /// <summary>How high above the castle's foot, in castle units, a brick may stand (y from 0).</summary>
    public const float MaxBrickHeight = 24f;

    /// <summary>The largest turn, in degrees either way, a brick's rotation may name on an axis.</summary>
    public const float MaxBrickTurn = 360f;

    private static readonly JsonDocumentOptions s_documentOptions = new() { AllowDuplicateProperties = false };

    // As the castle data saver writes them, and nothing more: a field of another name is a mistake, not a note.
    private static readonly JsonSerializerOptions s_readOptions = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = CastleJson.Default,
    };

    /// <summary>
    /// Why a level and round cannot name a castle data file (levels and rounds count from 1; a round has two
    /// digits), or null when they can.
    /// </summary>
    public static string? NameProblem(int level, int round)
    {
        if (level < 1)
        {
            return $"level {level} is not a level; levels count from 1";
        }
        if (level > MaxLevel)
        {
            return $"level {level} is out of range; a castle data file names levels 1 to {MaxLevel} (CastleDataLLLRR)";
        }
        if (round < 1 || round > MaxRound)
        {
            return $"round {round} is out of range; rounds count from 1 to {MaxRound}";
        }
        return null;
    }

    /// <summary>The file name of a level's and round's castle data, e.g. CastleData00701.json for level 7, round 1.</summary>
    public static string FileName(int level, int round) =>
        string.Format(CultureInfo.InvariantCulture, "CastleData{0:D3}{1:D2}.json", level, round);

    /// <summary>The packaged resource name of a level's and round's castle data, e.g. CastleDataFiles/CastleData00701.</summary>
    public static string ResourceName(int level, int round) =>
        string.Format(CultureInfo.InvariantCulture, "CastleDataFiles/CastleData{0:D3}{1:D2}", level, round);

    /// <summary>
    /// The text of a castle data resource, or null after one error line on the engine console naming the
    /// resource and the problem (missing, unreadable, or a name that leaves the content folder).
    /// </summary>
    public static string? ReadResource(string name)
    {
        string? text;
        try
        {
            text = TextResources.Load(name, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ConsoleLog.Error($"Castle data resource '{name}' could not be read: {e.Message}.");
            return null;
        }
        if (text is null)
        {
            ConsoleLog.Error($"Castle data resource '{name}' not found in the content folder '{AppInfo.ContentFolder}'.");
        }
        return text;
    }

    /// <summary>
    /// The castle data of a level and round from the packaged resources, or null after one error line on the
    /// engine console when it is missing or malformed.
    /// </summary>
    public static CastleDataModel? Load(int level, int round) => Load(ResourceName(level, round));

    /// <summary>
    /// The castle data of a packaged resource ("CastleDataFiles/CastleData00101"), or null after one error line on
    /// the engine console when it is missing or malformed.
    /// </summary>
    public static CastleDataModel? Load(string name)
    {
        var text = ReadResource(name);
        if (text is null)
        {
            return null;
        }
        try
        {
            return Parse(text, name);
        }
        catch (InvalidDataException e)
        {
            ConsoleLog.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads castle data from its JSON text, strictly: the file must hold a 'bricks' array of 1 to
    /// <see cref="MaxBricks"/> bricks, each with a 'localPosition' and a 'localRotation' of three finite numbers
    /// (x, y, z), and no key twice in one object.
    /// </summary>
    /// <param name="text">The file's text.</param>
    /// <param name="source">What the text came from (resource or file name), for the error message.</param>
    /// <exception cref="InvalidDataException">The text is not a well-formed castle data record; the message names <paramref name="source"/> and the field.</exception>
    public static CastleDataModel Parse(string text, string source)
    {
        CastleDataModel data;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_documentOptions);
            data = JsonSerializer.Deserialize(text, s_readOptions.TypeInfo<CastleDataModel>()) ?? throw new JsonException("The JSON text holds null.");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: text the reader cannot decode (an escaped lone surrogate in a key).
            var what = e.Message.Contains("could not be mapped", StringComparison.Ordinal) ? "has an unknown field" : "is not valid castle data JSON";
            throw new InvalidDataException($"Castle data '{source}' {what}: {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("bricks", out var bricks) ||
                bricks.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"Castle data '{source}' has no 'bricks' array.");
            }
            var count = bricks.GetArrayLength();
            if (count == 0)
            {
                throw new InvalidDataException($"Castle data '{source}' holds no bricks.");
            }
            if (count > MaxBricks)
            {
                throw new InvalidDataException($"Castle data '{source}' holds {count} bricks; a castle may have at most {MaxBricks}.");
            }
            var i = 0;
            foreach (var brick in bricks.EnumerateArray())
            {
                if (brick.ValueKind != JsonValueKind.Object)
                {
                    throw new InvalidDataException($"Castle data '{source}': brick {i} is null.");
                }
                CheckVector(brick, data.bricks[i].localPosition, "localPosition", i, source);
                CheckVector(brick, data.bricks[i].localRotation, "localRotation", i, source);
                CheckPlace(data.bricks[i], i, source);
                i++;
            }
        }
        return data;
    }

    // The physics world and the drawing hold a castle a few units wide; a brick far off (1e20) would break them.
    private static void CheckPlace(BrickBlockModel brick, int index, string source)
    {
        var p = brick.localPosition;
        foreach (var (value, axis, min, max) in new[]
                 { (p.x, "x", -MaxBrickReach, MaxBrickReach), (p.y, "y", 0f, MaxBrickHeight), (p.z, "z", -MaxBrickReach, MaxBrickReach) })
        {
            if (value < min || value > max)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                    $"Castle data '{source}': brick {index} 'localPosition' {axis} = {value} is outside the castle's ground; expected {min} to {max}."));
            }
        }
        var r = brick.localRotation;
        foreach (var (value, axis) in new[] { (r.x, "x"), (r.y, "y"), (r.z, "z") })
        {
            if (MathF.Abs(value) > MaxBrickTurn)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                    $"Castle data '{source}': brick {index} 'localRotation' {axis} = {value} is out of range; expected -{MaxBrickTurn} to {MaxBrickTurn} degrees."));
            }
        }
    }

    private static void CheckVector(JsonElement brick, Vector3DataModel? vector, string member, int index, string source)
    {
        if (vector is null || !brick.TryGetProperty(member, out var written) || written.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"Castle data '{source}': brick {index} has no '{member}'.");
        }
        foreach (var axis in (ReadOnlySpan<string>)["x", "y", "z"])
        {
            if (!written.TryGetProperty(axis, out _))
            {
                throw new InvalidDataException($"Castle data '{source}': brick {index} '{member}' has no '{axis}'.");
            }
        }
        if (!float.IsFinite(vector.x) || !float.IsFinite(vector.y) || !float.IsFinite(vector.z))
        {
            throw new InvalidDataException($"Castle data '{source}': brick {index} '{member}' is not a finite vector.");
        }
    }
}
