namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>The smallest scene for a scenery animator: one object with one component, authored by the test.</summary>
    internal static class SceneryAnimatorScene
    {
        public static (HeadlessHost Host, SceneObject Subject) Boot<T>(Action<SceneObject, T> author) where T : SceneComponent, new()
        {
            var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
            SceneObject? subject = null;
            host.Scenes.Register(0, "Scenery", _ =>
            {
                subject = new SceneObject("Subject");
                author(subject, subject.AddComponent<T>());
            });
            host.Boot(0);
            return (host, subject!);
        }
    }
}
