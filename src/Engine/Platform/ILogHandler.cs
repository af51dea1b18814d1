namespace BrickKeep.Engine.Platform;

/// <summary>Receives every console log entry; replace it with <see cref="ConsoleLog.Handler"/>.</summary>
public interface ILogHandler
{
    /// <summary>A plain, warning or error entry; <paramref name="context"/> is the object it concerns, if any.</summary>
    void LogFormat(LogType logType, object? context, string format, params object?[] args);

    /// <summary>An exception report.</summary>
    void LogException(Exception exception, object? context);
}
