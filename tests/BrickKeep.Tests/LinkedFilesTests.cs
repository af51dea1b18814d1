using BrickKeep.Tests.WindowTests;

namespace BrickKeep.Tests;

/// <summary>
/// Every file the game writes in its data folder, replaced by a link to a file outside it before the game starts: the
/// game writes only files of its own in its own folder, so the files linked to stay as they were.
/// </summary>
public sealed class LinkedFilesTests : IDisposable
{
    private const string Outside = "{ \"CurrentLevelNumber\": 9 }";

    // Each name the game writes under (the lock aside: a link there stops the start, below).
    private static readonly string[] s_written =
    [
        "preferences.json", "preferences.json.bak", "analytics.jsonl", "analytics.1.jsonl", "startup-headless.jitprofile",
    ];

    private readonly string _data = Directory.CreateTempSubdirectory("brickkeep-links-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("brickkeep-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void Program_WritingEveryFileOfItsOwn_LeavesTheFilesLinkedInTheirPlaceUnchanged()
    {
        foreach (var name in s_written)
        {
            File.WriteAllText(Path.Combine(_outside, name), Outside);
            File.CreateSymbolicLink(Path.Combine(_data, name), Path.Combine(_outside, name));
        }

        // Two levels won: the level saved twice (so the backup is written too), analytics appended, a profile kept.
        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--mute", "--autoplay", "expert", "--seed", "3",
            "--level", "1", "--play-levels", "2", "--data-dir", _data);
        var next = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--mute", "--frames", "5", "--data-dir", _data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Error}");
        Assert.All(s_written, name => Assert.Equal(Outside, File.ReadAllText(Path.Combine(_outside, name))));
        Assert.Equal(s_written.Order(), Directory.GetFiles(_outside).Select(Path.GetFileName).Order());
        // The game's own files took the links' places: the level won is saved in the data folder.
        Assert.Null(new FileInfo(Path.Combine(_data, "preferences.json")).LinkTarget);
        using (var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "preferences.json"))))
        {
            Assert.InRange(saved.RootElement.GetProperty("CurrentLevelNumber").GetInt32(), 2, 3);
        }
        Assert.Null(new FileInfo(Path.Combine(_data, "analytics.jsonl")).LinkTarget);
        Assert.Contains("Complete", File.ReadAllText(Path.Combine(_data, "analytics.jsonl")));
    }

    [Fact]
    public void Program_WithALinkInPlaceOfItsLock_RefusesToStart_AndTouchesNothingOutside()
    {
        var target = Path.Combine(_outside, "lock-target");
        File.WriteAllText(target, Outside);
        File.CreateSymbolicLink(Path.Combine(_data, "brickkeep.lock"), target);

        var run = ProgramRun.WithoutDisplay("BrickKeep.dll", null, "--headless", "--mute", "--frames", "5", "--data-dir", _data);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("it is a link", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(Outside, File.ReadAllText(target));
        Assert.Equal(["brickkeep.lock"], Directory.GetFileSystemEntries(_data).Select(Path.GetFileName));
    }
}
