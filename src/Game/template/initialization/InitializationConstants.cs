using Serilog;

namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>The boot's logger.</summary>
public abstract class InitializationConstants
{
    private static ILogger? s_logger;

    /// <summary>The logger of the channel "Initialization", created on first use.</summary>
    public static ILogger Logger => s_logger ??= LogManager.ForChannel("Initialization");
}
