using System.Text;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;

/// <summary>
/// Writes each event as one line to the engine console, through the console handler that was in place when the
/// sink was created (so redirected engine calls come out once and never loop back).
/// </summary>
public sealed class EngineLogSink : ILogEventSink
{
    private readonly ITextFormatter _formatter;
    private readonly ILogHandler _engineLogger;

    public EngineLogSink(ITextFormatter formatter, EngineSinkOptions options)
    {
        _formatter = formatter;
        // A sink created after the redirect writes below it, never into it.
        var current = ConsoleLog.Handler;
        _engineLogger = current is EngineLogRedirectHandler redirect ? redirect.Underlying : current;
        if (options.RedirectEngineLogsToSink)
        {
            ConsoleLog.Handler = new EngineLogRedirectHandler(_engineLogger);
        }
    }

    /// <summary>Raised with every line written (the in-game console shows the recent ones).</summary>
    internal static event Action<LogType, string>? LineWritten;

    static EngineLogSink() => ClassWideState.Register(() => LineWritten = null);

    public void Emit(LogEvent logEvent)
    {
        var logType = logEvent.Level switch
        {
            LogEventLevel.Verbose or LogEventLevel.Debug or LogEventLevel.Information => LogType.Log,
            LogEventLevel.Warning => LogType.Warning,
            LogEventLevel.Error or LogEventLevel.Fatal => LogType.Error,
            _ => throw new ArgumentOutOfRangeException("Level", logEvent.Level, "Unknown log level"),
        };
        var buffer = new StringWriter(new StringBuilder(256));
        try
        {
            _formatter.Format(logEvent, buffer);
            // The console ends every entry with its own line break.
            var text = buffer.ToString().TrimEnd('\r', '\n');
            _engineLogger.LogFormat(logType, null, "{0}", text);
            LineWritten?.Invoke(logType, text);
        }
        finally
        {
            buffer.Dispose();
        }
    }
}
