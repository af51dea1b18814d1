/*
 * Starts the program with one mistake on its command line and checks for exit code 1, a single
 * error line naming the mistake, and no new files. Each row writes its arguments as one string,
 * which the test splits at spaces, swapping placeholder words for real paths in the temporary
 * folder. The first test covers bad values, the second an option whose value is missing and whose
 * place is taken by the next option's name.
 */
using BrickKeep.Tests.WindowTests;

namespace BrickKeep.Tests;

/// <summary>A mistake on the command line, the game's or a tool's: one line naming it, exit code 1, nothing written.</summary>
public sealed class CommandLineMistakesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-mistakes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--headless --safe-area NaN,0,300,300", "four finite numbers")]
    [InlineData("--headless --safe-area |", "--safe-area expects x,y,w,h")]
    [InlineData("--headless --safe-area 0,0,1e30,300", "does not fit the 540x960 window")]
    [InlineData("--headless --safe-area 500,0,300,300", "does not fit the 540x960 window")]
    [InlineData("--headless --safe-area 0,0,20,20", "w from 160 and h from 240")]
    [InlineData("--headless --size |", "--size expects WxH")]
    [InlineData("--headless --play-levels 2", "--play-levels counts the levels a scripted player plays")]
    [InlineData("--headless --data-dir FILE", "is a file, not a folder")]
    [InlineData("soak --loads 2 --data-dir |", "soak: --data-dir expects a folder")]
    [InlineData("sounds make --content FILE", "is a file, not a content folder")]
    [InlineData("sounds make --content MISSING", "does not exist")]
    public void Program_RefusesInOneLine(string args, string problem)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "not a folder");
        var missing = Path.Combine(_folder, "missing");
        var data = Path.Combine(_folder, "data");
        // A lone "|" stands for an empty argument, which is hard to see in a row: "--headless
        // --size |" becomes --headless, --size and an empty string. FILE is a file that exists and
        // MISSING a path that does not.
        var argv = args.Split(' ').Select(a => a switch { "|" => "", "FILE" => file, "MISSING" => missing, _ => a }).ToList();
        // A game row without a data folder gets one inside the temporary folder, so a game that
        // started after all would leave its files where the listing below sees them. Tool rows do
        // not begin with --headless and are left as they are.
        if (!argv.Contains("--data-dir") && argv[0] == "--headless")
        {
            argv.AddRange(["--data-dir", data]);
        }

        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, [.. argv]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(problem, line);
        // Only the planted file may be there: a created data or missing folder would show up in
        // this list.
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    // An option's value that is another option's name is that option: the first one is missing its value, and
    // nothing is written under the name of the option that followed it.
    [Theory]
    [InlineData("--headless --frames 1 --screenshot --data-dir DATA", "--screenshot is missing its value, FILE: '--data-dir'")]
    [InlineData("--headless --frames --data-dir DATA", "--frames is missing its value, N: '--data-dir'")]
    [InlineData("--headless --data-dir --frames 1", "--data-dir is missing its value, DIR: '--frames'")]
    [InlineData("--headless --autoplay --level 3 --data-dir DATA", "--autoplay is missing its value, POLICY: '--level'")]
    [InlineData("--headless --record --replay FILE --data-dir DATA", "--record is missing its value, FILE: '--replay'")]
    [InlineData("--size --safe-area 0,0,300,300 --data-dir DATA", "--size is missing its value, WxH: '--safe-area'")]
    [InlineData("balance --levels 1 --json --runs 2", "--json is missing its value, FILE: '--runs'")]
    [InlineData("castle save --level --round 1 --content DATA", "--level is missing its value, N: '--round'")]
    [InlineData("soak --loads 2 --data-dir --progress", "--data-dir is missing its value, DIR: '--progress'")]
    public void Program_RefusesAnOptionNameAsAValue(string args, string problem)
    {
        var data = Path.Combine(_folder, "data");
        // Neither path exists here, and FILE is just a name that could be written to, so the
        // folder must still be empty after the run.
        var argv = args.Split(' ').Select(a => a switch { "DATA" => data, "FILE" => Path.Combine(_folder, "run"), _ => a }).ToArray();

        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, argv);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(problem, line);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
        // A file called "--data-dir", for example, would mean that an option's name had been taken
        // as a file name.
        Assert.Empty(Directory.GetFileSystemEntries(AppContext.BaseDirectory, "--*"));
    }
}
