/*
 * Builds the "sounds" command with its one subcommand "make", which settles on a content folder,
 * checks that it exists and has SoundMaker write the files there, printing each returned path. A
 * missing folder or a failed write gives one line on standard error and exit code 1.
 */
using System.CommandLine;
using BrickKeep.Content.Sounds;

namespace BrickKeep;

/// <summary>"sounds make": writes content/sounds/ of the repository from the game's sound recipes.</summary>
internal static class SoundsMakeCommand
{
    public static Command Create()
    {
        var content = new Option<string?>("--content")
        {
            HelpName = "DIR",
            Description = "The content folder to write into (default: content/ of the repository around the working directory).",
        };
        var make = new Command("make", "Write the game's sound files (WAV) from their recipes.") { content };
        make.SetAction(parse =>
        {
            // A folder given with --content wins, and the search from the working directory runs
            // only without it. The null case below therefore means that the search found nothing.
            var folder = parse.GetValue(content) ?? CastleSaveCommand.FindRepositoryContent(Directory.GetCurrentDirectory());
            if (folder is null)
            {
                Console.Error.WriteLine(
                    $"sounds make: no content/ folder of the BrickKeep repository found in '{Directory.GetCurrentDirectory()}' " +
                    "or its parents; run it from the repository or pass --content.");
                return 1;
            }
            // A content folder is one that is there: a mistyped name must not become a new folder of sounds.
            if (!Directory.Exists(folder))
            {
                // Both cases end in exit code 1; File.Exists only picks the message, as
                // Directory.Exists is false for a file too.
                Console.Error.WriteLine(File.Exists(folder)
                    ? $"sounds make: '{folder}' is a file, not a content folder."
                    : $"sounds make: the content folder '{folder}' does not exist.");
                return 1;
            }
            try
            {
                foreach (var path in SoundMaker.WriteAll(folder))
                {
                    Console.Out.WriteLine($"Wrote {path}");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only input/output and access failures become a one-line message; other
                // exceptions pass through this handler.
                Console.Error.WriteLine($"sounds make: could not write into '{folder}': {e.Message}");
                return 1;
            }
            return 0;
        });
        return new Command("sounds", "Sound authoring commands.") { make };
    }
}
