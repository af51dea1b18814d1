using System.Text.Json;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Platform;

namespace BrickKeep;

/// <summary>
/// A run played by a scripted player (--autoplay): drives the pointer after every frame and writes one
/// machine-readable line per level that ends ("autoplay-result {json}"), and one for a level cut short by the end
/// of the run.
/// </summary>
internal sealed class AutoplayRun
{
    /// <summary>What starts every result line.</summary>
    public const string ResultPrefix = "autoplay-result ";

    /// <summary>What starts a siege's result line.</summary>
    public const string SiegeResultPrefix = "siege-result ";

    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, TypeInfoResolver = ToolJson.Default };

    private readonly AutoplayDriver _driver;
    private readonly LaunchOptions _options;
    private readonly TextWriter _output;
    private int _levelsEnded;
    private bool _siegeEnded;

    private AutoplayRun(LaunchOptions options, ScriptedInput input, TextWriter output)
    {
        _options = options;
        _output = output;
        var name = options.Autoplay!;
        _driver = new AutoplayDriver(input, () => AutoplayPolicies.Create(name, GameRuntime.Current.Options.Seed)!);
        _driver.LevelEnded += Write;
    }

    /// <summary>True once the run has played the number of levels asked for (--play-levels).</summary>
    public bool Done => _siegeEnded || (_options.PlayLevels > 0 && _levelsEnded >= _options.PlayLevels);

    /// <summary>The run's scripted player, or null when the options ask for none.</summary>
    public static AutoplayRun? For(LaunchOptions options, ScriptedInput input, TextWriter output) =>
        options.Autoplay is null ? null : new AutoplayRun(options, input, output);

    /// <summary>Call after every frame.</summary>
    public void AfterFrame() => _driver.AfterFrame();

    /// <summary>Call when the run ends: a level still being played is written as unfinished.</summary>
    public void Finish()
    {
        if (_driver.Unfinished() is { } unfinished)
        {
            Write(unfinished);
        }
    }

    private void Write(AutoplayResult result)
    {
        _levelsEnded++;
        if (SiegeDirector.Instance is { } siege)
        {
            // A siege is played once: its end ends the run.
            WriteSiege(siege, result);
            _siegeEnded = result.Finished;
            return;
        }
        // The seed the runtime drew with, asked for or not: it replays the run.
        var line = new AutoplayLine(_options.Autoplay!, GameRuntime.Current.Options.Seed, result.Level, result.Won, result.Finished,
            MathF.Round(result.Seconds, 2), result.CannonHealth, result.BricksBroken, result.EnemiesKilled, result.Stars, result.Score);
        _output.WriteLine(ResultPrefix + JsonSerializer.Serialize(line, s_json.TypeInfo<AutoplayLine>()));
        _output.Flush();
    }

    private void WriteSiege(SiegeDirector siege, AutoplayResult result)
    {
        var line = new SiegeLine(_options.Autoplay!, GameRuntime.Current.Options.Seed, result.Finished, siege.WavesSurvived, siege.Score,
            Math.Max(siege.Score, SiegeScore.Best), siege.BricksBuilt, MathF.Round(siege.Seconds, 2), result.EnemiesKilled,
            EnemySpawner.Instance?.AllEnemies.Count ?? 0, result.CannonHealth);
        _output.WriteLine(SiegeResultPrefix + JsonSerializer.Serialize(line, s_json.TypeInfo<SiegeLine>()));
        _output.Flush();
    }

    /// <summary>Reads a siege's result line back; null when <paramref name="line"/> is not one.</summary>
    public static SiegeLine? ParseSiege(string line) =>
        line.StartsWith(SiegeResultPrefix, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize(line.AsSpan(SiegeResultPrefix.Length), s_json.TypeInfo<SiegeLine>())
            : null;

    /// <summary>Reads a result line back; null when <paramref name="line"/> is not one.</summary>
    public static AutoplayLine? Parse(string line) =>
        line.StartsWith(ResultPrefix, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize(line.AsSpan(ResultPrefix.Length), s_json.TypeInfo<AutoplayLine>())
            : null;
}
