namespace BrickKeep.Game.Tests.GameTests.CastleTests;

/// <summary>Keeps the engine console's entries (install it after the runtime is created: a new runtime resets the handler).</summary>
internal sealed class ConsoleCapture : ILogHandler
{
    public List<(LogType Type, string Text)> Entries { get; } = new();

    public IEnumerable<string> Errors => Entries.Where(e => e.Type == LogType.Error).Select(e => e.Text);

    public static ConsoleCapture Install()
    {
        var capture = new ConsoleCapture();
        ConsoleLog.Handler = capture;
        return capture;
    }

    public void LogFormat(LogType logType, object? context, string format, params object?[] args) =>
        Entries.Add((logType, args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, object? context) => Entries.Add((LogType.Error, exception.ToString()));
}
