/*
 * Checks the balance command at three depths: ParseLevels on plain text, the row, table and
 * failure figures on hand-made result lines, and the whole program as a child process. Line builds
 * the hand-made results and ProgramRunOf starts the real runs. The temporary folder holds the JSON
 * and player data of those runs and is deleted after each case.
 */
namespace BrickKeep.Tests;

/// <summary>The balance command: its level lists, its table's figures, its refusals, and a real run of it.</summary>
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
        // A refused text gives null, not an empty list. Levels named twice are kept once, so
        // "2-3,3-5" gives 2, 3, 4, 5, while a range that starts at 0 or runs backwards is refused
        // whole.
        Assert.Equal(expected, BalanceCommand.ParseLevels(text)?.ToArray());
    }

    /// <summary>
    /// Builds one run's result with defaults for what a test does not care about, so each call
    /// shows just the figures that matter to it.
    /// </summary>
    private static AutoplayLine Line(int seed, bool won, float seconds, float health = 100f, int broken = 0, int killed = 0, int stars = 0,
        string policy = "player", int level = 3) =>
        new(policy, seed, level, won, true, seconds, health, broken, killed, stars);

    [Fact]
    public void Row_TakesMediansOverTheRightRuns_AndNamesTheEarliestLossAsWorst()
    {
        var row = BalanceRow.Of(3, [
            Line(1, true, 20f, 100f, 2, 5, stars: 3),
            Line(2, false, 40f, 0f, 9, 1),
            Line(3, true, 30f, 80f, 4, 6, stars: 1),
            Line(4, false, 12f, 0f, 1, 0),
            Line(5, true, 25f, 90f, 3, 7, stars: 3),
        ]);

        // The time is the median of the wins alone: 20, 25, 30 gives 25. Health, bricks and kills
        // take all five runs: 0, 0, 80, 90, 100 gives 80, then 1, 2, 3, 4, 9 gives 3, and 0, 1, 5,
        // 6, 7 gives 5. The stars count one win with 1, none with 2 and two with 3. Seed 4 is
        // worst because it lost at 12 seconds, before seed 2 at 40.
        Assert.Equal(new BalanceRow(3, 5, 3, 25f, 80f, 3f, 5f, new StarCounts(1, 0, 2), 4), row);
        Assert.Equal(0.6f, row!.WinRate);
        // An even number of wins takes the mean of the middle two: 20 and 30 give 25.
        Assert.Equal(25f, BalanceRow.Of(3, [Line(1, true, 20f), Line(7, true, 30f, 60f)])!.MedianWinSeconds);
        // With no loss to name, the worst run is a win: seed 7 is both slower and left with less
        // health than seed 1.
        Assert.Equal(7, BalanceRow.Of(3, [Line(1, true, 20f), Line(7, true, 30f, 60f)])!.WorstSeed);
    }

    [Fact]
    public void Table_LevelWhoseRunsAllFailed_ShowsNoResultAndOneLine()
    {
        // The two arrays run in step: the result at an index belongs to the work at that index,
        // and a null there is a failed run whose reason is the work's last argument. Level 2 loses
        // both its runs and level 3 only its first, which gives the two wordings expected below.
        BalanceWork[] work = [new("hold", 1, 1), new("hold", 2, 1, "boom"), new("hold", 2, 2, "bang"), new("hold", 3, 1, "late"), new("hold", 3, 2)];
        AutoplayLine?[] results = [Line(1, true, 14f, policy: "hold", level: 1), null, null, null, Line(2, false, 4f, policy: "hold", level: 3)];

        var table = BalanceTable.Of([1, 2, 3], ["hold"], 2, 60, results.OfType<AutoplayLine>().ToList());

        // Levels is indexed from zero in the order asked for, so index 1 is level 2.
        Assert.Null(table.Levels[1].Policies["hold"]);
        Assert.Contains("| 2 | no result | — | — |", table.ToMarkdown());
        Assert.Equal(
            [
                "balance: level 2, policy hold: every run failed (2); the first, seed 1: boom",
                "balance: level 3, policy hold: 1 of 2 runs failed; the first, seed 1: late",
            ],
            BalanceCommand.Failures(work, results));
    }

    [Theory]
    [InlineData("--time-limit", "99999999", "--time-limit expects seconds from 1 to 3600, not 99999999.")]
    [InlineData("--time-limit", "0", "--time-limit expects seconds from 1 to 3600, not 0.")]
    [InlineData("--json", "{folder}/missing/table.json", "--json cannot write '{folder}/missing/table.json'")]
    [InlineData("--json", "{folder}", "--json cannot write '{folder}'")]
    [InlineData("--policy", "casual", "--policy expects all or one of hold, novice, player, expert, tapper, not 'casual'.")]
    public void Balance_BadOption_SaysSoInOneLineAndExits1BeforeAnyRun(string option, string value, string expected)
    {
        // Attribute arguments must be constants and the folder's name is known only at run time,
        // so the rows write {folder} and it is filled in here and in the expected text.
        var run = ProgramRunOf("balance", "--levels", "1", "--runs", "1", option, value.Replace("{folder}", _folder));

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, which lets the line go on after the path it cannot write to.
        Assert.StartsWith("balance: " + expected.Replace("{folder}", _folder), line);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void Balance_AllPolicies_PrintsOneTableWithAGroupPerPolicy_AndTheJson()
    {
        var json = Path.Combine(_folder, "table.json");
        var run = ProgramRunOf("balance", "--levels", "1-2", "--runs", "2", "--policy", "all", "--jobs", "2", "--time-limit", "60", "--json", json);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        Assert.Contains("| Level | `hold` wins | time | ★ 1/2/3 | `novice` wins |", run.Output);
        Assert.Contains("Worst `hold` run: level 2 seed ", run.Output);
        // Not a terminal: no progress bar in the output.
        Assert.DoesNotContain("[#", run.Output);
        // Index 0 is level 1 and index 1 is level 2, the order of --levels 1-2.
        var levels = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json)).RootElement.GetProperty("levels");
        Assert.Equal(1, levels[0].GetProperty("level").GetInt32());
        foreach (var policy in new[] { "hold", "novice", "player", "expert", "tapper" })
        {
            var row = levels[1].GetProperty("policies").GetProperty(policy);
            Assert.Equal(2, row.GetProperty("runs").GetInt32());
            Assert.Equal(3, row.GetProperty("stars").GetArrayLength());
            // Exact comparison of floats holds here: with two runs the rate can only be 0, 0.5 or
            // 1, and each of these is exact in binary.
            Assert.Equal(row.GetProperty("wins").GetInt32() / 2f, row.GetProperty("winRate").GetSingle());
            // GetProperty throws when the name is missing, so this line checks that the property
            // is there and leaves its value open.
            _ = row.GetProperty("medianWinSeconds");
        }
        // Holding throughout, the obstacles of level 2 break the cannon.
        Assert.Equal(0, levels[1].GetProperty("policies").GetProperty("hold").GetProperty("wins").GetInt32());
    }

    [Fact]
    public void Autoplay_Headless_WritesOneResultLinePerLevel_WithItsStarsAndScore()
    {
        var run = ProgramRunOf("--headless", "--mute", "--autoplay", "hold", "--seed", "4", "--level", "1", "--play-levels", "2",
            "--frames", "7200", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var raw = run.Output.Split('\n').Where(l => l.StartsWith(AutoplayRun.ResultPrefix, StringComparison.Ordinal)).ToList();
        // Looks at the raw text, so the field's name in the output is held too, not just what
        // Parse makes of it.
        Assert.All(raw, l => Assert.Contains("\"stars\":", l));
        // Splitting at the line feed leaves a carriage return on Windows, hence the trim. OfType
        // drops a null from Parse, and the count below then fails.
        var lines = raw.Select(l => AutoplayRun.Parse(l.TrimEnd('\r'))).OfType<AutoplayLine>().ToList();
        Assert.Equal(2, lines.Count);
        // Holding on throughout builds the first castle with the cannon whole ...
        var won = lines[0];
        // Anonymous objects with the same property names, types and order compare by value, so one
        // assertion covers all the fields and a failure shows them together.
        Assert.Equal(new { Policy = "hold", Seed = 4, Level = 1, Won = true, Finished = true, CannonHealth = 100f },
            new { won.Policy, won.Seed, won.Level, won.Won, won.Finished, won.CannonHealth });
        Assert.InRange(won.Stars, 2, 3);
        Assert.Equal(0, won.Score % LevelReward.PointsPerBrick);
        // The 100 is the full cannon health checked above, so a higher score means that more than
        // health was counted.
        Assert.True(won.Score > 100 * LevelReward.PointsPerHealth, $"score {won.Score}");
        // ... and then the sliding crate breaks it: a loss gives nothing.
        var lost = lines[1];
        Assert.Equal(new { Level = 2, Won = false, Finished = true, CannonHealth = 0f, Stars = 0, Score = 0 },
            new { lost.Level, lost.Won, lost.Finished, lost.CannonHealth, lost.Stars, lost.Score });
    }

    private static WindowTests.ProgramRun.Result ProgramRunOf(params string[] args) =>
        WindowTests.ProgramRun.WithoutDisplay("BrickKeep.dll", null, args);
}
