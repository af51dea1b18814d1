/*
 * Runs BrickKeep.dll as a child process and judges it by its exit code, its output and the files
 * it leaves. A run that should succeed ends with 0; a refusal ends with 1 and a message on
 * standard error. Runs go through ProgramRun, except the one that needs its own environment and
 * working folder, which starts dotnet directly. The folders the tests name lie under a temporary
 * one, deleted in Dispose.
 */
using BrickKeep.Tests.WindowTests;

namespace BrickKeep.Tests;

/// <summary>The program without a window, run as the program itself.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case finds data
    /// or a lock left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Program_PlaysHeadless_AndRefusesAScreenshotItCannotDraw()
    {
        // Only named here, not created: the first run has to start with a data folder that does
        // not exist yet.
        var data = Path.Combine(_folder, "data");
        var played = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--autostart", "--frames", "60", "--data-dir", data);
        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}\n{played.Error}");

        var shot = Path.Combine(_folder, "shot.png");
        var refused = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--frames", "5", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("--screenshot needs the window", refused.Error);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void Program_Help_ListsTheKeysAndTheMuteOption()
    {
        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var text in new[] { "Space (held)", "Enter", "Esc", "F11", "--mute" })
        {
            Assert.Contains(text, run.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void SoundsMake_WritesTheShippedSoundFiles_IntoTheContentFolderGiven()
    {
        // A content folder that is there: a missing one is refused (a mistyped name must not become a folder of sounds).
        var content = Directory.CreateDirectory(Path.Combine(_folder, "content")).FullName;

        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "sounds", "make", "--content", content);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "sounds");
        var made = Directory.GetFiles(Path.Combine(content, "sounds")).Select(Path.GetFileName).Order().ToList();
        // Sorted on both sides, since GetFiles promises no order. A sound missing from either
        // folder makes the lists differ.
        Assert.Equal(Directory.GetFiles(shipped).Select(Path.GetFileName).Order(), made);
        // Compared byte for byte, so making the sounds must be repeatable, and a change to how
        // they are made needs the shipped files made anew.
        Assert.All(made, name => Assert.Equal(File.ReadAllBytes(Path.Combine(shipped, name!)), File.ReadAllBytes(Path.Combine(content, "sounds", name!))));
        Assert.Equal(made.Count, run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("Wrote ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("--data-dir", "", "--data-dir expects a folder, not an empty name.")]
    [InlineData("--frames", "-1", "--frames expects a number of frames, 0 or more, not '-1'.")]
    [InlineData("--frames", "ten", "--frames expects a number of frames, 0 or more, not 'ten'.")]
    [InlineData("--seed", "x", "--seed expects a whole number, not 'x'.")]
    [InlineData("--seed", "99999999999", "--seed expects a whole number, not '99999999999'.")]
    public void Program_RefusesABadOption_InOneLine(string option, string value, string message)
    {
        var data = Path.Combine(_folder, "data");
        // The --data-dir row tests that option itself, so no good folder is passed beside it. The
        // other rows pass one under the test's folder, leaving their own option as the only fault.
        var args = option == "--data-dir"
            ? new[] { "--headless", "--frames", "5", option, value }
            : new[] { "--headless", "--data-dir", data, option, value };

        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, args);

        Assert.Equal(1, run.ExitCode);
        // The whole of standard error is compared, so a second line, such as a stack trace, would
        // fail even beside the right message.
        Assert.Equal(message, run.Error.Trim());
        Assert.Empty(run.Output);
    }

    [Fact]
    public async Task Program_WithoutAHomeFolder_KeepsItsFilesInTheTemporaryFolder_AndSaysWhere()
    {
        var temp = Directory.CreateDirectory(Path.Combine(_folder, "temp")).FullName;
        var started = Directory.CreateDirectory(Path.Combine(_folder, "started-here")).FullName;
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            WorkingDirectory = started,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "BrickKeep.dll"), "--headless", "--autostart", "--frames", "60" })
        {
            start.ArgumentList.Add(arg);
        }
        // Changes only the child's environment. With both variables gone the program has to fall
        // back to the temporary folder, which TMPDIR points into this test's own.
        start.Environment.Remove("HOME");
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment["TMPDIR"] = temp;
        start.Environment["DOTNET_CLI_HOME"] = temp;

        using var process = System.Diagnostics.Process.Start(start)!;
        // Both pipes are read while the child runs: left unread, a full pipe would block the child
        // and the wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not finish");
        var (printed, complaints) = (await output, await error);

        Assert.True(process.ExitCode == 0, complaints + printed);
        var folder = Path.Combine(temp, "brickkeep-" + Environment.UserName);
        Assert.Single(complaints.Split('\n'), l => l.Contains($"HOME is not set and XDG_DATA_HOME is not set: the game keeps its files in '{folder}'.", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder, "analytics.jsonl")), "no analytics in " + folder);
        // The working folder started out empty, so a file written to a relative path would show up
        // here.
        Assert.Empty(Directory.GetFileSystemEntries(started));
    }

    // In the window the lock is taken once the window is up (the level files are read while it opens), but still
    // before the game's runtime opens the preferences.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Program_RefusesADataFolderAnotherGameIsUsing_InOneLine(bool window)
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"CurrentLevelNumber\": 3 }");
        // Opened with FileShare.None, the file stands for another game holding the lock. The block
        // has to close before the last run, which then shows that a leftover lock file nobody
        // holds does not stop a start.
        using (new FileStream(Path.Combine(data, "brickkeep.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var second = window
                ? ProgramRun.UnderXvfb("BrickKeep.dll", "--mute", "--autostart", "--frames", "5", "--data-dir", data)
                : ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--autostart", "--frames", "5", "--data-dir", data);

            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"BrickKeep is already running with the data folder '{data}'; close that game first, or pass another --data-dir.",
                second.Error.Trim());
            Assert.DoesNotContain("loaded", second.Output, StringComparison.Ordinal);
        }
        Assert.Equal("{ \"CurrentLevelNumber\": 3 }", File.ReadAllText(Path.Combine(data, "preferences.json")));
        var alone = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--autostart", "--frames", "5", "--data-dir", data);
        Assert.True(alone.ExitCode == 0, alone.Error);
    }

    /// <summary>
    /// The limit is per side, not by area: 540x8193 has far fewer pixels than 8192x8192 but is one
    /// too tall. The second row would slip past an area check in 32 bits, as 2147483647 squared
    /// wraps round to 1.
    /// </summary>
    [Theory]
    [InlineData("--headless", "100000x100000", "a screen may be at most 8192x8192 pixels")]
    [InlineData("--headless", "2147483647x2147483647", "a screen may be at most 8192x8192 pixels")]
    [InlineData("--headless", "540x8193", "a screen may be at most 8192x8192 pixels")]
    public void Program_RefusesASizeTooLarge_InOneLine(string mode, string size, string problem)
    {
        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, mode, "--frames", "5", "--size", size, "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"--size {size} is too large: {problem}.", run.Error.Trim());
    }
}
