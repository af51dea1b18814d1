namespace BrickKeep.Tests;

/// <summary>The balance command: its level lists, its table's figures, and a real run of it over child programs.</summary>
public sealed class BalanceCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brickkeep-balance-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("1-4", new[] { 1, 2, 3, 4 })]
    [InlineData("3", new[] { 3 })]
    [InlineData("1,4,7", new[] { 1, 4, 7 })]
    [InlineData("2-3,3-5", new[] { 2, 3, 4, 5 })]
    [InlineData("0-2", null)]
    [InlineData("4-2", null)]
    [InlineData("one", null)]
    [InlineData("", null)]
    [InlineData("1-2-3", null)]
    public void ParseLevels_ReadsRangesAndLists_AndRefusesTheRest(string text, int[]? expected)
    {
        Assert.Equal(expected, BalanceCommand.ParseLevels(text)?.ToArray());
    }

    [Fact]
    public void Row_TakesMediansOverTheRightRuns_AndNamesTheEarliestLossAsWorst()
    {
        AutoplayLine Line(int seed, bool won, float seconds, float health, int broken, int killed) =>
            new("player", seed, 3, won, true, seconds, health, broken, killed);

        var row = BalanceRow.Of(3, [
            Line(1, true, 20f, 100f, 2, 5),
            Line(2, false, 40f, 0f, 9, 1),
            Line(3, true, 30f, 80f, 4, 6),
            Line(4, false, 12f, 0f, 1, 0),
            Line(5, true, 25f, 90f, 3, 7),
        ]);

        Assert.Equal(new BalanceRow(3, 5, 3, 25f, 80f, 3f, 5f, 4), row);
        Assert.Equal(0.6f, row.WinRate);
        Assert.Equal(25f, BalanceRow.Of(3, [Line(1, true, 20f, 100f, 0, 0), Line(7, true, 30f, 60f, 0, 0)]).MedianWinSeconds);
        Assert.Equal(7, BalanceRow.Of(3, [Line(1, true, 20f, 100f, 0, 0), Line(7, true, 30f, 60f, 0, 0)]).WorstSeed);
    }

    [Fact]
    public void Balance_PlaysEachSeedInAChildProgram_AndPrintsTheTableAndJson()
    {
        var json = Path.Combine(_folder, "table.json");
        var run = ProgramRunOf("balance", "--levels", "1", "--runs", "2", "--policy", "hold", "--jobs", "2", "--time-limit", "60", "--json", json);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.Contains("| 1 | 2/2 (100 %) |", run.Output);
        // Not a terminal: no progress bar in the output.
        Assert.DoesNotContain("[#", run.Output);
        var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json)).RootElement;
        Assert.Equal(2, table.GetProperty("levels")[0].GetProperty("wins").GetInt32());
    }

    [Fact]
    public void Autoplay_Headless_WritesOneResultLinePerLevel_WithItsStarsAndScore()
    {
        var run = ProgramRunOf("--headless", "--mute", "--autoplay", "hold", "--seed", "4", "--level", "1", "--play-levels", "2",
            "--frames", "7200", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var raw = run.Output.Split('\n').Where(l => l.StartsWith(AutoplayRun.ResultPrefix, StringComparison.Ordinal)).ToList();
        Assert.All(raw, l => Assert.Contains("\"stars\":", l));
        var lines = raw.Select(l => AutoplayRun.Parse(l.TrimEnd('\r'))).OfType<AutoplayLine>().ToList();
        Assert.Equal(2, lines.Count);
        // Holding on throughout builds the first castle with the cannon whole ...
        var won = lines[0];
        Assert.Equal(new { Policy = "hold", Seed = 4, Level = 1, Won = true, Finished = true, CannonHealth = 100f },
            new { won.Policy, won.Seed, won.Level, won.Won, won.Finished, won.CannonHealth });
        Assert.InRange(won.Stars, 2, 3);
        Assert.Equal(0, won.Score % LevelReward.PointsPerBrick);
        Assert.True(won.Score > 100 * LevelReward.PointsPerHealth, $"score {won.Score}");
        // ... and then the sliding crate breaks it: a loss gives nothing.
        var lost = lines[1];
        Assert.Equal(new { Level = 2, Won = false, Finished = true, CannonHealth = 0f, Stars = 0, Score = 0 },
            new { lost.Level, lost.Won, lost.Finished, lost.CannonHealth, lost.Stars, lost.Score });
    }

    private static WindowTests.ProgramRun.Result ProgramRunOf(params string[] args) =>
        WindowTests.ProgramRun.WithoutDisplay("BrickKeep.dll", null, args);
}
