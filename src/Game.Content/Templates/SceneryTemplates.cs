using BrickKeep.Content.Scenes;
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Content.Templates;

/// <summary>The scenery pieces that dress the meadow, in one chapter's colours: round trees, pines, bushes, rocks and flowers.</summary>
public sealed class SceneryTemplates
{
    private readonly ChapterLook _look;

    public SceneryTemplates(ChapterLook look)
    {
        _look = look;
        RoundTree = BuildRoundTree();
        Pine = BuildPine();
        Bush = BuildBush();
        Rock = BuildRock();
        Flowers = Palette.Petals.Select((petal, i) => BuildFlower(petal, i)).ToList();
    }

    public SceneObject RoundTree { get; }

    public SceneObject Pine { get; }

    public SceneObject Bush { get; }

    public SceneObject Rock { get; }

    /// <summary>One flower template per petal colour.</summary>
    public IReadOnlyList<SceneObject> Flowers { get; }

    private SceneObject BuildRoundTree()
    {
        var tree = SceneObject.CreateTemplate("RoundTree");
        Parts.Mesh(tree, "Trunk", MeshShape.Cylinder, new Vector3(0.35f, 1.4f, 0.35f), new Vector3(0, 0.7f, 0), Palette.Bark);
        Parts.Mesh(tree, "Crown", MeshShape.Sphere, new Vector3(1.9f, 1.7f, 1.9f), new Vector3(0, 2.0f, 0), _look.Leaves);
        Parts.Mesh(tree, "CrownTop", MeshShape.Sphere, new Vector3(1.2f, 1.1f, 1.2f), new Vector3(0.25f, 2.75f, -0.1f), _look.LeavesLight);
        Blocks(tree, 1.2f);
        return tree;
    }

    private SceneObject BuildPine()
    {
        var pine = SceneObject.CreateTemplate("Pine");
        Parts.Mesh(pine, "Trunk", MeshShape.Cylinder, new Vector3(0.3f, 0.8f, 0.3f), new Vector3(0, 0.4f, 0), Palette.Bark);
        Parts.Mesh(pine, "Lower", MeshShape.Cone, new Vector3(1.7f, 1.5f, 1.7f), new Vector3(0, 1.45f, 0), _look.Pine);
        Parts.Mesh(pine, "Upper", MeshShape.Cone, new Vector3(1.2f, 1.3f, 1.2f), new Vector3(0, 2.3f, 0), _look.Leaves);
        Blocks(pine, 1.2f);
        return pine;
    }

    private SceneObject BuildBush()
    {
        var bush = SceneObject.CreateTemplate("Bush");
        Parts.Mesh(bush, "Left", MeshShape.Sphere, new Vector3(0.9f, 0.75f, 0.9f), new Vector3(-0.3f, 0.3f, 0), _look.Leaves);
        Parts.Mesh(bush, "Right", MeshShape.Sphere, new Vector3(0.75f, 0.65f, 0.75f), new Vector3(0.35f, 0.28f, 0.1f), _look.LeavesLight);
        Blocks(bush, 1.4f, 0.8f);
        return bush;
    }

    private SceneObject BuildRock()
    {
        var rock = SceneObject.CreateTemplate("Rock");
        Parts.Mesh(rock, "Stone", MeshShape.Sphere, new Vector3(1.0f, 0.55f, 0.8f), new Vector3(0, 0.18f, 0), _look.Rock);
        Parts.Mesh(rock, "Pebble", MeshShape.Sphere, new Vector3(0.45f, 0.3f, 0.4f), new Vector3(0.55f, 0.1f, 0.2f), _look.Rock);
        Blocks(rock, 1.3f, 0.8f);
        return rock;
    }

    // Flowers pop up to their template's own scale, one, so the meshes carry the size. A flat disc of petals
    // round a round heart keeps them cheap to draw in their dozens.
    private static SceneObject BuildFlower(Color petal, int index)
    {
        var flower = SceneObject.CreateTemplate("Flower" + index);
        Parts.Mesh(flower, "Stem", MeshShape.Cylinder, new Vector3(0.08f, 0.55f, 0.08f), new Vector3(0, 0.275f, 0), Palette.Pine);
        Parts.Mesh(flower, "Petals", MeshShape.Cylinder, new Vector3(0.5f, 0.06f, 0.5f), new Vector3(0, 0.58f, 0), petal, new Vector3(-20f, 0, 0));
        Parts.Mesh(flower, "Heart", MeshShape.Sphere, new Vector3(0.2f, 0.14f, 0.2f), new Vector3(0, 0.62f, -0.03f), Palette.FlowerCentre);
        flower.AddComponent<Flower>();
        return flower;
    }

    // Enemies walk round trees, bushes and rocks: a footprint box of the given width (and depth) under the piece.
    private static void Blocks(SceneObject piece, float width, float? depth = null) =>
        piece.AddComponent<NavObstacle>().Size = new Vector3(width, 1f, depth ?? width);
}
