using System.Text;
using System.Text.Json;

namespace BrickKeep.Engine.Platform;

// Reading, writing and keeping the preferences file safe.
public static partial class Preferences
{
    private static readonly JsonDocumentOptions s_readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // The text of the file as last read or written whole; it becomes the backup when the file is replaced.
    private static string? s_lastGoodText;
    private static bool s_backupWarned;

    /// <summary>
    /// Opens the preferences of <paramref name="dataFolder"/> (null: in memory only). Warns once, and keeps the
    /// preferences in memory, when the file's place is taken by a folder or another running game holds the folder.
    /// </summary>
    public static void Open(string? dataFolder)
    {
        s_values.Clear();
        s_kept.Clear();
        s_caseWarned.Clear();
        s_unreadWarned.Clear();
        s_lastGoodText = null;
        s_backupWarned = false;
        s_path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        s_writable = s_path is not null;
        if (s_path is null)
        {
            return;
        }
        if (!DataFolderLock.TryAcquire(dataFolder!, out var busy))
        {
            s_writable = false;
            ConsoleLog.Warning($"{busy} Preferences are read but not saved.");
        }
        else
        {
            RemoveLeftoverTemporaries(dataFolder!);
        }
        if (Directory.Exists(s_path))
        {
            s_writable = false;
            ConsoleLog.Warning($"Preferences file '{s_path}' is a folder; preferences are kept in memory and not saved.");
            return;
        }
        if (!File.Exists(s_path))
        {
            return;
        }
        var problem = TryRead(s_path, out var text);
        if (problem is null)
        {
            s_lastGoodText = text;
            return;
        }
        var keptAside = s_writable ? KeepAside(s_path) : null;
        var aside = keptAside is null ? "" : $" (the bad file is kept as '{keptAside}')";
        var backup = s_path[..^FileName.Length] + BackupFileName;
        if (File.Exists(backup) && TryRead(backup, out var backupText) is null)
        {
            ConsoleLog.Warning($"Preferences file '{s_path}' is unreadable ({problem}); restored the last good copy '{backup}'{aside}.");
            s_lastGoodText = backupText;
            if (s_writable)
            {
                WriteRestored(backupText!);
            }
            return;
        }
        ConsoleLog.Warning($"Preferences file '{s_path}' is unreadable ({problem}); starting from the defaults{aside}.");
    }

    // Null when the file was read into the values; else what is wrong with it (the values are left empty).
    private static string? TryRead(string path, out string? text)
    {
        s_values.Clear();
        s_kept.Clear();
        text = null;
        try
        {
            text = RegularFile.ReadText(path, MaxFileBytes);
            using var document = JsonDocument.Parse(text, s_readOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "the file holds no object";
            }
            var kept = new List<string>();
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
                {
                    s_kept.Remove(entry.Name);
                    s_values[entry.Name] = value;
                }
                else
                {
                    s_values.Remove(entry.Name);
                    s_kept[entry.Name] = entry.Value.GetRawText();
                    kept.Add(entry.Name);
                }
            }
            if (kept.Count > 0)
            {
                ConsoleLog.Log($"Preferences file '{path}': kept {string.Join(", ", kept.Distinct().Select(k => $"'{k}'"))} " +
                               "as written (not whole numbers this game reads).");
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException
                                       or InvalidOperationException)
        {
            // InvalidOperationException: a key the reader cannot decode (an escaped lone surrogate).
            s_values.Clear();
            s_kept.Clear();
            return e.Message;
        }
    }

    private static void WriteRestored(string text)
    {
        try
        {
            WriteAtomically(s_path!, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Warning($"Could not write preferences file '{s_path}': {e.Message}");
        }
    }

    private static string? KeepAside(string path)
    {
        try
        {
            var aside = AsideName(path, "corrupt");
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A free name beside the file, stamped with the date and time, so the player can tell when it was kept.
    private static string AsideName(string path, string kind)
    {
#pragma warning disable RS0030 // the date in a kept file's name is for the player; nothing in the game is timed by it
        var stamp = $"{path}.{kind}-{DateTime.UtcNow:yyyyMMddHHmmss}";
#pragma warning restore RS0030
        var aside = stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{stamp}-{n}";
        }
        return aside;
    }

    // A copy of the file as it was read, beside it, before a save replaces a value the game could not read.
    private static string? KeepCopyAside(string path, string text)
    {
        try
        {
            var aside = AsideName(path, "unread");
            WriteAtomically(aside, text);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Temporary files of a game that was killed mid-write; only the holder of the folder's lock removes them.
    private static void RemoveLeftoverTemporaries(string folder)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, FileName + "*.tmp"))
            {
                File.Delete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they go at the next start.
        }
    }

    private static void Save()
    {
        if (s_path is null || !s_writable)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(s_path)!);
            var json = Serialize();
            if (s_lastGoodText is not null && File.Exists(s_path))
            {
                KeepBackup(s_lastGoodText);
            }
            WriteAtomically(s_path, json);
            s_lastGoodText = json;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Warning($"Could not write preferences file '{s_path}': {e.Message}");
        }
    }

    // The backup is a help, not a need: when it cannot be written (a folder in its place, say), the save goes on.
    private static void KeepBackup(string text)
    {
        var backup = s_path![..^FileName.Length] + BackupFileName;
        try
        {
            WriteAtomically(backup, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!s_backupWarned)
            {
                s_backupWarned = true;
                ConsoleLog.Warning($"Could not keep the last good preferences as '{backup}' ({e.Message}); the preferences are saved without it.");
            }
        }
    }

    private static string Serialize()
    {
        var names = s_values.Keys.Concat(s_kept.Keys).Distinct().Order(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var name in names)
            {
                writer.WritePropertyName(name);
                if (s_values.TryGetValue(name, out var value))
                {
                    writer.WriteNumberValue(value);
                }
                else
                {
                    writer.WriteRawValue(s_kept[name], skipInputValidation: true);
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // A temporary file of this write alone, flushed to the disk, then renamed over the target: a reader (or the
    // next start after a crash) sees the old file or the new one, never a part of one.
    private static void WriteAtomically(string target, string text)
    {
        var temporary = $"{target}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }
}
