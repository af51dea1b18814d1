using System.CommandLine;

namespace BrickKeep;

/// <summary>The program's authoring subcommands.</summary>
internal static class CommandLineCommands
{
    public static IEnumerable<Command> Authoring()
    {
        yield return CastleSaveCommand.Create();
        yield return SoundsMakeCommand.Create();
#if !GAME_RELEASE
        // The tools that load or scan the program's own assemblies are the development build's only.
        yield return SoakCommand.Create();
        yield return BalanceCommand.Create();
#endif
    }
}
