using Serilog;
using Serilog.Configuration;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting.Display;

/// <summary>Adds the engine console sink to a logger configuration.</summary>
public static class EngineSinkExtensions
{
    /// <summary>Writes events to the engine console, one line each in <paramref name="outputTemplate"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="outputTemplate"/> is null.</exception>
    public static LoggerConfiguration EngineConsole(this LoggerSinkConfiguration sinkConfiguration,
        EngineSinkOptions? options, LogEventLevel restrictedToMinimumLevel, string outputTemplate,
        IFormatProvider? formatProvider = null, LoggingLevelSwitch? levelSwitch = null)
    {
        ArgumentNullException.ThrowIfNull(outputTemplate);
        var formatter = new MessageTemplateTextFormatter(outputTemplate, formatProvider);
        return sinkConfiguration.Sink(new EngineLogSink(formatter, options ?? EngineSinkOptions.Default),
            restrictedToMinimumLevel, levelSwitch);
    }
}
