/*
 * Checks that messages written through the engine's own ConsoleLog are routed into the game's
 * logging and come out on the "Engine" channel. Each test starts a one-level host, calls
 * ConfigureLogging to put the redirect in place, logs something and reads what reached
 * EngineConsole. Entries pair the log type with the text, while Lines hold the text alone.
 */
namespace BrickKeep.Game.Tests.LoggingTests;

public sealed class EngineLogRedirectHandlerTests : LevelFlow
{
    /// <summary>
    /// Five engine types come out as three: Assert and Exception both arrive as Error.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, LogType.Log)]
    [InlineData(LogType.Warning, LogType.Warning)]
    [InlineData(LogType.Error, LogType.Error)]
    [InlineData(LogType.Assert, LogType.Error)]
    [InlineData(LogType.Exception, LogType.Error)]
    public void EngineCall_ComesOutOnce_OnChannelEngine(LogType engineType, LogType expected)
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();

        ConsoleLog.Handler.LogFormat(engineType, new BrickWall(), "Brick {0} of {1} loose", 3, "north wall");

        // Comparing the whole list, not searching it, is what proves the message was written once.
        Assert.Equal([(expected, "| Engine | Brick 3 of north wall loose")], EngineConsole.Entries);
    }

    [Fact]
    public void EngineCall_KeepsBracesOfItsText()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();

        // Text with braces looks like a message template; if it were parsed as one, the JSON could
        // be altered.
        ConsoleLog.Log("{\"slots\":[{\"x\":1}]}");

        Assert.Equal("| Engine | {\"slots\":[{\"x\":1}]}", Assert.Single(EngineConsole.Lines));
    }

    [Fact]
    public void EngineCall_Fails_ForUnknownLogType()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ConsoleLog.Handler.LogFormat((LogType)42, null, "x"));
        Assert.Equal("logType", error.ParamName);
        Assert.StartsWith("Unknown log type", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ExceptionReport_WithoutContext_EndsWithOccuredAndCarriesTheError()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();

        ConsoleLog.Exception(new InvalidOperationException("the cannon jammed"));

        var (type, text) = Assert.Single(EngineConsole.Entries);
        Assert.Equal(LogType.Error, type);
        // The report is a single entry of several lines: a summary with the short type name, then
        // the exception's own text with the full one.
        var lines = text.Split(Environment.NewLine);
        Assert.Equal("| Engine | An unhandled exception \"InvalidOperationException: the cannon jammed\" occured", lines[0]);
        Assert.EndsWith("\" occured", lines[0], StringComparison.Ordinal);
        Assert.Equal("System.InvalidOperationException: the cannon jammed", lines[1]);
    }

    [Fact]
    public void ExceptionReport_WithContext_NamesTheContextType()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();

        ConsoleLog.Exception(new ArgumentException("bad slot"), new BrickWall());

        Assert.StartsWith("| Engine | An unhandled exception \"ArgumentException: bad slot\" occured in \"BrickWall\"",
            Assert.Single(EngineConsole.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void SecondConfiguration_WritesBelowTheRedirect_InsteadOfLooping()
    {
        using var host = Host(levelCount: 1);
        ConfigureLogging();
        // The handler in place is now the redirect itself. A second configuration that wrote its
        // output there would feed each line back into the logging without end.
        AppInfo.IsAuthoringTool = true;
        ConfigureLogging();

        ConsoleLog.Warning("Player dies");

        Assert.Equal([(LogType.Warning, "| Engine | Player dies")], EngineConsole.Entries);
    }

    /// <summary>
    /// Empty because the tests need a context object just for its type name.
    /// </summary>
    private sealed class BrickWall;
}
