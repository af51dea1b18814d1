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
        var argv = args.Split(' ').Select(a => a switch { "|" => "", "FILE" => file, "MISSING" => missing, _ => a }).ToList();
        if (!argv.Contains("--data-dir") && argv[0] == "--headless")
        {
            argv.AddRange(["--data-dir", data]);
        }

        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, [.. argv]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(problem, line);
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
