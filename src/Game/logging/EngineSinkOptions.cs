/// <summary>Options of the engine console sink.</summary>
public sealed class EngineSinkOptions
{
    /// <summary>The options used when a caller passes none.</summary>
    public static EngineSinkOptions Default { get; } = new();

    /// <summary>When true, creating the sink also routes the engine's own console calls into the logger.</summary>
    public bool RedirectEngineLogsToSink { get; init; }
}
