/*
 * Builds a Serilog logger that writes to the engine console and hands it to LogManager as the
 * replacement. InitAsync chooses by AppInfo.IsAuthoringTool: the authoring set-up writes straight
 * to the console, while the other goes through a sub-logger whose level can be changed during the
 * run by a switch bound in the container.
 */
using BrickKeep.Engine.Platform;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>The "logging" pre-command: console output for the logging facade, engine console calls routed through it.</summary>
public class LoggingInitializationCommand : BaseInitializationCommand
{
    public LoggingInitializationCommand(InitializationContext context) : base(context)
    {
    }

    public override string Name => "logging";

    public override Task InitAsync()
    {
        if (AppInfo.IsAuthoringTool)
        {
            InitEditor();
        }
        else
        {
            InitRuntime();
        }
        return Task.CompletedTask;
    }

    private static void InitEditor()
    {
        var logger = new LoggerConfiguration()
            .WriteTo.EngineConsole(new EngineSinkOptions { RedirectEngineLogsToSink = true }, LogEventLevel.Verbose,
                LoggingConstants.OutputTemplate, null, null)
            .CreateLogger();
        LogManager.ReplaceLogger(logger);
    }

    private void InitRuntime()
    {
        // Serilog lets a level switch override the fixed minimum passed beside it, so the
        // sub-logger starts at Information, not Verbose.
        var levelSwitch = new LoggingLevelSwitch(LogEventLevel.Information);
        var logger = new LoggerConfiguration()
            .WriteTo.Logger(sub => sub
                    .WriteTo.EngineConsole(new EngineSinkOptions { RedirectEngineLogsToSink = true }, LogEventLevel.Verbose,
                        LoggingConstants.OutputTemplate, null, null),
                LogEventLevel.Verbose, levelSwitch)
            .CreateLogger();
        LogManager.ReplaceLogger(logger);
        // Whoever resolves this id must get this very instance, since the logger watches no other.
        Context.Container.BindInstance(levelSwitch, LoggingConstants.LoggingLevelSwitchEngineConsoleInjectId);
    }
}
