using System.Reflection;
using System.Runtime.Loader;

namespace BrickKeep;

/// <summary>
/// One thread's game for the balance command: a load of the program's own assemblies (engine, game, content,
/// physics, logging) of its own, so that its class-wide state (the runtime, each component's <c>Instance</c>,
/// the process-wide events) is its own and several games play at once in one process, one per thread. Runs
/// played on one slot follow one another, each starting from nothing as a new runtime does.
/// </summary>
internal sealed class BalanceSlot
{
    private readonly Func<string, int, int, int, string> _play;

    public BalanceSlot(int number)
    {
        var folder = Path.GetDirectoryName(typeof(BalanceSlot).Assembly.Location)!;
        var context = new ProgramLoadContext($"balance-{number}", folder);
        var program = context.LoadFromAssemblyPath(typeof(BalanceSlot).Assembly.Location);
        var play = program.GetType(typeof(BalanceRunner).FullName!)!.GetMethod(nameof(BalanceRunner.Play))!;
        _play = play.CreateDelegate<Func<string, int, int, int, string>>();
    }

    /// <summary>Plays one run on this slot (see <see cref="BalanceRunner.Play"/>); its result line.</summary>
    public string Play(string policy, int level, int seed, int frames) => _play(policy, level, seed, frames);

    // The program folder's own assemblies load again here; the runtime's libraries are shared with the process.
    private sealed class ProgramLoadContext(string name, string folder) : AssemblyLoadContext(name)
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            var path = Path.Combine(folder, assemblyName.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
