/*
 * Creates the authoring subcommands lazily, one per step of the enumeration, for Program to add to
 * its root command.
 */
using System.CommandLine;

namespace BrickKeep;

/// <summary>The program's authoring subcommands.</summary>
internal static class CommandLineCommands
{
    public static IEnumerable<Command> Authoring()
    {
        yield return CastleSaveCommand.Create();
        yield return SoundsMakeCommand.Create();
        yield return SoakCommand.Create();
        yield return BalanceCommand.Create();
    }
}
