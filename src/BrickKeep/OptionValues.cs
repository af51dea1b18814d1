using System.CommandLine;
using System.CommandLine.Parsing;

namespace BrickKeep;

/// <summary>
/// What every option that takes a value shares on the command line: a value that is another option's name
/// (`--screenshot --data-dir X`) is that option, so the first one is refused as missing its value rather than
/// writing a file called "--data-dir".
/// </summary>
internal static class OptionValues
{
    /// <summary>Refuses, on every option of the command and its subcommands that takes a value, a value that starts with "--".</summary>
    public static void RefuseOptionNamesAsValues(Command command)
    {
        foreach (var option in command.Options)
        {
            if (option.Arity.MaximumNumberOfValues > 0)
            {
                option.Validators.Add(RefuseOptionName);
            }
        }
        foreach (var subcommand in command.Subcommands)
        {
            RefuseOptionNamesAsValues(subcommand);
        }
    }

    /// <summary>Whether the errors name an option that is missing its value (the other errors it caused are noise).</summary>
    public static bool IsMissingValue(ParseError error) => error.Message.Contains(MissingValue, StringComparison.Ordinal);

    private const string MissingValue = " is missing its value";

    private static void RefuseOptionName(OptionResult result)
    {
        if (result.Tokens.FirstOrDefault(t => t.Value.StartsWith("--", StringComparison.Ordinal)) is { } token)
        {
            var option = result.Option;
            var what = option.HelpName is { } name ? $", {name}" : "";
            result.AddError($"{option.Name}{MissingValue}{what}: '{token.Value}' is an option of its own.");
        }
    }
}
