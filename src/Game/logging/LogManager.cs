using Serilog;
using Serilog.Core;

/// <summary>
/// The game's logging facade. Take a logger once (by channel or by class), keep it, and log through it; every
/// logger derives from the root <see cref="Logger"/>, which forwards to whatever inner logger the boot installed.
/// </summary>
public static class LogManager
{
    private static readonly ReconfigurableLoggerSink ReconfigurableLoggerSink = new();

    /// <summary>The root logger; minimum level Information, its only sink the reconfigurable one.</summary>
    public static ILogger Logger { get; } = new LoggerConfiguration().WriteTo.Sink(ReconfigurableLoggerSink).CreateLogger();

    // The boot installs the inner logger in every run; a runtime that ends takes it along.
    static LogManager() => ClassWideState.Register(() => ReconfigurableLoggerSink.Inner = null);

    /// <summary>
    /// Makes <paramref name="logger"/> the inner logger of every logger ever handed out.
    /// </summary>
    /// <exception cref="InvalidCastException"><paramref name="logger"/> is not a logger built by a logger configuration.</exception>
    public static void ReplaceLogger(ILogger logger) => ReconfigurableLoggerSink.Inner = (Logger)logger;

    /// <summary>The root logger with the property "Channel" set to <paramref name="channel"/> on every event.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="channel"/> is null or empty.</exception>
    public static ILogger ForChannel(string channel)
    {
        if (string.IsNullOrEmpty(channel))
        {
            throw new ArgumentNullException(nameof(channel));
        }
        return Logger.ForContext("Channel", channel);
    }

    /// <summary>
    /// The root logger with <typeparamref name="T"/> as source context and the class's name as its channel, so
    /// that every console line names where it comes from.
    /// </summary>
    public static ILogger ForContext<T>() => Logger.ForContext<T>().ForContext("Channel", typeof(T).Name);
}
