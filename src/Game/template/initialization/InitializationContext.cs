using BrickKeep.Engine.Injection;

namespace Quendra.CoreGameTemplate.Initialization;

/// <summary>What every boot command works with.</summary>
public class InitializationContext
{
    /// <summary>Where commands bind what they create; the boot sets it to the root container.</summary>
    public DiContainer Container = null!;
}
