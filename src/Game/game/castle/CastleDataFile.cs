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
            text = TextResources.Load(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            ConsoleLog.Error($"Castle data resource '{name}' could not be read: {e.Message}");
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

    /// <summary>Reads castle data from its JSON text and checks that every brick has a pose of finite numbers.</summary>
    /// <param name="text">The file's text.</param>
    /// <param name="source">What the text came from (resource or file name), for the error message.</param>
    /// <exception cref="InvalidDataException">The text is not a well-formed castle data record; the message names <paramref name="source"/>.</exception>
    public static CastleDataModel Parse(string text, string source)
    {
        CastleDataModel data;
        try
        {
            data = JsonRecords.FromJson<CastleDataModel>(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Castle data '{source}' is not valid castle data JSON: {e.Message}", e);
        }
        if (data.bricks is null)
        {
            throw new InvalidDataException($"Castle data '{source}' has no 'bricks' array.");
        }
        for (var i = 0; i < data.bricks.Count; i++)
        {
            var brick = data.bricks[i]
                        ?? throw new InvalidDataException($"Castle data '{source}': brick {i} is null.");
            CheckVector(brick.localPosition, "localPosition", i, source);
            CheckVector(brick.localRotation, "localRotation", i, source);
        }
        return data;
    }

    private static void CheckVector(Vector3DataModel? vector, string member, int brick, string source)
    {
        if (vector is null)
        {
            throw new InvalidDataException($"Castle data '{source}': brick {brick} has no '{member}'.");
        }
        if (!float.IsFinite(vector.x) || !float.IsFinite(vector.y) || !float.IsFinite(vector.z))
        {
            throw new InvalidDataException($"Castle data '{source}': brick {brick} '{member}' is not a finite vector.");
        }
    }
}
