using BrickKeep.Engine.Core;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests;

/// <summary>
/// Builders of the smallest scenes that show a behaviour, the one place the engine's tests build their scenes: a host
/// with a scene here, physics bodies (TestScenes.Physics.cs), navigation grounds, walls and agents
/// (TestScenes.Navigation.cs) and the scripted contact scenes of the overlap search (TestScenes.Search.cs).
/// </summary>
internal static partial class TestScenes
{
    /// <summary>A headless host with one scene (build index 0) built by <paramref name="build"/> and loaded.</summary>
    public static HeadlessHost Host(Action<Scene>? build = null, int seed = 1, string? dataFolder = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed, DataFolder = dataFolder });
        host.Scenes.Register(0, "Test", build ?? (_ => { }));
        host.Boot(0);
        return host;
    }
}
