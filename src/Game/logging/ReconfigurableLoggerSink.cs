using Serilog.Core;
using Serilog.Events;

/// <summary>
/// The root logger's only sink: hands every event to the current inner logger and drops it while there is none,
/// so loggers taken before the boot configures logging start writing as soon as it has.
/// </summary>
public sealed class ReconfigurableLoggerSink : ILogEventSink
{
    private volatile Logger? _inner;

    /// <summary>The logger that receives the events; none until the "logging" boot step sets one.</summary>
    public Logger? Inner
    {
        get => _inner;
        set => _inner = value;
    }

    public void Emit(LogEvent logEvent) => _inner?.Write(logEvent);
}
