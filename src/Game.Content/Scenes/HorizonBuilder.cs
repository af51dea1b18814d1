using BrickKeep.Content.Templates;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// The far edge of the world, all round the level: a tree line of tall pines and round trees, rolling hills behind it
/// and far mountains behind those, in the chapter's colours. Every view the game has (the menu, play, the win orbit,
/// the camera show's stops and flights), portrait or landscape, sees the world end in scenery that the haze fades
/// towards the sky, instead of a bare field running out into a pale band.
/// </summary>
public static class HorizonBuilder
{
    /// <summary>The middle of the rings: the lane's middle, so the tree line stands as far off on every side.</summary>
    public static readonly Vector3 Centre = new(0f, 0f, 15f);

    /// <summary>The tree line's ring: near enough that the haze leaves the trees their colour, outside every place play reaches.</summary>
    public const float TreeLineRadius = 125f;

    /// <summary>The hills' ring, behind the wood: the ground inside it is the world the player sees.</summary>
    public const float HillRadius = 175f;

    /// <summary>The mountains' ring, far enough that the haze leaves them a pale outline against the sky.</summary>
    public const float MountainRadius = 330f;

    // Each piece is big (the smallest tree is taller than the sun's shadow map leaves out), so the horizon never
    // spreads the level's shadows thin.
    private const float TreeHeightMin = 13f;
    private const float TreeHeightMax = 21f;

    /// <summary>Builds the horizon for <paramref name="look"/>, its scatter drawn from <paramref name="seed"/>; returns its root.</summary>
    public static SceneObject Build(ChapterLook look, int seed)
    {
        var random = new Random(seed);
        var root = new SceneObject("Horizon");
        root.Transform.Position = Centre;
        BuildTreeLine(root, look, random);
        BuildHills(root, look, random);
        BuildMountains(root, look, random);
        return root;
    }

    // Two rows of trees round the ring, the back row taller, pines mostly and a round tree now and then, each a
    // little nearer or farther than the next, so the line reads as the edge of a wood rather than a fence.
    private static void BuildTreeLine(SceneObject root, ChapterLook look, Random random)
    {
        var line = Parts.Empty(root, "TreeLine", Vector3.Zero);
        BuildTreeRow(line, look, random, "Back", TreeLineRadius + 14f, TreeHeightMin + 5f, TreeHeightMax + 6f);
        BuildTreeRow(line, look, random, "Front", TreeLineRadius, TreeHeightMin, TreeHeightMax);
    }

    private static void BuildTreeRow(SceneObject line, ChapterLook look, Random random, string row, float radius, float minHeight, float maxHeight)
    {
        var angle = random.NextSingle() * 2f;
        for (var i = 0; angle < 360f; i++)
        {
            var height = Lerp(minHeight, maxHeight, random.NextSingle());
            var at = Around(angle, radius + Lerp(-6f, 6f, random.NextSingle()));
            if (random.Next(3) == 0)
            {
                var width = height * Lerp(0.55f, 0.7f, random.NextSingle());
                Parts.Mesh(line, row + "Crown" + i, MeshShape.Sphere, new Vector3(width, height, width), at + new Vector3(0f, height * 0.45f, 0f),
                    (random.Next(2) == 0 ? look.Leaves : look.LeavesLight).Shaded(-0.35f));
            }
            else
            {
                var width = height * Lerp(0.42f, 0.55f, random.NextSingle());
                Parts.Mesh(line, row + "Pine" + i, MeshShape.Cone, new Vector3(width, height, width), at + new Vector3(0f, height * 0.5f, 0f),
                    (random.Next(3) == 0 ? look.Leaves : look.Pine).Shaded(-0.3f));
            }
            // The next tree stands about a tree's width along the ring, so the crowns overlap.
            angle += height * 0.45f / radius * (180f / MathF.PI) * Lerp(0.7f, 1f, random.NextSingle());
        }
    }

    // Long low domes of grass, half sunk into the ground, overlapping so their ridge runs on without a gap.
    private static void BuildHills(SceneObject root, ChapterLook look, Random random)
    {
        var hills = Parts.Empty(root, "Hills", Vector3.Zero);
        var count = 26;
        for (var i = 0; i < count; i++)
        {
            var angle = (i + Lerp(-0.25f, 0.25f, random.NextSingle())) * 360f / count;
            var height = Lerp(16f, 30f, random.NextSingle());
            var length = Lerp(80f, 110f, random.NextSingle());
            var depth = Lerp(50f, 70f, random.NextSingle());
            var hill = Parts.Mesh(hills, "Hill" + i, MeshShape.Sphere, new Vector3(length, height * 2f, depth),
                Around(angle, HillRadius + Lerp(-10f, 15f, random.NextSingle())), look.GrassDark.Lerp(look.Pine, Lerp(0.2f, 0.5f, random.NextSingle())).Shaded(-0.15f));
            // Each lies along the ring, its long side facing the middle.
            hill.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
        }
    }

    // Peaks far off, pale in the haze: the sky meets them, not the ground.
    private static void BuildMountains(SceneObject root, ChapterLook look, Random random)
    {
        var mountains = Parts.Empty(root, "Mountains", Vector3.Zero);
        var count = 28;
        for (var i = 0; i < count; i++)
        {
            var angle = (i + Lerp(-0.3f, 0.3f, random.NextSingle())) * 360f / count;
            var height = Lerp(60f, 110f, random.NextSingle());
            var width = height * Lerp(2.2f, 3f, random.NextSingle());
            var at = Around(angle, MountainRadius + Lerp(-20f, 30f, random.NextSingle()));
            Parts.Mesh(mountains, "Mountain" + i, MeshShape.Cone, new Vector3(width, height, width), at + new Vector3(0f, height * 0.5f, 0f),
                look.Rock.Lerp(look.Sky, 0.2f));
        }
    }

    // A point on the ground round the middle: angle 0 straight up the lane (+z), turning towards +x.
    private static Vector3 Around(float angleDegrees, float radius)
    {
        var a = angleDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
