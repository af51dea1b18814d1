using System.Globalization;
using System.Reflection;
using System.Text.Json;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Recording;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Recording;

/// <summary>
/// The recording of one run of the program: every run records its input (a few kilobytes a minute) so that
/// --record can write it and a crash can leave it beside its report; a --replay run plays a recording's input
/// instead. A run that records to a file or replays ends with one line "replay-result {json}", the same for a run
/// and its replay.
/// </summary>
internal sealed class RunRecording
{
    /// <summary>What starts the result line.</summary>
    public const string ResultPrefix = "replay-result ";

    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, TypeInfoResolver = ToolJson.Default };

    // The build's whole version, its source revision included: a recording plays the same only on the same code.
    private static readonly string s_build = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? AppInfo.Version;

    private readonly LaunchOptions _options;
    private readonly Dictionary<string, string> _settings = new(StringComparer.Ordinal);
    private readonly string? _replayFolder;
    private InputRecorder? _recorder;

    private RunRecording(LaunchOptions options, ReplayInput? replay, string? replayFolder)
    {
        _options = options;
        Replay = replay;
        _replayFolder = replayFolder;
    }

    /// <summary>The recording played back, for a --replay run; else null.</summary>
    public ReplayInput? Replay { get; }

    /// <summary>
    /// The recording of a run with <paramref name="options"/>; for --replay, the file is read and <paramref name="run"/>
    /// are the options it was recorded with (in a data folder of its own, so the player's progress is left alone).
    /// Null, with the one line saying why in <paramref name="problem"/>, when the file cannot be played.
    /// </summary>
    public static RunRecording? Open(LaunchOptions options, out LaunchOptions run, out string? problem)
    {
        run = options;
        problem = null;
        if (options.Replay is not { } path)
        {
            return new RunRecording(options, null, null);
        }
        try
        {
            var recording = InputRecording.Read(path, s_build);
            var folder = Directory.CreateTempSubdirectory("brickkeep-replay-").FullName;
            run = RecordedOptions(options, recording, path) with { DataDir = folder };
            return new RunRecording(run, new ReplayInput(recording), folder);
        }
        catch (RecordingFileException e)
        {
            problem = $"The replay {e.Message}.";
            return null;
        }
    }

    /// <summary>The command lines that record the run a scripted player plays headless, and then replay it in the window.</summary>
    public static string ReplayCommand(string policy, int level, int seed, string file) => string.Create(CultureInfo.InvariantCulture,
        $"dotnet BrickKeep.dll --headless --autoplay {policy} --seed {seed} --level {level} --play-levels 1 --record {file} && dotnet BrickKeep.dll --replay {file}");

    /// <summary>What the runtime reads: the recording played back, or the host's input through a recorder.</summary>
    public IInputSource Read(IInputSource source) => (IInputSource?)Replay ?? (_recorder = new InputRecorder(source, s_build, _settings));

    /// <summary>Call once the game has booted: the settings are complete, and a replay ends the run after its last step.</summary>
    public void Started(GameRuntime runtime)
    {
        var safeArea = _options.SafeArea is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s.X},{s.Y},{s.W},{s.H}") : "";
        _settings["seed"] = runtime.Options.Seed.ToString(CultureInfo.InvariantCulture);
        _settings["level"] = Preferences.GetInt(CoreConstants.CurrentLevelNumber, 1).ToString(CultureInfo.InvariantCulture);
        // The screen the run got (a window manager may give another size than asked): the UI's layout follows it.
        _settings["size"] = string.Create(CultureInfo.InvariantCulture, $"{Screen.Width}x{Screen.Height}");
        _settings["safeArea"] = safeArea;
        _settings["autostart"] = (_options.AutoStart && _options.Autoplay is null) ? "true" : "false";
        _settings["debugConsole"] = _options.DebugConsole ? "true" : "false";
        _settings["openLevels"] = _options.OpenLevels ? "true" : "false";
        _settings["siege"] = _options.Siege ? "true" : "false";
        if (Replay is { } replay)
        {
            runtime.StepEnded += () =>
            {
                if (replay.Finished)
                {
                    runtime.Quit();
                }
            };
        }
    }

    /// <summary>
    /// Call when the run ends, before the runtime goes: a run that records to a file or replays writes its result
    /// line; --record writes the file. Returns the exit code: 1 when the file cannot be written or a replay ended
    /// elsewhere than its recording did.
    /// </summary>
    public int Finish(TextWriter output, TextWriter error)
    {
        try
        {
            if (_options.Record is null && Replay is null)
            {
                return 0;
            }
            var end = LevelEndState.Read();
            var steps = Replay?.StepsPlayed ?? _recorder?.StepCount ?? 0;
            var result = new ReplayResult(end.Level, end.Outcome, end.SlotsFilled, end.CannonHealth, end.EnemiesLeft, steps,
                MathF.Round(Clock.Time, 3), end.Hash);
            output.WriteLine(ResultPrefix + JsonSerializer.Serialize(result, s_json.TypeInfo<ReplayResult>()));
            output.Flush();
            if (_options.Record is { } path && _recorder is { } recorder)
            {
                try
                {
                    recorder.Recording(new Dictionary<string, string> { ["hash"] = end.Hash, ["steps"] = steps.ToString(CultureInfo.InvariantCulture) }).Write(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error.WriteLine($"--record cannot write '{path}': {e.Message}");
                    return 1;
                }
            }
            if (Replay is { } replay && replay.Recording.Result.TryGetValue("hash", out var recorded) && recorded != end.Hash)
            {
                error.WriteLine($"The replay of '{_options.Replay}' ended elsewhere than its run: the run's end state {recorded}, the replay's {end.Hash}.");
                return 1;
            }
            return 0;
        }
        finally
        {
            if (_replayFolder is not null)
            {
                DataFolderLock.Release();
                try
                {
                    Directory.Delete(_replayFolder, recursive: true);
                }
                catch (IOException)
                {
                    // A scratch folder left in the temporary folder harms nothing.
                }
            }
        }
    }

    /// <summary>
    /// For an exception filter around a run: writes the run's recording beside the data folder's other files
    /// ("crash-TIME.replay"), says where in one line, and lets the exception go on (returns false).
    /// </summary>
    public bool KeepForCrash(Exception e)
    {
        if (_recorder is null)
        {
            return false;
        }
        try
        {
#pragma warning disable RS0030 // the date in the kept recording's name is for the player; nothing in the game is timed by it
            var path = Path.Combine(_options.DataDir, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}.replay");
#pragma warning restore RS0030
            if (InputRecorder.WriteCurrent(path))
            {
                Console.Error.WriteLine($"The run ended in {e.GetType().Name}; its recording is '{path}' (replay it with --replay).");
            }
        }
        catch (Exception write) when (write is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The run ended in {e.GetType().Name}; its recording could not be written: {write.Message}");
        }
        return false;
    }

    // The options the recording was made with, over what this command line asks of the window (--max-fps, --mute, ...).
    private static LaunchOptions RecordedOptions(LaunchOptions options, InputRecording recording, string path)
    {
        string Setting(string name) => recording.Settings.TryGetValue(name, out var value)
            ? value
            : throw new RecordingFileException(path, $"does not say its {name}");
        int Number(string name) => int.TryParse(Setting(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new RecordingFileException(path, $"gives its {name} as '{Setting(name)}', not a number");
        var size = Setting("size").Split('x');
        var safe = Setting("safeArea").Split(',');
        var numbers = safe.Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN).ToArray();
        if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out var h)
            || (safe is not [""] && (numbers.Length != 4 || numbers.Any(float.IsNaN))))
        {
            throw new RecordingFileException(path, "gives its screen in a form this program does not read");
        }
        return options with
        {
            Seed = Number("seed"),
            Level = Number("level"),
            Size = (w, h),
            SafeArea = safe is [""] ? null : (numbers[0], numbers[1], numbers[2], numbers[3]),
            AutoStart = Setting("autostart") == "true",
            DebugConsole = Setting("debugConsole") == "true",
            OpenLevels = Setting("openLevels") == "true",
            // Recordings from before the siege say nothing of it: they played the levels.
            Siege = recording.Settings.TryGetValue("siege", out var siege) && siege == "true",
            Autoplay = null,
            HoldPointer = false,
            PlayLevels = 0,
        };
    }
}
