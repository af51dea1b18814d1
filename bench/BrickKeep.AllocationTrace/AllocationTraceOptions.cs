/*
 * Turns the command line into an immutable set of options, and part of it back into arguments.
 * Parse walks the list and swaps the record for a changed copy at each option. The parent process
 * passes ChildArguments to the child, which reads them through the same Parse. Depth, Top and Keep
 * are left out of that list because the parent alone uses them, for the report and the trace file.
 */
using System.Globalization;
using BrickKeep.Bench;

namespace BrickKeep.AllocationTrace;

/// <summary>What to play and trace, from the command line.</summary>
internal sealed record AllocationTraceOptions
{
    public const string Usage =
        "Options: --level N|heavy (default 3), --from FRAME (frames played before the trace, default 60, heavy 480), " +
        "--frames N (frames traced, default 600), --depth N (stack frames shown per site, default 12), " +
        "--top N (sites shown, default 25), --keep FILE (keep the trace file).";

    /// <summary>The level played with the pointer held, or null for the heavy level.</summary>
    public int? Level { get; init; } = 3;
    public int From { get; init; } = 60;
    public int Frames { get; init; } = 600;
    public int Depth { get; init; } = 12;
    public int Top { get; init; } = 25;
    public string? Keep { get; init; }

    /// <summary>Set in the child process that plays; the parent starts it and reads its trace.</summary>
    public bool Child { get; init; }

    public string LevelName => Level is { } level ? "level " + level : "the heavy level";

    /// <exception cref="ArgumentException">An unknown option or a value that is not a positive number.</exception>
    public static AllocationTraceOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AllocationTraceOptions();
        var fromGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves i onto the value, so the loop's own i++ lands on the next option: with --from
            // at index 0, i becomes 1 here and 2 after the loop step. An option that never calls
            // this, such as --child, consumes one argument only.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"'{name}' needs a value. {Usage}");
            options = name switch
            {
                "--level" => Value() switch
                {
                    "heavy" => options with { Level = null },
                    "siege" => options with { Level = SiegeField.SceneIndex },
                    var level => options with { Level = Number(name, level) },
                },
                "--from" => options with { From = Number(name, Value(), allowZero: true) },
                "--frames" => options with { Frames = Number(name, Value()) },
                "--depth" => options with { Depth = Number(name, Value()) },
                "--top" => options with { Top = Number(name, Value()) },
                "--keep" => options with { Keep = Value() },
                "--child" => options with { Child = true },
                _ => throw new ArgumentException($"Unknown option '{name}'. {Usage}"),
            };
            fromGiven |= name == "--from";
        }
        // Decided after the loop so that the order of options doesn't matter: "--from 60 --level
        // heavy" keeps 60, while "--level heavy" alone gets 480.
        return fromGiven || options.Level is not null ? options : options with { From = 480 };
    }

    /// <summary>The arguments that start the child playing these options.</summary>
    public string[] ChildArguments() =>
    [
        "--child",
        "--level", Level?.ToString(CultureInfo.InvariantCulture) ?? "heavy",
        "--from", From.ToString(CultureInfo.InvariantCulture),
        "--frames", Frames.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>
    /// NumberStyles.None accepts digits only, so signs, spaces and separators are refused, as is a
    /// number too large for an int. Zero passes only with allowZero, as for --from, where no
    /// warm-up frames is a valid choice.
    /// </summary>
    private static int Number(string name, string text, bool allowZero = false) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && (value > 0 || allowZero)
            ? value
            : throw new ArgumentException($"'{name}' takes a {(allowZero ? "whole" : "positive whole")} number, not '{text}'.");
}
