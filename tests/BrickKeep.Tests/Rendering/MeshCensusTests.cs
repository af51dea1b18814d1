/*
 * Checks the census of meshes, labels and particle systems that a headless level holds. Each test
 * registers scenes whose builders create the objects, boots and steps the host, then calls `Begin`
 * on the census and reads its counts. Those counts stand until the next `Begin`, so a change to
 * the scene shows only after another call.
 */
using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Desktop.Rendering;
using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Tests.RenderingTests;

[Collection(InProcessEngine.Name)]
public sealed class MeshCensusTests
{
    [Fact]
    public void Census_CountsEveryRendererTheLevelHolds_ShownHiddenAndKeptReady_ByMesh()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        host.Scenes.Register(0, "castle", _ =>
        {
            Renderer(new SceneObject("shown"), MeshShape.Box);
            var hidden = new SceneObject("hidden");
            Renderer(new SceneObject("under hidden", hidden), MeshShape.Box);
            // Deactivating the parent also makes its child inactive, while the sphere below is
            // active with only its renderer disabled: two different ways of being unseen, both
            // counted.
            hidden.SetActive(false);
            Renderer(new SceneObject("switched off"), MeshShape.Sphere).Enabled = false;
            Renderer(new SceneObject("tall"), MeshShape.Capsule, new Vector3(1f, 3f, 1f));
            new SceneObject("label").AddComponent<WorldLabel>().Text = "+2";
            new SceneObject("sparks").AddComponent<ParticleSystem>();
            var brick = SceneObject.CreateTemplate("brick");
            brick.PoolCopies = true;
            Renderer(brick, MeshShape.Box);
            Renderer(new SceneObject("stud", brick), MeshShape.Cylinder);
            // The pool size is set before the first copy is made. One copy is made and destroyed
            // at once, yet three are expected below, so the count covers the copies waiting in the
            // pool.
            brick.PoolInitialSize = 3;
            Instantiation.Instantiate(brick).Destroy();
        });
        host.Boot(0);
        host.Step();

        var census = new MeshCensus();
        census.Begin(host.Scenes);

        // Two boxes stand in the level, shown and under the hidden parent, and three belong to
        // pooled bricks. The template's own box is not counted, or this would be 6.
        Assert.Equal(2 + 3, census.MeshesOf((int)MeshShape.Box));
        Assert.Equal(3, census.MeshesOf((int)MeshShape.Cylinder));
        Assert.Equal(1, census.MeshesOf((int)MeshShape.Sphere));
        // A stretched capsule is counted under the mesh that `Resolve` picks for its shape and
        // size, so the test asks for that index instead of casting the shape.
        Assert.Equal(1, census.MeshesOf(MeshLibrary.Resolve(MeshShape.Capsule, new Vector3(1f, 3f, 1f), out _)));
        Assert.Equal(0, census.MeshesOf((int)MeshShape.Cone));
        Assert.Equal(2 + 3 + 3 + 1 + 1, census.Meshes);
        Assert.Equal(1, census.Labels);
        Assert.Equal(1, census.Particles);
    }

    [Fact]
    public void Census_CountsOncePerFrame_AndAfreshInTheNext_WithTheCopiesKeptAcrossLevels()
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        host.Scenes.Register(0, "first", _ =>
        {
            var shot = SceneObject.CreateTemplate("shot");
            shot.PoolCopies = true;
            Renderer(shot, MeshShape.Sphere);
            shot.PoolInitialSize = 4;
            Instantiation.Instantiate(shot).Destroy();
        });
        host.Scenes.Register(1, "second", _ => Renderer(new SceneObject("ground"), MeshShape.Box));
        host.Boot(0);
        host.Step();
        var census = new MeshCensus();
        census.Begin(host.Scenes);
        Assert.Equal(4, census.Meshes);

        Renderer(new SceneObject("late"), MeshShape.Box);
        // The new box is already in the scene, but no `Begin` has run since, so the total is still
        // 4.
        Assert.Equal(4, census.Meshes);
        census.Begin(host.Scenes);
        Assert.Equal(5, census.Meshes);

        host.Scenes.LoadSceneNow(1);
        host.Step();
        census.Begin(host.Scenes);
        Assert.Equal(1 + 4, census.Meshes); // the ground, and the shots kept for whichever level takes them
        Assert.Equal(4, census.MeshesOf((int)MeshShape.Sphere));
    }

    private static MeshRenderer Renderer(SceneObject owner, MeshShape shape, Vector3? size = null)
    {
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size ?? Vector3.One;
        return renderer;
    }
}
