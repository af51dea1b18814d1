/*
 * Checks which VfxController is the shared Instance when a scene holds two, and that the
 * level-over effect plays on that one alone. The same builder fills both scenes, so loading the
 * second shows a fresh controller replacing the old scene's.
 */
using BrickKeep.Engine.Effects;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.TemplateTests;

public sealed class VfxControllerTests
{
    [Fact]
    public void VfxController_TheFirstOfAFreshSceneTakesOver_AndPlaysTheLevelOverEffect()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        // Grows across both loads: entries 0 and 1 belong to the first scene, 2 and 3 to the
        // second.
        var made = new List<(VfxController Holder, ParticleSystem Effect)>();
        void Build(Scene _)
        {
            for (var i = 0; i < 2; i++)
            {
                var holder = new SceneObject("Vfx" + i);
                var effect = holder.AddComponent<ParticleSystem>();
                made.Add((holder.AddComponent<VfxController>().SetLevelOverFx(effect), effect));
            }
        }
        host.Scenes.Register(0, "First", Build);
        host.Scenes.Register(1, "Second", Build);
        host.Boot(0);
        Assert.Same(made[0].Holder, VfxController.Instance);

        host.Scenes.LoadScene(1);
        host.Step();
        Assert.Same(made[2].Holder, VfxController.Instance);

        VfxController.Instance!.PlayLevelOverFx();
        Assert.True(made[2].Effect.IsPlaying);
        Assert.False(made[3].Effect.IsPlaying);
    }
}
