namespace BrickKeep.Game.Tests;

/// <summary>
/// An engine console that keeps every entry for the test to read. <see cref="Install"/> makes it the console's
/// handler (after the runtime exists: a new runtime puts its own handler in place); disposing puts the handler
/// it replaced back.
/// </summary>
public sealed class ConsoleCapture : ILogHandler, IDisposable
{
    private ILogHandler? _replaced;

    /// <summary>Every entry, in order: plain lines, warnings, errors and exceptions (as their full text).</summary>
    public List<(LogType Type, string Text)> Entries { get; } = new();

    /// <summary>The texts of every entry, in order.</summary>
    public List<string> Lines => Entries.Select(e => e.Text).ToList();

    /// <summary>The texts of the warnings, in order.</summary>
    public List<string> Warnings => Texts(LogType.Warning);

    /// <summary>The texts of the errors and exceptions, in order.</summary>
    public List<string> Errors => Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Text).ToList();

    /// <summary>A capture that is the engine console's handler from now on.</summary>
    public static ConsoleCapture Install()
    {
        var capture = new ConsoleCapture();
        capture.Attach();
        return capture;
    }

    /// <summary>Makes this capture the engine console's handler again (a new runtime replaced it).</summary>
    public void Attach()
    {
        if (ConsoleLog.Handler != this)
        {
            _replaced = ConsoleLog.Handler;
            ConsoleLog.Handler = this;
        }
    }

    public void LogFormat(LogType logType, object? context, string format, params object?[] args) =>
        Entries.Add((logType, args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, object? context) => Entries.Add((LogType.Exception, exception.ToString()));

    public void Dispose()
    {
        if (ConsoleLog.Handler == this && _replaced is not null)
        {
            ConsoleLog.Handler = _replaced;
        }
    }

    private List<string> Texts(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Text).ToList();
}
