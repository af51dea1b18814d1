using BrickKeep.Content.Templates;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// The tree of a marketing level's camera show: a tall tree at the back end of the cannon's log feed with a saw
/// at its foot. The trunk stands until the show fells it towards the cannon, where it comes to lie along the feed
/// just as the cannon's logs appear; the feed stays hidden until then.
/// </summary>
public static class TreeShowBuilder
{
    /// <summary>
    /// The foot of the trunk, on the line of the log feed behind its pit: felled, the tree lies pointing at the pit, and
    /// while the camera flies home its sign comes down and it sinks into the ground there, as if taken into the feed,
    /// so the menu's view shows it going rather than a tree left lying behind the cannon.
    /// </summary>
    public static readonly Vector3 TreeFoot = new(0f, 0.3f, -15.5f);

    /// <summary>Length of the trunk: felled, it reaches along the feed towards the cannon.</summary>
    public const float TrunkLength = 6.5f;

    /// <summary>
    /// Where the camera looks while the tree is cut: between the standing tree and the feed's pit, a little towards the
    /// lane, so the tree stands at the left of the picture and the lane runs up its middle to the castle.
    /// </summary>
    public static Vector3 LookPoint => TreeFoot + new Vector3(1f, 3f, 6f);

    /// <summary>
    /// Where the camera watches from: behind the tree, high and a little off to the lane's right, far enough for the
    /// whole tree and its fall, looking up the lane so that the cannon, the gates and the whole castle stand beyond it
    /// on a portrait phone as in a landscape window, with the wood and the hills across the top of the picture.
    /// </summary>
    public static readonly Vector3 CameraPosition = TreeFoot + new Vector3(5f, 12f, -19f);

    /// <summary>Builds the tree and its saw, and hides <paramref name="stems"/> (the cannon's feed) until the fall.</summary>
    public static Tree Build(SceneObject stems)
    {
        stems.SetActive(false);
        var root = new SceneObject("Tree");
        root.Transform.Position = TreeFoot;

        // The trunk turns about its foot: lying, it runs along +z; it stands turned a quarter up.
        var trunk = Parts.Empty(root, "Trunk", Vector3.Zero);
        trunk.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Parts.Mesh(trunk, "Bark", MeshShape.Cylinder, new Vector3(0.6f, TrunkLength, 0.6f), new Vector3(0f, 0f, TrunkLength / 2f), Palette.Bark,
            new Vector3(90f, 0f, 0f));
        Parts.Mesh(trunk, "Crown", MeshShape.Sphere, new Vector3(2.8f, 2.8f, 2.5f), new Vector3(0f, 0f, TrunkLength + 0.7f), Palette.Leaves);
        Parts.Mesh(trunk, "CrownTop", MeshShape.Sphere, new Vector3(1.9f, 1.8f, 1.7f), new Vector3(0.4f, 0.3f, TrunkLength + 1.7f), Palette.LeavesLight);
        Parts.Mesh(trunk, "Bough", MeshShape.Cylinder, new Vector3(0.2f, 1.6f, 0.2f), new Vector3(-0.5f, 0f, TrunkLength * 0.6f), Palette.WoodDark,
            new Vector3(0f, 0f, 50f));
        Parts.Mesh(root, "Stump", MeshShape.Cylinder, new Vector3(0.75f, 0.6f, 0.75f), new Vector3(0f, 0f, 0f), Palette.WoodDark);

        var cut = Effects.Burst(root, "Sawdust", Palette.WoodCut, Palette.Wood, duration: 0.4f, count: 6, speed: 2.5f, size: 0.16f);
        cut.Transform.LocalPosition = new Vector3(0.5f, 0.4f, 0f);
        cut.Looping = true;
        cut.EmissionRate = 30f;
        var dust = Effects.Burst(root, "FallDust", Palette.Smoke, Palette.Rock, duration: 0.5f, count: 40, speed: 3f, size: 0.45f);
        dust.Transform.LocalPosition = new Vector3(0f, 0.2f, TrunkLength * 0.7f);
        dust.SpreadAngle = 85f;

        var sign = BuildSign(root);
        return root.AddComponent<Tree>()
            .SetSign(sign)
            .SetSinkDepth(2.5f)
            .SetEase(Ease.OutBounce)
            .SetStemTransform(trunk.Transform)
            .SetStemFallEffect(dust)
            .SetStemCutEffect(cut)
            .SetSaw(BuildSaw(root));
    }

    // A "Timber!" sign hanging high over the tree in the world, turned to the camera wherever the show takes it: from the
    // tree stop it shows high at the left of the picture, clear of the castle.
    private static SceneObject BuildSign(SceneObject tree)
    {
        var sign = new SceneObject("Sign", tree);
        sign.Transform.LocalPosition = new Vector3(0.8f, TrunkLength + 5.3f, 0f);
        var canvas = sign.AddComponent<UiCanvas>();
        canvas.RenderMode = UiRenderMode.WorldSpace;
        canvas.ReferenceResolution = new Vector2(360f, 110f);
        canvas.PixelsPerUnit = 80f;
        sign.AddComponent<LookAtCamera>();
        var board = new SceneObject("Board", sign);
        var layout = board.AddComponent<RectLayout>();
        layout.Background = Palette.LabelOutline.WithAlpha(0.7f);
        layout.Roundness = 0.5f;
        var label = board.AddComponent<TextLabel>();
        label.Text = "Timber!";
        label.FontSize = 72f;
        label.Color = Palette.Gold;
        return sign;
    }

    // A two-handled bow saw lying against the trunk's right side; its blade rocks back and forth and the saw
    // leans into the cut.
    private static Saw BuildSaw(SceneObject tree)
    {
        var saw = Parts.Empty(tree, "Saw", new Vector3(0.75f, 0.45f, 0f));
        var frame = Parts.Mesh(saw, "Frame", MeshShape.Box, new Vector3(0.12f, 0.7f, 0.12f), new Vector3(0.25f, 0.35f, 0f), Palette.CannonBody);
        Parts.Mesh(frame, "Grip", MeshShape.Box, new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0.15f, 0.3f, 0f), Palette.Hazard);
        var blades = Parts.Empty(saw, "Blades", Vector3.Zero);
        Parts.Mesh(blades, "Blade", MeshShape.Box, new Vector3(0.04f, 0.16f, 1.9f), Vector3.Zero, Palette.Rock);
        for (var i = 0; i < 6; i++)
        {
            Parts.Mesh(blades, "Tooth" + i, MeshShape.Box, new Vector3(0.05f, 0.08f, 0.08f), new Vector3(0f, -0.1f, -0.8f + i * 0.32f), Palette.HazardDark,
                new Vector3(45f, 0f, 0f));
        }
        return saw.AddComponent<Saw>()
            .SetBladesTransform(blades.Transform)
            .SetBladeDisplacement(new Vector3(0f, 0f, 0.35f))
            .SetSawRotationDisplacement(new Vector3(0f, 0f, 12f));
    }
}
