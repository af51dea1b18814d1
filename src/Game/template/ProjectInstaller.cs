using BrickKeep.Engine.Injection;

namespace Quendra.CoreGameTemplate;

/// <summary>The project's own root bindings: the boot commands bind what they create, so nothing is bound here.</summary>
public sealed class ProjectInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}
