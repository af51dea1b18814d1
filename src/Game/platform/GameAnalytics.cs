using System.Globalization;
using System.Text.Json;
using Serilog;

/// <summary>
/// The analytics service: every progression report is one JSON line (time, status, names) in
/// <c>analytics.jsonl</c> in the data folder, and a line in the log.
/// </summary>
public static class GameAnalytics
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The previous file, kept when the file reaches <see cref="MaxFileBytes"/>.</summary>
    public const string RotatedFileName = "analytics.1.jsonl";

    /// <summary>The size (1 MiB) past which the file is moved to <see cref="RotatedFileName"/> and a new one begun.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly ILogger s_logger = LogManager.ForChannel("Analytics");
    private static bool s_writeFailed;

    static GameAnalytics() => ClassWideState.Register(Reset);

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Raised with every report, after it has been written.</summary>
    public static event Action<ProgressionEvent>? ProgressionEventSent;

    /// <summary>The file the reports go to, or null when the game keeps no files.</summary>
    public static string? FilePath => AppInfo.DataFolder is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>Starts the service.</summary>
    public static void Initialize()
    {
        IsInitialized = true;
        s_logger.Information("Analytics initialised");
    }

    /// <summary>Reports a progression with one name.</summary>
    public static void AddProgressionEvent(ProgressionStatus status, string progression01) =>
        Send(new ProgressionEvent(status, [progression01]));

    /// <summary>Reports a progression with two names.</summary>
    public static void AddProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Send(new ProgressionEvent(status, [progression01, progression02]));

    private static void Send(ProgressionEvent progression)
    {
        var names = string.Join(":", progression.Names);
        s_logger.Information("Analytics progression {Status} {Names}", progression.Status.ToString(), names);
        Append(progression);
        ProgressionEventSent?.Invoke(progression);
    }

    // Written field by field: the line is three fields, and no reflection is needed to write them.
    private static string Line(ProgressionEvent progression)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
#pragma warning disable RS0030 // an analytics event records when it happened, on the wall clock; the game never reads it
            json.WriteString("time", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
#pragma warning restore RS0030
            json.WriteString("status", progression.Status.ToString());
            json.WriteStartArray("names");
            foreach (var name in progression.Names)
            {
                json.WriteStringValue(name);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Append(ProgressionEvent progression)
    {
        if (FilePath is not { } path)
        {
            return;
        }
        var line = Line(progression);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            RotateIfFull(path, line.Length + 1);
            ReplaceLink(path);
            // Never through a link, nor into a pipe: the game writes only files of its own, in its own folder.
            using var file = RegularFile.OpenForAppend(path);
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the level; say so once.
            if (!s_writeFailed)
            {
                s_writeFailed = true;
                s_logger.Warning("Could not write analytics file '{File}': {Reason}", path, e.Message);
            }
        }
    }

    // A link in the file's place goes (the file it points at stays as it is); the game's own file takes its place.
    private static void ReplaceLink(string path)
    {
        if (new FileInfo(path).LinkTarget is { } target)
        {
            File.Delete(path);
            s_logger.Warning("Analytics file '{File}' was a link to '{Target}'; the link is replaced by a file of the game's own", path, target);
        }
    }

    // The file never grows past the limit: one older file is kept, the one before it goes.
    private static void RotateIfFull(string path, int adding)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.LinkTarget is null && file.Length + adding > MaxFileBytes)
        {
            File.Move(path, Path.Combine(file.DirectoryName!, RotatedFileName), overwrite: true);
        }
    }

    private static void Reset()
    {
        IsInitialized = false;
        s_writeFailed = false;
        ProgressionEventSent = null;
    }

}
