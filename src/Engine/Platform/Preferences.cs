using System.Text.Json;

namespace BrickKeep.Engine.Platform;

/// <summary>
/// The player's persistent preferences: integers by key in <c>preferences.json</c> in the data folder. Every
/// change is written at once and atomically (a temporary file, then a rename). A corrupt or unreadable file never
/// stops the game: the defaults apply, a warning names the file, and the bad file is kept beside it.
/// </summary>
public static class Preferences
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private static readonly Dictionary<string, int> s_values = new();
    private static string? s_path;

    /// <summary>The preferences file, or null when preferences live in memory only.</summary>
    public static string? FilePath => s_path;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    public static int GetInt(string key, int defaultValue = 0) => s_values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => s_values.ContainsKey(key);

    /// <summary>Stores an integer under <paramref name="key"/> and writes the file.</summary>
    public static void SetInt(string key, int value)
    {
        s_values[key] = value;
        Save();
    }

    /// <summary>Removes every value and writes the file.</summary>
    public static void DeleteAll()
    {
        s_values.Clear();
        Save();
    }

    /// <summary>Opens the preferences of <paramref name="dataFolder"/> (null: in memory only).</summary>
    public static void Open(string? dataFolder)
    {
        s_values.Clear();
        s_path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        if (s_path is null || !File.Exists(s_path))
        {
            return;
        }
        try
        {
            var text = File.ReadAllText(s_path);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                         ?? throw new JsonException("the file holds no object");
            foreach (var (key, value) in values)
            {
                s_values[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var keptAside = KeepAside(s_path);
            ConsoleLog.Warning(
                $"Preferences file '{s_path}' is unreadable ({e.Message}); starting from the defaults" +
                (keptAside is null ? "." : $", the bad file is kept as '{keptAside}'."));
            s_values.Clear();
        }
    }

    private static string? KeepAside(string path)
    {
        try
        {
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            for (var n = 1; File.Exists(aside); n++)
            {
                aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
            }
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Save()
    {
        if (s_path is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(s_path)!);
            var temporary = s_path + ".tmp";
            var json = JsonSerializer.Serialize(new SortedDictionary<string, int>(s_values, StringComparer.Ordinal),
                new JsonSerializerOptions { WriteIndented = true });
            File.WriteAllText(temporary, json);
            File.Move(temporary, s_path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Warning($"Could not write preferences file '{s_path}': {e.Message}");
        }
    }
}
