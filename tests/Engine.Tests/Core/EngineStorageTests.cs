using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.CoreTests;

/// <summary>The engine's own storage (tweens, scheduled calls) grows to the busiest moment it has seen and keeps it across scene loads.</summary>
public sealed class EngineStorageTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("tweens")]
    [InlineData("calls")]
    public void Storage_GrowsToItsBusiestMoment_AndKeepsItAcrossSceneLoads(string storage)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register(0, "busy", _ => Starters(storage, 10));
        host.Scenes.Register(1, "quiet", _ => Starters(storage, 4));
        host.Boot(0);
        host.StepFrames(40, Frame);
        Assert.Equal(10, Ready(host, storage));

        host.Scenes.LoadScene(1);
        host.StepFrames(2, Frame); // the load, then the quiet scene's first frame
        Assert.Equal(6, Ready(host, storage)); // the quiet scene's took kept ones
        host.StepFrames(40, Frame);

        Assert.Equal(10, Ready(host, storage));
    }

    private static int Ready(HeadlessHost host, string storage) =>
        storage == "tweens" ? host.Runtime.Tweens.ReadyCount : host.Runtime.Routines.ReadyCallCount;

    private static void Starters(string storage, int count)
    {
        for (var i = 0; i < count; i++)
        {
            new SceneObject("Starter" + i).AddComponent<Starter>().Storage = storage;
        }
    }

    // Starts a tween or schedules a call as the scene starts, as a component of a level does.
    private sealed class Starter : SceneComponent
    {
        public string Storage { get; set; } = "";

        protected override void OnStart()
        {
            if (Storage == "tweens")
            {
                Transform.TweenMove(Vector3.One, 0.5f);
            }
            else
            {
                Schedule(Tick, 0.5f);
            }
        }

        private void Tick()
        {
        }
    }
}
