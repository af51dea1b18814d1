/*
 * Runs "castle save" as a child process and checks where it writes, what it writes and what it
 * refuses. Each case gets an empty temporary folder that plays the repository and lays out just
 * the folders its question needs. Run starts the program from the test's output folder but with a
 * chosen working directory, since the command can look for its content folder from there. The
 * largest test saves each shipped castle again and compares the bytes.
 */
using System.Diagnostics;

namespace BrickKeep.Tests;

/// <summary>The program's "castle save" command, run as the program itself.</summary>
public sealed class CastleSaveCommandTests : IDisposable
{
    private readonly string _repo = Directory.CreateTempSubdirectory("brickkeep-repo-").FullName;

    public void Dispose() => Directory.Delete(_repo, recursive: true);

    private static (int ExitCode, string Output, string Error) Run(string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BrickKeep.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Reading both streams starts before the wait, since a child blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "castle save did not finish");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void CastleSave_WritesLevelFile_IntoRepositoryContentAroundWorkingDirectory()
    {
        // An empty solution file is enough to mark the repository's root. The command starts two
        // folders below it and gets no --content, so it has to find the content folder by going
        // up.
        File.WriteAllText(Path.Combine(_repo, "BrickKeep.sln"), "");
        var folder = Directory.CreateDirectory(Path.Combine(_repo, "content", "CastleDataFiles")).FullName;
        var inner = Directory.CreateDirectory(Path.Combine(_repo, "src", "BrickKeep")).FullName;

        var (code, output, error) = Run(inner, "castle", "save", "--level", "7", "--round", "1");

        Assert.True(code == 0, error);
        Assert.Contains("CastleData00701.json", output);
        Assert.Contains("| CastleDataSaver | File not found. Creating new ", output);
        // The name holds the level in three digits and the round in two: level 7, round 1 gives
        // 00701.
        var text = File.ReadAllText(Path.Combine(folder, "CastleData00701.json"));
        Assert.StartsWith("{\"level\":7,\"round\":1,\"brickIndex\":0,\"bricks\":[{\"index\":0,", text);
    }

    [Fact]
    public void CastleSave_FailsClearly_WithoutRepositoryOrCastleFolder()
    {
        var (code, _, error) = Run(_repo, "castle", "save", "--level", "7", "--round", "1");
        Assert.Equal(1, code);
        Assert.Contains("no content/ folder", error);

        // Now the content folder exists but its CastleDataFiles does not. The command must name
        // the missing folder and not create it, which the last assertion checks.
        Directory.CreateDirectory(Path.Combine(_repo, "content"));
        (code, _, error) = Run(_repo, "castle", "save", "--level", "7", "--content", Path.Combine(_repo, "content"));
        Assert.Equal(1, code);
        Assert.Contains("CastleDataFiles", error);
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_repo, "content")));
    }

    // Saving a shipped castle writes the shipped file again, to the byte: the brick style comes from the level file.
    [Fact]
    public void CastleSave_OfEveryShippedLevel_WritesTheShippedFileAgain()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var content = Path.Combine(_repo, "content");
        // The castle folder starts empty and only level files are copied, so a castle file found
        // there later was written by the command and is no leftover copy.
        Directory.CreateDirectory(Path.Combine(content, "CastleDataFiles"));
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        foreach (var level in Directory.GetFiles(Path.Combine(shipped, "levels")))
        {
            File.Copy(level, Path.Combine(content, "levels", Path.GetFileName(level)));
        }

        var files = Directory.GetFiles(Path.Combine(shipped, "CastleDataFiles"));
        // Each pass of the parallel loop writes its own slot, so no lock is needed. The assertions
        // wait until the loop is over, which ties each failure to its file.
        var runs = new (int ExitCode, string Output, string Error)[files.Length];
        // Each level's save is a process of its own writing a file of its own: a few run at once.
        Parallel.For(0, files.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            // "CastleData" takes the first ten characters, so 10..13 is the level:
            // CastleData00201.json gives "002", which parses to 2.
            var level = int.Parse(Path.GetFileName(files[i])[10..13], System.Globalization.CultureInfo.InvariantCulture);
            runs[i] = Run(_repo, "castle", "save", "--content", content, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });

        for (var i = 0; i < files.Length; i++)
        {
            Assert.True(runs[i].ExitCode == 0, runs[i].Error);
            Assert.Equal(File.ReadAllBytes(files[i]), File.ReadAllBytes(Path.Combine(content, "CastleDataFiles", Path.GetFileName(files[i]))));
        }
    }

    [Theory]
    [InlineData("--level", "0", "level 0 is not a level")]
    [InlineData("--level", "1000", "level 1000 is out of range")]
    [InlineData("--round", "0", "round 0 is out of range")]
    [InlineData("--round", "100", "round 100 is out of range")]
    [InlineData("--brick-index", "7", "brick index 7 is not a brick style")]
    public void CastleSave_RefusesInOneLine_WhatWouldBreakTheFileName(string option, string value, string problem)
    {
        // CreateDirectory returns the innermost folder, so Parent is the content folder. With the
        // castle folder in place, a refusal cannot come from a missing folder.
        var content = Directory.CreateDirectory(Path.Combine(_repo, "content", "CastleDataFiles")).Parent!.FullName;
        var args = new List<string> { "castle", "save", "--content", content, "--level", "2" };
        args.AddRange([option, value]);
        if (option == "--level")
        {
            // Positions 4 and 5 hold the valid "--level 2". They go when the row brings its own
            // level, so the option is not given twice; the other rows keep them, so only the
            // option under test is wrong.
            args.RemoveRange(4, 2);
        }

        var (code, output, error) = Run(_repo, args.ToArray());

        Assert.Equal(1, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(problem, line);
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(content, "CastleDataFiles")));
    }
}
