/*
 * Spoils one field of a level file in a private copy of the program, starts that copy as a child
 * process, and checks the exit code, the error text and that the data folder stayed empty. The
 * headless game and the soak tool go through Run, while the window case goes through
 * ProgramRun.UnderXvfb. The test framework builds a new instance for each case, so a spoiled file
 * never reaches the next one, and Dispose removes both folders.
 */
using System.Diagnostics;

namespace BrickKeep.Tests;

/// <summary>The program refuses to start on a bad level file, run as the program itself from a copy of its folder.</summary>
public sealed class BadLevelFileTests : IDisposable
{
    private readonly ProgramCopy _program = ProgramCopy.Make();
    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-data-").FullName;

    public void Dispose()
    {
        _program.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("\"Multiply\"", "\"Times\"", "gates[0].operator", "unknown operator 'Times'")]
    [InlineData("\"castle\": \"CastleData00201\"", "\"castle\": \"CastleData00999\"", "castle", "castle data file 'CastleData00999' not found")]
    [InlineData("\"brickStyle\": \"Sandstone\"", "\"brickStyle\": \"Marble\"", "brickStyle", "unknown brick style 'Marble'")]
    public void Program_RefusesToStart_NamingTheFileAndTheField(string good, string bad, string field, string problem)
    {
        var level = _program.LevelFile(2);
        var text = File.ReadAllText(level);
        // Replace returns the text unchanged when it finds nothing, so without this check a
        // reworded level file would start the game on good data and fail further down for a
        // misleading reason.
        Assert.Contains(good, text);
        File.WriteAllText(level, text.Replace(good, bad));

        var (code, error) = Run("--headless", "--autostart", "--frames", "30", "--data-dir", _data);

        Assert.Equal(3, code);
        // The full path comes first, then the field, then the problem: the first row expects the
        // path followed by ": gates[0].operator: unknown operator 'Times'".
        Assert.Contains($"{level}: {field}: {problem}", error);
        Assert.Empty(Directory.GetFileSystemEntries(_data)); // nothing was started: no preferences, no analytics
    }

    [Fact]
    public void Soak_RefusesToStart_NamingTheFileAndTheField()
    {
        var level = _program.LevelFile(3);
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"brickStyle\": \"BlueStone\"", "\"brickStyle\": \"Marble\""));

        var (code, error) = Run("soak", "--loads", "2", "--data-dir", _data);

        // The soak tool ends with 1 here, where the game itself ends with 3.
        Assert.Equal(1, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"soak: {level}: brickStyle: unknown brick style 'Marble'", line);
        Assert.Empty(Directory.GetFileSystemEntries(_data));
    }

    // The window opens while the level files are read; a bad one closes it again before anything of the game starts.
    [Fact]
    public void Program_InTheWindow_RefusesToStart_NamingTheFileAndTheField()
    {
        var level = _program.LevelFile(4);
        var text = File.ReadAllText(level);
        Assert.Contains("\"Multiply\"", text);
        File.WriteAllText(level, text.Replace("\"Multiply\"", "\"Times\""));

        var run = WindowTests.ProgramRun.UnderXvfb(_program.Dll, "--mute", "--autostart", "--frames", "30", "--data-dir", _data);

        Assert.Equal(3, run.ExitCode);
        // The gate's index is left open because Replace spoils each "Multiply" in the file, and
        // which gate holds the first one depends on the level's content.
        Assert.Contains($"{level}: gates[", run.Error);
        Assert.Contains("unknown operator 'Times'", run.Error);
        Assert.DoesNotContain("loaded", run.Output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_data));
    }

    private (int ExitCode, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _program.Folder };
        start.ArgumentList.Add(_program.Dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs: a child that fills a pipe nobody reads would
        // block and run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the program did not finish");
        _ = output.Result;
        return (process.ExitCode, error.Result);
    }
}
