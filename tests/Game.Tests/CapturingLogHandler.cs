namespace BrickKeep.Game.Tests;

/// <summary>An engine console that keeps every entry, for tests to read.</summary>
public sealed class CapturingLogHandler : ILogHandler
{
    public List<(LogType Type, string Text)> Entries { get; } = new();

    /// <summary>The texts of every entry, in order.</summary>
    public List<string> Lines => Entries.Select(e => e.Text).ToList();

    public void LogFormat(LogType logType, object? context, string format, params object?[] args) =>
        Entries.Add((logType, args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, object? context) => Entries.Add((LogType.Exception, exception.ToString()));
}
