using System.Diagnostics;
using System.Globalization;
using Serilog;
using Serilog.Events;

namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>
/// Creates the registered boot commands through the container and runs them one after another, logging the start,
/// end and duration of each and publishing the fraction that has finished.
/// </summary>
public class InitializationBootstrapper
{
    private readonly List<Type> m_InitializationCommandTypes = new();
    private readonly List<Type> m_PreInitializationCommandTypes = new();
    private readonly List<IInitializationCommand> m_InitializationCommands = new();
    private readonly InitializationContext m_InitializationContext;
    private static readonly ILogger m_Logger = InitializationConstants.Logger.ForContext<InitializationBootstrapper>();

    public InitializationBootstrapper(InitializationContext initializationContext) =>
        m_InitializationContext = initializationContext;

    /// <summary>Fraction of the commands that finished successfully, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Adds a step that runs before the commands, untimed and uncounted.</summary>
    public void AddPreInitializationCommand<T>() where T : class, IInitializationCommand =>
        m_PreInitializationCommandTypes.Add(typeof(T));

    /// <summary>Adds a command, run in registration order.</summary>
    public void AddInitializationCommand<T>() where T : class, IInitializationCommand =>
        m_InitializationCommandTypes.Add(typeof(T));

    /// <summary>
    /// Runs the pre-commands, then the commands. A step that fails is logged and skipped; a step that cannot be
    /// created fails the returned task at once.
    /// </summary>
#pragma warning disable RS0030 // the log tells how long each step of the start took on the wall clock; nothing waits on it
    public async Task InitAsync()
    {
        await ExecutePreCommandsAsync();

        var fullStopwatch = Stopwatch.StartNew();
        var commandStopwatch = new Stopwatch();
        var targetCommandsCount = m_InitializationCommandTypes.Count;
        var finishedCommandsCount = 0;

        foreach (var type in m_InitializationCommandTypes)
        {
            m_InitializationCommands.Add(Create(type));
        }

        Log(LogEventLevel.Information, "Started game initialization");
        foreach (var command in m_InitializationCommands)
        {
            commandStopwatch.Restart();
            Log(LogEventLevel.Information, "Started initialization of '" + command.Name + "'");
            var error = await RunAsync(command);
            if (error is null)
            {
                finishedCommandsCount++;
                Progress = (float)finishedCommandsCount / targetCommandsCount;
                Log(LogEventLevel.Information, Format("Finished initialization of '{0}' in {1} ms",
                    command.Name, commandStopwatch.ElapsedMilliseconds));
            }
            else
            {
                Log(LogEventLevel.Error, Format("Failed initialization of '{0}' in {1} ms. Error: '{2}'",
                    command.Name, commandStopwatch.ElapsedMilliseconds, error));
            }
        }
        Log(LogEventLevel.Information, Format("Finish game initialization in {0} ms", fullStopwatch.ElapsedMilliseconds));
    }
#pragma warning restore RS0030

    private async Task ExecutePreCommandsAsync()
    {
        foreach (var type in m_PreInitializationCommandTypes)
        {
            var command = Create(type);
            var error = await RunAsync(command);
            if (error is not null)
            {
                Log(LogEventLevel.Error, Format("Failed initialization of '{0}' pre command. Error: '{1}'", command.Name, error));
            }
        }
    }

    private IInitializationCommand Create(Type type) =>
        (IInitializationCommand)m_InitializationContext.Container.Instantiate(type, m_InitializationContext);

    // A command that throws before handing back its task fails the same way as one whose task faults.
    private static async Task<Exception?> RunAsync(IInitializationCommand command)
    {
        try
        {
            await command.InitAsync();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private static string Format(string format, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Log(LogEventLevel level, string text) => m_Logger.WriteText(level, text);
}
