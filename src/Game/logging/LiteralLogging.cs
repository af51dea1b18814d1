using Serilog;
using Serilog.Events;

/// <summary>
/// Writes finished text as a message: braces in the text (castle data, stack traces) are not taken for holes and
/// the event carries no properties of its own.
/// </summary>
internal static class LiteralLogging
{
    public static void WriteText(this ILogger logger, LogEventLevel level, string text, Exception? exception = null) =>
        logger.Write(level, exception, text.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal));
}
