/*
 * Builds the command line, checks it in two stages and runs the game, returning the run's result
 * as the process's exit code. Parsing comes first: custom parsers and validators attach errors to
 * the parse result, and any error ends the program before the root action runs. The action then
 * does the checks that involve several options, fills a LaunchOptions, starts the level files'
 * check, opens the recording and hands both to the headless or the desktop runner. Mistakes found
 * in the action travel as FormatException and end with code 1, while a bad level file ends with
 * its own code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using BrickKeep;
using BrickKeep.Content.Levels;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;
using BrickKeep.Recording;

// The engine's messages and the data folder take the program's names.
AppInfo.Program = GameSetup.Names;

// Ctrl+C, SIGTERM or SIGHUP while the game starts ends it as cleanly as one in play does.
StopSignal.CatchFromStart();
// The start-up's code compiles on another core while the command line is read and the window opens.
StartupProfile.Start(args);

var headless = new Option<bool>("--headless") { Description = "Run without a window; the engine steps at a fixed 1/60 s." };
// WholeNumber returns null only after adding an error, and a parse with errors never reaches the
// action, so the 0 put in its place is not played as "no limit".
var frames = new Option<int>("--frames")
{
    HelpName = "N",
    Description = "Quit after N frames; 0, the default, plays until the window closes (headless: until Ctrl+C or the game quits).",
    CustomParser = r => WholeNumber(r, "--frames", 0, "a number of frames, 0 or more") ?? 0,
};
var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Where preferences and analytics live.", CustomParser = FolderName };
// With int.MinValue as the lower bound, negative seeds are accepted. Left out, the value stays
// null and GameSetup.RuntimeOptions draws a random seed.
var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Seed of the engine's random draws.", CustomParser = r => WholeNumber(r, "--seed", int.MinValue, "a whole number") };
var autostart = new Option<bool>("--autostart") { Description = "Press the main menu's buttons for the player: start, then tap-to-play." };
var holdPointer = new Option<bool>("--hold-pointer") { Description = "Scripted input: hold the pointer throughout, for the cannon (with --autostart, once the menu's buttons are pressed it fires)." };
var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "With --frames: write a PNG of the last frame to FILE." };
// Kept as text here and parsed in the action, because the safe area can only be judged against the
// finished window size.
var size = new Option<string?>("--size") { HelpName = "WxH", Description = "Window size in pixels, width x height (default 540x960)." };
var safeArea = new Option<string?>("--safe-area") { HelpName = "x,y,w,h", Description = "Simulated safe area in pixels: left, top, width, height, inside the window." };
var debugConsole = new Option<bool>("--debug-console") { Description = "Show the in-game console overlay (F1 toggles it)." };
var autoplay = new Option<string?>("--autoplay")
{
    HelpName = "POLICY",
    Description = "A scripted player presses the buttons and fires: hold (always fires), novice (a casual player), player (a fair human stand-in), expert or tapper (taps ten times a second).",
    CustomParser = PolicyName,
};
var level = new Option<int?>("--level") { HelpName = "N", Description = "Play this level number (saved as your level).", CustomParser = r => WholeNumber(r, "--level", 1, "a level number, 1 or more") };
var playLevels = new Option<int>("--play-levels")
{
    HelpName = "N",
    Description = "With --autoplay: end the run once this many levels have ended (0: play on).",
    CustomParser = r => WholeNumber(r, "--play-levels", 0, "a number of levels, 0 or more") ?? 0,
};
var maxFps = new Option<int?>("--max-fps")
{
    HelpName = "N",
    Description = "Draw the window at most N frames a second (the game plays the same at any rate).",
    CustomParser = r => WholeNumber(r, "--max-fps", 1, "a number of frames a second, 1 or more"),
};
var openLevels = new Option<bool>("--open-levels") { Description = "Open the level map from the main menu of the first level scene." };
var openSettings = new Option<bool>("--open-settings") { Description = "Open the settings from the main menu of the first level scene." };
var record = new Option<string?>("--record") { HelpName = "FILE", Description = "Write the run's input to FILE when it ends, to play it again with --replay.", CustomParser = r => FileName(r, "--record") };
var replay = new Option<string?>("--replay") { HelpName = "FILE", Description = "Play the run recorded in FILE again (headless or in the window, at any frame rate).", CustomParser = r => FileName(r, "--replay") };
var mode = new Option<string?>("--mode")
{
    HelpName = "MODE",
    Description = "What to play: levels (the default, from the saved level) or siege (the endless siege).",
    CustomParser = ModeName,
};
var mute = new Option<bool>("--mute") { Description = "Play no sound or music (the sound device is not opened)." };

var root = new RootCommand(
    "BrickKeep: hold to fire, build your castle, keep it standing.\n\n" +
    "Keys in the window:\n" +
    "  Space (held)  fire, as holding the left mouse button does\n" +
    "  Enter         press the window's main button (Start, Tap to play, Next, Replay, Resume)\n" +
    "  L             the main menu's level map; arrows and Enter choose a level, Esc goes back\n" +
    "  Esc           pause the level in play, and resume it (losing the window's focus pauses too)\n" +
    "  F11           full screen on and off\n" +
    "  F1            the console overlay (with --debug-console)")
{
    headless, frames, dataDir, seed, autostart, holdPointer, screenshot, size, safeArea, debugConsole, mute,
    autoplay, level, playLevels, maxFps, openLevels, openSettings, record, replay, mode,
};
// The subcommands have to be on the root before the call below, which walks the command tree once
// and gives no validator to anything added later.
foreach (var command in CommandLineCommands.Authoring())
{
    root.Add(command);
}
OptionValues.RefuseOptionNamesAsValues(root);

// Runs from parsed.Invoke, not while parsing, and its return value is the exit code. A new option
// needs three places: its declaration, the root's list and the initializer in here.
root.SetAction(parse =>
{
    LaunchOptions options;
    try
    {
        // Parsed first because ParseSafeArea measures against it; a bad size is therefore reported
        // before a bad safe area.
        var windowSize = ParseSize(parse.GetValue(size));
        if (parse.GetValue(playLevels) > 0 && parse.GetValue(autoplay) is null)
        {
            throw new FormatException("--play-levels counts the levels a scripted player plays: give --autoplay hold, player or expert with it.");
        }
        options = new LaunchOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            DataDir = parse.GetValue(dataDir) ?? AppInfo.DefaultDataFolder(),
            Seed = parse.GetValue(seed),
            AutoStart = parse.GetValue(autostart),
            OpenLevels = parse.GetValue(openLevels),
            OpenSettings = parse.GetValue(openSettings),
            HoldPointer = parse.GetValue(holdPointer),
            Screenshot = parse.GetValue(screenshot),
            Size = windowSize,
            SafeArea = ParseSafeArea(parse.GetValue(safeArea), windowSize),
            DebugConsole = parse.GetValue(debugConsole),
            Mute = parse.GetValue(mute),
            Autoplay = parse.GetValue(autoplay),
            Level = parse.GetValue(level),
            PlayLevels = parse.GetValue(playLevels),
            MaxFps = parse.GetValue(maxFps),
            Record = parse.GetValue(record),
            Replay = parse.GetValue(replay),
            Siege = parse.GetValue(mode) == "siege",
        };
    }
    catch (FormatException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    // Tested before RunRecording.Open, while options still holds what was typed; Open hands back a
    // LaunchOptions that takes its place.
    if (options.Replay is not null && (options.Autoplay is not null || options.Record is not null))
    {
        Console.Error.WriteLine("--replay plays a recorded run's own input: leave out --autoplay and --record.");
        return 1;
    }
    try
    {
        // Every level file is checked, and the data folder locked, before anything of the game is built; the
        // window opens while the files are read.
        GameSetup.StartContentCheck();
        // Open both reads options and assigns it, so everything after this line, the choice of
        // runner included, follows the returned settings. A null recording means the run can't go
        // ahead, and notPlayable holds the line to print.
        if (RunRecording.Open(options, out options, out var notPlayable) is not { } recording)
        {
            Console.Error.WriteLine(notPlayable);
            return 1;
        }
        return options.Headless ? HeadlessRunner.Run(options, recording) : DesktopLauncher.Run(options, recording);
    }
    catch (LevelFileException e)
    {
        // The files are read on a task, but GameSetup.CheckContent waits with
        // GetAwaiter().GetResult(), which rethrows the original exception. Waiting with Task.Wait
        // would wrap it in an AggregateException and this catch would not match.
        Console.Error.WriteLine($"BrickKeep cannot start: {e.Message}");
        return GameSetup.BadContentExitCode;
    }
});

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // One line per mistake, without the whole help text around it.
    // A value missing for an option is the mistake; what it did to the tokens after it is not worth a line.
    var missing = parsed.Errors.Where(OptionValues.IsMissingValue).ToList();
    // If at least one option is missing its value, only those errors are printed; otherwise all of
    // them are.
    foreach (var error in missing.Count > 0 ? missing : parsed.Errors)
    {
        Console.Error.WriteLine(error.Message);
    }
    // A run that returns a non-zero code abandons the start-up profile: here for parse errors, and
    // after Invoke for failures in the action.
    StartupProfile.Abandon();
    return 1;
}
var exitCode = parsed.Invoke();
if (exitCode != 0)
{
    StartupProfile.Abandon();
}
return exitCode;

// Reads the option's last token as an int of at least min. Only a leading sign is allowed besides
// digits, so "1.5" and " 5" fail, as does a number too large for int; with min 0, "-1" parses but
// is refused by the range test. Failure is reported through AddError, and the null returned with
// it is only a filler.
static int? WholeNumber(ArgumentResult result, string option, int min, string expected)
{
    var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
    if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min)
    {
        return value;
    }
    result.AddError($"{option} expects {expected}, not '{text}'.");
    return null;
}

static string? PolicyName(ArgumentResult result)
{
    var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
    // The accepted names come from AutoplayPolicies, which the error text lists too, so a policy
    // added there is accepted here without a change.
    if (AutoplayPolicies.Names.Contains(text))
    {
        return text;
    }
    result.AddError($"--autoplay expects one of {string.Join(", ", AutoplayPolicies.Names)}, not '{text}'.");
    return null;
}

// The match is case-sensitive: "Siege" is refused. Left out, the mode stays null, and the action's
// comparison with "siege" treats that the same as "levels".
static string? ModeName(ArgumentResult result)
{
    var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
    if (text is "levels" or "siege")
    {
        return text;
    }
    result.AddError($"--mode expects levels or siege, not '{text}'.");
    return null;
}

// Refuses an empty or blank name, since the action's ?? replaces only null: an empty string would
// otherwise get past the default folder and become the data folder.
static string? FolderName(ArgumentResult result)
{
    var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
    if (string.IsNullOrWhiteSpace(text))
    {
        result.AddError("--data-dir expects a folder, not an empty name.");
        return null;
    }
    return text;
}

// Checks only that a name was given, not that the file exists or can be written. The option
// parameter serves the error text, as --record and --replay share this parser.
static string? FileName(ArgumentResult result, string option)
{
    var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
    if (string.IsNullOrWhiteSpace(text))
    {
        result.AddError($"{option} expects a file, not an empty name.");
        return null;
    }
    return text;
}

// Called from the action, where no ArgumentResult is at hand, so it throws FormatException for the
// catch there to print.
static (int, int) ParseSize(string? text)
{
    // Left out, the window takes its default size; given empty, it is a mistake to name.
    if (text is null)
    {
        // Must agree with the default of LaunchOptions.Size: the action always sets Size, so this
        // pair is the one in effect.
        return (540, 960);
    }
    var parts = text.Split('x', 'X');
    // NumberStyles.None takes digits alone, so "-540x960" and "540 x 960" fail; "540x960x2" splits
    // into three parts and fails on the length, and "0x960" fails on the sign test.
    if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
        int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
    {
        return (w, h);
    }
    throw new FormatException($"--size expects WxH, for example 540x960, not '{text}'.");
}

// The safe area is given for the window's size: it must lie inside it, with room for the game's buttons.
static (float, float, float, float)? ParseSafeArea(string? text, (int Width, int Height) window)
{
    if (text is null)
    {
        return null;
    }
    var parts = text.Split(',');
    var values = new float[4];
    // The lambda fills values as a side effect while All pulls the parts through it. The length
    // test must come first, as it keeps i within the four slots. Finiteness is tested here because
    // "NaN" parses as a float and would pass the range test below, where every comparison with NaN
    // is false.
    if (parts.Length != 4 || !parts.Select((p, i) => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])).All(ok => ok) ||
        !values.All(float.IsFinite))
    {
        throw new FormatException($"--safe-area expects x,y,w,h in pixels (four finite numbers), not '{text}'.");
    }
    var (x, y, w, h) = (values[0], values[1], values[2], values[3]);
    // The smallest window the game lays itself out in holds every button; a smaller safe area would hide some.
    var (minW, minH) = (Math.Min(160, window.Width), Math.Min(240, window.Height));
    // In a 540x960 window the minimum is 160x240: "0,40,540,900" ends at 940 and fits,
    // "0,80,540,900" ends at 980 and is refused. In a 100x200 window the minimum shrinks to
    // 100x200, so only the full window passes; without the Math.Min no safe area could fit there.
    if (x < 0f || y < 0f || w < minW || h < minH || x + w > window.Width || y + h > window.Height)
    {
        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
            $"--safe-area {text} does not fit the {window.Width}x{window.Height} window: x and y from 0, w from {minW} and h from {minH}, x+w at most {window.Width}, y+h at most {window.Height}."));
    }
    return (x, y, w, h);
}
