namespace BrickKeep.Game.Tests.GameTests.EffectsTests;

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
