namespace BrickKeep.Engine.Platform;

/// <summary>The engine console: plain, warning and error entries and exception reports, through a replaceable handler.</summary>
public static class ConsoleLog
{
    /// <summary>The handler that receives every entry; standard output / error by default.</summary>
    public static ILogHandler Handler { get; set; } = new StandardLogHandler();

    /// <summary>A plain entry.</summary>
    public static void Log(object? message) => Handler.LogFormat(LogType.Log, null, "{0}", message);

    /// <summary>A warning.</summary>
    public static void Warning(object? message) => Handler.LogFormat(LogType.Warning, null, "{0}", message);

    /// <summary>An error.</summary>
    public static void Error(object? message) => Handler.LogFormat(LogType.Error, null, "{0}", message);

    /// <summary>An exception report.</summary>
    public static void Exception(Exception exception, object? context = null) => Handler.LogException(exception, context);

    internal static void ResetHandler() => Handler = new StandardLogHandler();
}
