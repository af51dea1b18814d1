using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Injection;

/// <summary>
/// A scene component that installs bindings into its scene's container when the scene loads: before any
/// component of the scene (the installer included) is created or injected.
/// </summary>
public abstract class SceneInstaller : SceneComponent
{
    /// <summary>The scene's container.</summary>
    protected DiContainer Container { get; private set; } = null!;

    /// <summary>The scene being installed.</summary>
    protected Scene Scene => SceneObject.Scene!;

    /// <summary>Adds this installer's bindings to <see cref="Container"/>.</summary>
    public abstract void InstallBindings();

    internal void Install(DiContainer container)
    {
        Container = container;
        InstallBindings();
    }
}
