namespace BrickKeep.Content.Templates;

/// <summary>
/// The castle's archers and their arrows. An archer is a small hooded figure facing +z with a bow held out and an
/// arrow nocked; its hood, tunic and sleeves take the level's archer look, the rest is the player's gold. Arrows
/// leave from a point before its chest, nose a little up, so that they rise before they curve down onto the enemy.
/// </summary>
public static class ArcherTemplates
{
    /// <summary>Arrow flight speed, units per second.</summary>
    public const float ArrowSpeed = 9f;

    /// <summary>Largest turn of an arrow's nose per physics step, degrees: about a 2-unit turning circle at <see cref="ArrowSpeed"/>.</summary>
    public const float ArrowTurn = 5f;

    /// <summary>The figure's size; 1 is about 1.25 units tall.</summary>
    public const float ArcherScale = 0.85f;

    private static readonly Color Skin = Color.FromHex("#F5C9A0");
    private static readonly Color Eye = Color.FromHex("#1B1424");
    private static readonly Color Wood = Color.FromHex("#9A5B2C");
    private static readonly Color Feather = Color.FromHex("#F4F7FF");
    private static readonly Color Steel = Color.FromHex("#DDE4EE");
    private static readonly Color Leggings = Color.FromHex("#3B3F5C");

    /// <summary>The flying arrow: a trigger that enemies feel, on a body without gravity that its own code steers.</summary>
    public static SceneObject BuildArrow()
    {
        var arrow = SceneObject.CreateTemplate("Arrow");
        arrow.PoolCopies = true;
        arrow.PoolInitialSize = 8; // two in the air per archer
        arrow.Tag = GameTags.Arrow;
        var body = arrow.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.1f;
        var volume = arrow.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.26f, 0.26f, 0.8f);
        volume.IsTrigger = true;
        BuildArrowLook(arrow, 1f);
        arrow.AddComponent<Arrow>()
            .SetSpeed(ArrowSpeed)
            .SetRotateSpeed(ArrowTurn);
        return arrow;
    }

    /// <summary>One archer, shooting copies of <paramref name="arrow"/>.</summary>
    public static SceneObject BuildArcher(SceneObject arrow)
    {
        var archer = SceneObject.CreateTemplate("Archer");
        archer.Transform.LocalScale = new Vector3(ArcherScale);
        var model = Parts.Empty(archer, "Model", Vector3.Zero);
        var animator = model.AddComponent<Animator>().SetStates(FigureClips.Archer());
        var recoloured = new List<MeshRenderer>();
        var held = BuildFigure(Parts.Empty(model, "Body", Vector3.Zero), recoloured);

        var spawnPoint = Parts.Empty(archer, "ArrowSpawn", new Vector3(-0.1f, 0.95f, 0.45f));
        spawnPoint.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);

        var sparkle = Effects.Burst(archer, "SpawnBurst", Palette.Gold, Color.White, duration: 0.3f, count: 14, speed: 1.8f, size: 0.14f);
        sparkle.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        sparkle.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        sparkle.SpreadAngle = 80f;
        sparkle.Gravity = new Vector3(0f, -2f, 0f);

        archer.AddComponent<Archer>()
            .SetArrowPrefab(arrow)
            .SetArrowSpawnPoint(spawnPoint.Transform)
            .SetModel(model.Transform)
            .SetSpawnEffect(sparkle)
            .SetCharacterAnim(animator)
            .SetRenderers(recoloured)
            .SetArrowObject(held);
        return archer;
    }

    // Returns the arrow held on the bow. The joints are empty pivots (hips, shoulders, neck) for the clips.
    private static SceneObject BuildFigure(SceneObject body, List<MeshRenderer> recoloured)
    {
        MeshRenderer Look(SceneObject part)
        {
            var renderer = part.GetComponent<MeshRenderer>()!;
            recoloured.Add(renderer);
            return renderer;
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var hip = Parts.Empty(body, side < 0 ? "LegLeft" : "LegRight", new Vector3(side * 0.1f, 0.42f, 0f));
            Parts.Mesh(hip, "Leg", MeshShape.Box, new Vector3(0.15f, 0.4f, 0.17f), new Vector3(0f, -0.2f, 0f), Leggings);
            Parts.Mesh(hip, "Boot", MeshShape.Box, new Vector3(0.17f, 0.09f, 0.24f), new Vector3(0f, -0.38f, 0.03f), Wood);
        }
        var torso = Parts.Empty(body, "Torso", new Vector3(0f, 0.42f, 0f));
        Look(Parts.Mesh(torso, "Tunic", MeshShape.Box, new Vector3(0.44f, 0.46f, 0.28f), new Vector3(0f, 0.23f, 0f), Color.White));
        Parts.Mesh(torso, "Belt", MeshShape.Box, new Vector3(0.46f, 0.07f, 0.3f), new Vector3(0f, 0.05f, 0f), Palette.Gold);
        Parts.Mesh(torso, "Strap", MeshShape.Box, new Vector3(0.06f, 0.56f, 0.31f), new Vector3(0f, 0.25f, 0f), Wood, new Vector3(0f, 0f, 40f));
        var quiver = Parts.Mesh(torso, "Quiver", MeshShape.Cylinder, new Vector3(0.14f, 0.42f, 0.14f), new Vector3(0.1f, 0.36f, -0.2f), Wood,
            new Vector3(0f, 0f, -20f));
        for (var i = 0; i < 3; i++)
        {
            Parts.Mesh(quiver, "Feather" + i, MeshShape.Box, new Vector3(0.03f, 0.12f, 0.06f), new Vector3((i - 1) * 0.035f, 0.26f, 0f), Feather);
        }

        var head = Parts.Empty(torso, "Head", new Vector3(0f, 0.64f, 0f));
        Parts.Mesh(head, "Face", MeshShape.Sphere, new Vector3(0.34f), Vector3.Zero, Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Mesh(head, side < 0 ? "EyeLeft" : "EyeRight", MeshShape.Sphere, new Vector3(0.06f, 0.08f, 0.04f), new Vector3(side * 0.07f, 0.01f, 0.16f), Eye);
        }
        Look(Parts.Mesh(head, "Hood", MeshShape.Sphere, new Vector3(0.4f, 0.3f, 0.4f), new Vector3(0f, 0.08f, -0.03f), Color.White));
        Look(Parts.Mesh(head, "HoodTip", MeshShape.Cone, new Vector3(0.2f, 0.26f, 0.2f), new Vector3(0f, 0.14f, -0.2f), Color.White,
            new Vector3(-110f, 0f, 0f)));
        Parts.Mesh(head, "Feather", MeshShape.Box, new Vector3(0.03f, 0.22f, 0.07f), new Vector3(0.17f, 0.2f, -0.04f), Palette.Gold, new Vector3(-20f, 0f, -15f));

        var bowArm = Parts.Empty(torso, "ArmLeft", new Vector3(-0.29f, 0.41f, 0f));
        Look(Parts.Mesh(bowArm, "Arm", MeshShape.Box, new Vector3(0.12f, 0.36f, 0.13f), new Vector3(0f, -0.16f, 0f), Color.White));
        Parts.Mesh(bowArm, "Hand", MeshShape.Sphere, new Vector3(0.12f), new Vector3(0f, -0.36f, 0f), Skin);
        var held = BuildBow(Parts.Empty(bowArm, "Bow", new Vector3(0f, -0.36f, 0f)));

        var drawArm = Parts.Empty(torso, "ArmRight", new Vector3(0.29f, 0.41f, 0f));
        Look(Parts.Mesh(drawArm, "Arm", MeshShape.Box, new Vector3(0.12f, 0.36f, 0.13f), new Vector3(0f, -0.16f, 0f), Color.White));
        Parts.Mesh(drawArm, "Hand", MeshShape.Sphere, new Vector3(0.12f), new Vector3(0f, -0.36f, 0f), Skin);
        return held;
    }

    // In the bow arm's frame the arm runs along −y (ahead of the archer when the arm is raised) and +z is up: the
    // stave stands along z, the string behind it, and the nocked arrow points along −y.
    private static SceneObject BuildBow(SceneObject grip)
    {
        Parts.Mesh(grip, "Grip", MeshShape.Box, new Vector3(0.07f, 0.07f, 0.14f), Vector3.Zero, Wood);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Mesh(grip, side < 0 ? "LimbLow" : "LimbHigh", MeshShape.Box, new Vector3(0.04f, 0.04f, 0.34f), new Vector3(0f, 0.05f, side * 0.22f),
                Wood, new Vector3(side * -18f, 0f, 0f));
            Parts.Mesh(grip, side < 0 ? "TipLow" : "TipHigh", MeshShape.Sphere, new Vector3(0.06f), new Vector3(0f, 0.1f, side * 0.38f), Palette.Gold);
        }
        Parts.Mesh(grip, "String", MeshShape.Box, new Vector3(0.012f, 0.012f, 0.76f), new Vector3(0f, 0.11f, 0f), Feather);
        var held = Parts.Empty(grip, "HeldArrow", new Vector3(0.03f, 0.11f, 0f));
        held.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        BuildArrowLook(held, 0.7f);
        return held;
    }

    // An arrow along +z of its object: shaft, steel head and blue-and-white fletching.
    private static void BuildArrowLook(SceneObject arrow, float size)
    {
        Parts.Mesh(arrow, "Shaft", MeshShape.Cylinder, new Vector3(0.05f, 0.72f, 0.05f) * size, Vector3.Zero, Wood, new Vector3(90f, 0f, 0f));
        Parts.Mesh(arrow, "Head", MeshShape.Cone, new Vector3(0.13f, 0.2f, 0.13f) * size, new Vector3(0f, 0f, 0.44f) * size, Steel, new Vector3(90f, 0f, 0f));
        Parts.Mesh(arrow, "VaneUp", MeshShape.Box, new Vector3(0.02f, 0.14f, 0.18f) * size, new Vector3(0f, 0f, -0.3f) * size, Color.FromHex("#4F8BFF"));
        Parts.Mesh(arrow, "VaneSide", MeshShape.Box, new Vector3(0.14f, 0.02f, 0.18f) * size, new Vector3(0f, 0f, -0.3f) * size, Feather);
    }
}
