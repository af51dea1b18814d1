namespace BrickKeep.Engine.Platform;

/// <summary>
/// The player's persistent preferences: integers by key in <c>preferences.json</c> in the data folder.
/// </summary>
/// <remarks>
/// Every change is written at once and atomically: into a temporary file of its own, flushed to the disk, then
/// renamed over the file, after the file it replaces has been kept as <c>preferences.json.bak</c>. A corrupt or
/// unreadable file never stops the game: it is kept aside, and the last good copy (else the defaults) applies,
/// with one warning naming the file. Entries that are not whole numbers (a later version's settings, a hand edit)
/// are kept as they stand and written back untouched. Keys are case-sensitive; a key found only in another case is
/// read, with one warning, and written back in the asked-for case. Only one running game uses a data folder
/// (<see cref="DataFolderLock"/>); a second one keeps its preferences in memory.
/// </remarks>
public static partial class Preferences
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The last good file, kept beside it before each replace.</summary>
    public const string BackupFileName = FileName + ".bak";

    /// <summary>The most bytes a preferences file may hold (a few dozen integers take a few hundred).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly Dictionary<string, int> s_values = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_kept = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_caseWarned = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_unreadWarned = new(StringComparer.Ordinal);
    private static string? s_path;
    private static bool s_writable;

    /// <summary>The preferences file, or null when preferences live in memory only.</summary>
    public static string? FilePath => s_path;

    /// <summary>
    /// The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent. A whole number
    /// written another way (<c>1e1</c>, <c>5.0</c>, <c>"5"</c>) is read, with one warning; any other value under the
    /// key gives <paramref name="defaultValue"/>, with one warning, and the file as it was is kept aside first.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Find(key) is { } found ? s_values[found] : ReadKept(key, defaultValue) ?? defaultValue;

    /// <summary>True when an integer is stored under <paramref name="key"/> (see <see cref="GetInt"/>).</summary>
    public static bool HasKey(string key) =>
        Find(key) is not null || (s_kept.TryGetValue(key, out var raw) && WholeNumber(raw) is not null);

    /// <summary>Stores an integer under <paramref name="key"/> and writes the file.</summary>
    public static void SetInt(string key, int value)
    {
        // A hand-written key in another case was read as this one: it is replaced, not written twice.
        if (Find(key) is { } other && other != key)
        {
            s_values.Remove(other);
        }
        s_values[key] = value;
        Save();
    }

    /// <summary>Removes every value (the kept entries too) and writes the file.</summary>
    public static void DeleteAll()
    {
        s_values.Clear();
        s_kept.Clear();
        Save();
    }

    // A key the game reads, found among the entries kept as written: read when it is a whole number in disguise.
    private static int? ReadKept(string key, int? defaultValue)
    {
        if (!s_kept.TryGetValue(key, out var raw))
        {
            return null;
        }
        if (WholeNumber(raw) is { } value)
        {
            ConsoleLog.Warning($"Preferences file '{s_path}': read '{key}' = {raw} as {value}; the next save writes it as {value}.");
            s_kept.Remove(key);
            s_values[key] = value;
            return value;
        }
        if (s_unreadWarned.Add(key))
        {
            var aside = s_writable && s_path is not null && s_lastGoodText is not null ? KeepCopyAside(s_path, s_lastGoodText) : null;
            var kept = aside is null ? "" : $"; the file as it was is kept as '{aside}'";
            ConsoleLog.Warning($"Preferences file '{s_path}': '{key}' = {raw} is not a whole number; using " +
                               $"{(defaultValue is { } d ? d.ToString(System.Globalization.CultureInfo.InvariantCulture) : "the default")}{kept}.");
        }
        return null;
    }

    private static int? WholeNumber(string raw)
    {
        var text = raw.Trim();
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"')
        {
            text = text[1..^1].Trim();
        }
        return decimal.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number) &&
               number == decimal.Truncate(number) && number is >= int.MinValue and <= int.MaxValue
            ? (int)number
            : null;
    }

    private static string? Find(string key)
    {
        if (s_values.ContainsKey(key))
        {
            return key;
        }
        foreach (var stored in s_values.Keys)
        {
            if (string.Equals(stored, key, StringComparison.OrdinalIgnoreCase))
            {
                if (s_caseWarned.Add(stored))
                {
                    ConsoleLog.Warning($"Preferences file '{s_path}': read '{key}' from the key '{stored}' (keys are case-sensitive); " +
                                       $"the next save writes it as '{key}'.");
                }
                return stored;
            }
        }
        return null;
    }
}
