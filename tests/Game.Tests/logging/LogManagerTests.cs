/*
 * Covers the logging front end: taking loggers by channel or class, configuring them, and the form
 * in which their events reach the engine console. Tests that look at output start a host first and
 * then call ConfigureLogging, because events written earlier do not appear. The expected line is
 * the channel between bars followed by the rendered message. The last tests cover the level
 * switch, which is bound in the root container unless the authoring tool flag was set before
 * configuration.
 */
using Quendra.CoreGameTemplate;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace BrickKeep.Game.Tests.LoggingTests;

public sealed class LogManagerTests : LevelFlow
{
    [Fact]
    public void ForChannel_LoggerTakenBeforeConfiguration_WritesOnlyAfterIt()
    {
        using var host = Host(levelCount: 1);
        var logger = LogManager.ForChannel("Initialization");

        logger.Information("Started game initialization");
        Assert.Empty(EngineConsole.Entries);

        ConfigureLogging();
        // The same logger object is used again, so it must pick up the configuration made after it
        // was taken. The single entry below also shows that the earlier message was dropped and
        // not held back for later.
        logger.Information("Started game initialization");

        var entry = Assert.Single(EngineConsole.Entries);
        Assert.Equal((LogType.Log, "| Initialization | Started game initialization"), entry);
    }

    /// <summary>
    /// An empty name gets the same exception type as null; Assert.Throws accepts no base or derived
    /// type.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ForChannel_Fails_WithoutChannelName(string? channel)
    {
        var error = Assert.Throws<ArgumentNullException>(() => LogManager.ForChannel(channel!));
        Assert.Equal("channel", error.ParamName);
    }

    [Fact]
    public void ReplaceLogger_Fails_ForLoggerNotBuiltByConfiguration() =>
        Assert.Throws<InvalidCastException>(() => LogManager.ReplaceLogger(new ForeignLogger()));

    [Theory]
    [InlineData(LogEventLevel.Verbose, null)]
    [InlineData(LogEventLevel.Debug, null)]
    [InlineData(LogEventLevel.Information, LogType.Log)]
    [InlineData(LogEventLevel.Warning, LogType.Warning)]
    [InlineData(LogEventLevel.Error, LogType.Error)]
    [InlineData(LogEventLevel.Fatal, LogType.Error)]
    public void Console_MapsLevelsToEngineLogTypes_AndDropsBelowInformation(LogEventLevel level, LogType? expected)
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();

        LogManager.ForChannel("CastleBuilder").Write(level, "No brick to break");

        // A null expectation stands for no output at all, which is the case for Verbose and Debug.
        Assert.Equal(expected is null ? [] : [(expected.Value, "| CastleBuilder | No brick to break")], EngineConsole.Entries);
    }

    [Fact]
    public void Console_WritesStringsLiterallyStructuresAsJsonAndTheErrorOnTheNextLine()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();
        var error = new InvalidOperationException("wall gave way");

        // Serilog by default puts quotes around string values, so the bare corner below is
        // deliberate formatting, and the @ is what turns the slot into JSON instead of its
        // ToString text.
        LogManager.ForChannel("CastleBuilder").Error(error, "Brick {Name} at {@Slot}", "corner", new { Row = 2, Column = 5 });

        var (type, text) = Assert.Single(EngineConsole.Entries);
        Assert.Equal(LogType.Error, type);
        var lines = text.Split(Environment.NewLine);
        Assert.Equal("| CastleBuilder | Brick corner at {\"Row\":2,\"Column\":5}", lines[0]);
        Assert.Equal("System.InvalidOperationException: wall gave way", lines[1]);
    }

    [Fact]
    public void ForContext_Logger_NamesItsClassAsChannel()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();

        LogManager.ForContext<LogManagerTests>().Information("Castle data saved");

        Assert.Equal("| LogManagerTests | Castle data saved", Assert.Single(EngineConsole.Lines));
    }

    [Fact]
    public void LevelSwitch_BoundInRootContainer_FiltersTheConsoleFurther()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();
        // Must come after ConfigureLogging, which is what binds the switch under this id.
        var levelSwitch = host.Runtime.RootContainer.Resolve<LoggingLevelSwitch>(LoggingConstants.LoggingLevelSwitchEngineConsoleInjectId);
        var logger = LogManager.ForChannel("Initialization");

        levelSwitch.MinimumLevel = LogEventLevel.Warning;
        logger.Information("hidden");
        logger.Warning("shown");
        // Opening the switch fully does not let Debug through: an event has to pass both the
        // switch and the fixed minimum of Information, so the switch can narrow the output but not
        // widen it.
        levelSwitch.MinimumLevel = LogEventLevel.Verbose;
        logger.Debug("still below the configured minimum");

        Assert.Equal(["| Initialization | shown"], EngineConsole.Lines);
    }

    [Fact]
    public void Configuration_InAuthoringTool_WritesTheSameLinesAndBindsNoSwitch()
    {
        using var host = Host(levelCount: 1);
        AppInfo.IsAuthoringTool = true;
        ConfigureLogging();

        LogManager.ForChannel("CastleBuilder").Information("Castle built successfully");
        ConsoleLog.Log("recorded");

        Assert.Equal(["| CastleBuilder | Castle built successfully", "| Engine | recorded"], EngineConsole.Lines);
        Assert.False(host.Runtime.RootContainer.HasBinding(typeof(LoggingLevelSwitch), LoggingConstants.LoggingLevelSwitchEngineConsoleInjectId));
    }

    /// <summary>
    /// Implements the interface without being the concrete logger that ReplaceLogger casts to.
    /// Write is enough, as the interface supplies default bodies for its other members.
    /// </summary>
    private sealed class ForeignLogger : ILogger
    {
        public void Write(LogEvent logEvent)
        {
        }
    }
}
