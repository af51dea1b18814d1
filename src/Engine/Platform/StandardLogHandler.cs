namespace BrickKeep.Engine.Platform;

/// <summary>The default console handler: plain entries to standard output, warnings and errors to standard error.</summary>
public sealed class StandardLogHandler : ILogHandler
{
    /// <inheritdoc />
    public void LogFormat(LogType logType, object? context, string format, params object?[] args)
    {
        var text = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        if (logType == LogType.Log)
        {
            Console.Out.WriteLine(text);
        }
        else
        {
            Console.Error.WriteLine($"{logType}: {text}");
        }
    }

    /// <inheritdoc />
    public void LogException(Exception exception, object? context) => Console.Error.WriteLine(exception);
}
