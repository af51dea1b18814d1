/*
 * Checks that progression events are logged and, when the host has a data folder, also appended to
 * a file as JSON lines, with the file rotated at a size limit. Tests that touch the disk use a
 * temporary folder of their own and delete it in a finally block. The host is declared inside the
 * try, so it is disposed before its folder is removed.
 */
using System.Text.Json;

namespace BrickKeep.Game.Tests.PlatformTests;

public sealed class GameAnalyticsTests : LevelFlow
{
    [Fact]
    public void Progression_IsAppendedAsOneJsonLine_AndLogged()
    {
        var folder = Directory.CreateTempSubdirectory("brickkeep-analytics").FullName;
        try
        {
            using var host = Host(1, dataFolder: folder);
            ConfigureLogging();

            GameAnalytics.AddProgressionEvent(ProgressionStatus.Start, "level-0003");
            // Several name parts are kept as separate entries of the names array, not joined into
            // one string.
            GameAnalytics.AddProgressionEvent(ProgressionStatus.Fail, "1.0.0", "00003");

            var lines = File.ReadAllLines(Path.Combine(folder, GameAnalytics.FileName));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("Start", first.RootElement.GetProperty("status").GetString());
            Assert.Equal(["level-0003"], first.RootElement.GetProperty("names").EnumerateArray().Select(n => n.GetString()));
            Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal(["1.0.0", "00003"], second.RootElement.GetProperty("names").EnumerateArray().Select(n => n.GetString()));
            Assert.Contains("| Analytics | Analytics progression Start level-0003", EngineConsole.Lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Progression_RotatesTheFile_WhenItWouldPassTheLimit()
    {
        var folder = Directory.CreateTempSubdirectory("brickkeep-analytics").FullName;
        try
        {
            using var host = Host(1, dataFolder: folder);
            var path = Path.Combine(folder, GameAnalytics.FileName);
            var rotated = Path.Combine(folder, GameAnalytics.RotatedFileName);
            // An older kept file is already there, so rotation has to replace it and not fail on
            // the existing name.
            File.WriteAllText(rotated, "the oldest reports\n");
            // Ten characters under the limit plus the newline gives MaxFileBytes - 9 bytes. The
            // file is still within the limit, but any report longer than 9 bytes would pass it, so
            // the first event rotates and the second is appended to the new file.
            var nearlyFull = new string('x', (int)GameAnalytics.MaxFileBytes - 10) + "\n";
            File.WriteAllText(path, nearlyFull);

            GameAnalytics.AddProgressionEvent(ProgressionStatus.Start, "level-0001");
            GameAnalytics.AddProgressionEvent(ProgressionStatus.Complete, "level-0001");

            // The full file became the kept one, the oldest went, and the new reports begin a file of their own.
            Assert.Equal(nearlyFull, File.ReadAllText(rotated));
            Assert.Equal(2, File.ReadAllLines(path).Length);
            Assert.Equal(["analytics.1.jsonl", "analytics.jsonl"],
                Directory.GetFiles(folder, "analytics*").Select(Path.GetFileName).Order());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Progression_WithoutDataFolder_IsOnlyLogged()
    {
        using var host = Host(1);
        ConfigureLogging();

        GameAnalytics.AddProgressionEvent(ProgressionStatus.Complete, "level-0001");

        // Without a folder there is no path, yet the event is still reported.
        Assert.Null(GameAnalytics.FilePath);
        Assert.Single(Reports);
    }
}
