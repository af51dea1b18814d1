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

    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly AutoplayDriver _driver;
    private readonly LaunchOptions _options;
    private readonly TextWriter _output;
    private int _levelsEnded;

    private AutoplayRun(LaunchOptions options, ScriptedInput input, TextWriter output)
    {
        _options = options;
        _output = output;
        var name = options.Autoplay!;
        _driver = new AutoplayDriver(input, () => AutoplayPolicies.Create(name, GameRuntime.Current.Options.Seed)!);
        _driver.LevelEnded += Write;
    }

    /// <summary>True once the run has played the number of levels asked for (--play-levels).</summary>
    public bool Done => _options.PlayLevels > 0 && _levelsEnded >= _options.PlayLevels;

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
        // The seed the runtime drew with, asked for or not: it replays the run.
        var line = new AutoplayLine(_options.Autoplay!, GameRuntime.Current.Options.Seed, result.Level, result.Won, result.Finished,
            MathF.Round(result.Seconds, 2), result.CannonHealth, result.BricksBroken, result.EnemiesKilled, result.Stars, result.Score);
        _output.WriteLine(ResultPrefix + JsonSerializer.Serialize(line, s_json));
        _output.Flush();
    }

    /// <summary>Reads a result line back; null when <paramref name="line"/> is not one.</summary>
    public static AutoplayLine? Parse(string line) =>
        line.StartsWith(ResultPrefix, StringComparison.Ordinal)
            ? JsonSerializer.Deserialize<AutoplayLine>(line.AsSpan(ResultPrefix.Length), s_json)
            : null;
}
