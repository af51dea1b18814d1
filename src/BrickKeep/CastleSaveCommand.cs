/*
 * Builds the "castle" command, whose "save" action settles a content folder, level, round and
 * brick style, then passes them to CastleDataExport.Run and returns its result as the exit code.
 * The folder comes from --content or from a search upwards from the working directory. Without
 * either, the action ends with code 1 before the logger is replaced or the export runs.
 */
using System.CommandLine;
using BrickKeep.Content.Castles;
using Quendra.CoreGameTemplate;
using Serilog;
using Serilog.Events;

namespace BrickKeep;

/// <summary>
/// "castle save --level L --round R": writes content/CastleDataFiles/CastleDataLLLRR.json of the repository with the
/// level's generated castle layout.
/// </summary>
internal static class CastleSaveCommand
{
    public static Command Create()
    {
        var level = new Option<int>("--level") { HelpName = "N", Description = "Level the castle belongs to (from 1).", Required = true };
        var round = new Option<int>("--round") { HelpName = "N", Description = "Round within the level (from 1).", DefaultValueFactory = _ => 1 };
        // Nullable so that a missing option (null) stays distinct from an explicit 0, which is a
        // style of its own.
        var brickIndex = new Option<int?>("--brick-index")
        {
            HelpName = "N",
            Description = "Brick style written into the file (default: the brickStyle of the level file that names it, else 0).",
        };
        var content = new Option<string?>("--content")
        {
            HelpName = "DIR",
            Description = "The content folder to write into (default: content/ of the repository around the working directory).",
        };
        var save = new Command("save", "Write the castle data file of a level and round.") { level, round, brickIndex, content };
        save.SetAction(parse =>
        {
            // A given --content skips the search, so the command then also works outside the
            // repository.
            var folder = parse.GetValue(content) ?? FindRepositoryContent(Directory.GetCurrentDirectory());
            if (folder is null)
            {
                Console.Error.WriteLine(
                    $"castle save: no content/ folder of the BrickKeep repository found in '{Directory.GetCurrentDirectory()}' " +
                    "or its parents; run it from the repository or pass --content.");
                return 1;
            }
            // The saver's own lines ("File found : ...") go to the console, as in the authoring tool.
            LogManager.ReplaceLogger(new LoggerConfiguration()
                .WriteTo.EngineConsole(new EngineSinkOptions(), LogEventLevel.Verbose, LoggingConstants.OutputTemplate, null, null)
                .CreateLogger());
            var (levelNumber, roundNumber) = (parse.GetValue(level), parse.GetValue(round));
            // Looked up only when --brick-index is absent; the lookup needs the folder settled
            // above.
            var style = parse.GetValue(brickIndex) ?? CastleDataExport.DefaultBrickIndex(folder, levelNumber, roundNumber);
            return CastleDataExport.Run(folder, levelNumber, roundNumber, style, Console.Out);
        });
        return new Command("castle", "Castle authoring commands.") { save };
    }

    /// <summary>The content folder of the repository that holds <paramref name="start"/>, or null.</summary>
    internal static string? FindRepositoryContent(string start)
    {
        // Starts with the folder itself and ends past the root, where Parent is null. From
        // /r/src/BrickKeep it tries that, /r/src, then /r.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            // Both must sit side by side: a content folder without the solution file is passed
            // over and the walk goes on up.
            if (Directory.Exists(content) && File.Exists(Path.Combine(dir.FullName, "BrickKeep.sln")))
            {
                return content;
            }
        }
        return null;
    }
}
