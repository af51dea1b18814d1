namespace BrickKeep.Engine.Injection;

/// <summary>A plain installer: a set of bindings installed into a container.</summary>
public abstract class Installer
{
    /// <summary>The container being installed into.</summary>
    protected internal DiContainer Container { get; internal set; } = null!;

    /// <summary>Adds this installer's bindings to <see cref="Container"/>.</summary>
    public abstract void InstallBindings();
}
