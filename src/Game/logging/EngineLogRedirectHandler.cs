using System.Globalization;
using Serilog;
using Serilog.Events;

/// <summary>
/// The engine console handler installed by the console sink: every engine log call and exception report becomes
/// an event on the channel "Engine".
/// </summary>
public sealed class EngineLogRedirectHandler : ILogHandler
{
    private readonly ILogger _logger = LogManager.ForChannel("Engine");

    internal EngineLogRedirectHandler(ILogHandler underlying) => Underlying = underlying;

    /// <summary>The handler the console sink writes to.</summary>
    internal ILogHandler Underlying { get; }

    public void LogFormat(LogType logType, object? context, string format, params object?[] args)
    {
        var level = logType switch
        {
            LogType.Error or LogType.Assert or LogType.Exception => LogEventLevel.Error,
            LogType.Warning => LogEventLevel.Warning,
            LogType.Log => LogEventLevel.Information,
            _ => throw new ArgumentOutOfRangeException(nameof(logType), logType, "Unknown log type"),
        };
        var text = string.Format(CultureInfo.InvariantCulture, format, args);
        LoggerFor(context).WriteText(level, text);
    }

    public void LogException(Exception exception, object? context)
    {
        var text = "An unhandled exception " + "\"" + exception.GetType().Name + ": " + exception.Message + "\""
                   + (context is null ? " occured" : " occured in " + "\"" + context.GetType().Name + "\"");
        LoggerFor(context).WriteText(LogEventLevel.Error, text, exception);
    }

    private ILogger LoggerFor(object? context) => context is null ? _logger : _logger.ForContext(context.GetType());
}
