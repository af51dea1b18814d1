namespace BrickKeep.Content.Templates;

/// <summary>
/// The castle's defenders: little figures facing +z in the player's blue and gold, with legs, a tunic, a head under
/// a crested helmet, a round shield on the left arm and a sword in the right hand, on a kinematic body with a solid
/// capsule (an enemy it touches dies with it) and an animator that runs, dances and slumps. Entry 0 is the soldier,
/// entry 1 the giant.
/// </summary>
public static class DefenderTemplates
{
    private static readonly Color Skin = Color.FromHex("#F5C9A0");
    private static readonly Color Eye = Color.FromHex("#1B1424");
    private static readonly Color Steel = Color.FromHex("#E8EEF6");
    private static readonly Color Leather = Color.FromHex("#6B4326");

    /// <summary>Both kinds, soldier first, sharing one death burst.</summary>
    public static List<SceneObject> BuildAll()
    {
        var death = BuildDeathEffect();
        death.PoolInitialSize = 8;
        var states = FigureClips.Defender();
        var soldier = Build(DefenderLook.Soldier, death, states);
        soldier.PoolInitialSize = 8;
        var giant = Build(DefenderLook.Giant, death, states);
        giant.PoolInitialSize = 2;
        return [soldier, giant];
    }

    /// <summary>One kind of defender.</summary>
    public static SceneObject Build(DefenderLook look, SceneObject deathEffect, AnimatorStateSet states)
    {
        var defender = SceneObject.CreateTemplate(look.Name);
        defender.PoolCopies = true;
        defender.Transform.LocalScale = new Vector3(look.Scale);
        var body = defender.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = defender.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.2f;
        capsule.Center = new Vector3(0f, 0.6f, 0f);

        var model = Parts.Empty(defender, "Model", Vector3.Zero);
        var animator = model.AddComponent<Animator>().SetStates(states);
        BuildFigure(Parts.Empty(model, "Body", Vector3.Zero), look);

        defender.AddComponent<PlayerArmy>()
            .SetMoveSpeed(look.MoveSpeed)
            .SetDeathParticle(deathEffect)
            .SetAnimator(animator);
        return defender;
    }

    // The joints are empty pivots (hips, shoulders, neck) so that the clips swing the limbs about them.
    private static void BuildFigure(SceneObject body, DefenderLook look)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var hip = Parts.Empty(body, side < 0 ? "LegLeft" : "LegRight", new Vector3(side * 0.11f, 0.42f, 0f));
            Parts.Mesh(hip, "Leg", MeshShape.Box, new Vector3(0.16f, 0.4f, 0.18f), new Vector3(0f, -0.2f, 0f), look.IsGiant ? look.Armour : Color.FromHex("#2A3566"));
            Parts.Mesh(hip, "Boot", MeshShape.Box, new Vector3(0.18f, 0.09f, 0.25f), new Vector3(0f, -0.38f, 0.03f), Leather);
        }
        var torso = Parts.Empty(body, "Torso", new Vector3(0f, 0.42f, 0f));
        Parts.Mesh(torso, "Tunic", MeshShape.Box, new Vector3(0.46f, 0.46f, 0.3f), new Vector3(0f, 0.23f, 0f), look.Tunic);
        Parts.Mesh(torso, "Belt", MeshShape.Box, new Vector3(0.48f, 0.07f, 0.32f), new Vector3(0f, 0.05f, 0f), look.Trim);
        Parts.Mesh(torso, "Emblem", MeshShape.Box, new Vector3(0.14f, 0.14f, 0.02f), new Vector3(0f, 0.27f, 0.16f), look.Trim, new Vector3(0f, 0f, 45f));
        if (look.IsGiant)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Parts.Mesh(torso, side < 0 ? "PauldronLeft" : "PauldronRight", MeshShape.Sphere, new Vector3(0.22f, 0.16f, 0.24f),
                    new Vector3(side * 0.28f, 0.44f, 0f), look.Armour);
            }
        }

        var head = Parts.Empty(torso, "Head", new Vector3(0f, 0.64f, 0f));
        Parts.Mesh(head, "Face", MeshShape.Sphere, new Vector3(0.36f), Vector3.Zero, Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Mesh(head, side < 0 ? "EyeLeft" : "EyeRight", MeshShape.Sphere, new Vector3(0.06f, 0.08f, 0.04f), new Vector3(side * 0.075f, 0.01f, 0.17f), Eye);
        }
        Parts.Mesh(head, "Helmet", MeshShape.Sphere, new Vector3(0.41f, 0.27f, 0.41f), new Vector3(0f, 0.09f, -0.01f), look.Armour);
        Parts.Mesh(head, "Rim", MeshShape.Cylinder, new Vector3(0.43f, 0.04f, 0.43f), new Vector3(0f, 0.04f, 0f), look.Trim);
        Parts.Mesh(head, "Crest", MeshShape.Box, new Vector3(0.06f, 0.12f, 0.34f), new Vector3(0f, 0.24f, -0.02f), look.IsGiant ? Color.FromHex("#2F6BFF") : look.Trim);

        var shieldArm = Parts.Empty(torso, "ArmLeft", new Vector3(-0.3f, 0.41f, 0f));
        Parts.Mesh(shieldArm, "Arm", MeshShape.Box, new Vector3(0.13f, 0.36f, 0.14f), new Vector3(0f, -0.16f, 0f), look.Tunic);
        Parts.Mesh(shieldArm, "Hand", MeshShape.Sphere, new Vector3(0.13f), new Vector3(0f, -0.36f, 0f), Skin);
        var shield = Parts.Mesh(shieldArm, "Shield", MeshShape.Cylinder, new Vector3(0.4f, 0.05f, 0.4f), new Vector3(-0.07f, -0.26f, 0f), look.Tunic,
            new Vector3(0f, 0f, 90f));
        Parts.Mesh(shield, "Rim", MeshShape.Cylinder, new Vector3(0.44f, 0.03f, 0.44f), Vector3.Zero, look.Trim);
        Parts.Mesh(shield, "Boss", MeshShape.Sphere, new Vector3(0.13f, 0.08f, 0.13f), new Vector3(0f, 0.03f, 0f), look.Trim);

        var swordArm = Parts.Empty(torso, "ArmRight", new Vector3(0.3f, 0.41f, 0f));
        Parts.Mesh(swordArm, "Arm", MeshShape.Box, new Vector3(0.13f, 0.36f, 0.14f), new Vector3(0f, -0.16f, 0f), look.Tunic);
        Parts.Mesh(swordArm, "Hand", MeshShape.Sphere, new Vector3(0.13f), new Vector3(0f, -0.36f, 0f), Skin);
        BuildSword(Parts.Empty(swordArm, "Sword", new Vector3(0f, -0.36f, 0f)), look);
    }

    // Held in the fist, pointing ahead of the hand: blade, guard and pommel; the giant's is a great sword.
    private static void BuildSword(SceneObject grip, DefenderLook look)
    {
        var length = look.IsGiant ? 0.78f : 0.56f;
        Parts.Mesh(grip, "Handle", MeshShape.Cylinder, new Vector3(0.05f, 0.16f, 0.05f), Vector3.Zero, Leather, new Vector3(90f, 0f, 0f));
        Parts.Mesh(grip, "Pommel", MeshShape.Sphere, new Vector3(0.07f), new Vector3(0f, 0f, -0.09f), look.Trim);
        Parts.Mesh(grip, "Guard", MeshShape.Box, new Vector3(0.24f, 0.05f, 0.05f), new Vector3(0f, 0f, 0.09f), look.Trim);
        Parts.Mesh(grip, "Blade", MeshShape.Box, new Vector3(0.07f, 0.03f, length), new Vector3(0f, 0f, 0.1f + length / 2f), Steel);
    }

    /// <summary>The burst a defender leaves where it falls: blue and gold shards and a puff of dust.</summary>
    public static SceneObject BuildDeathEffect() => Effects.DeathBurst("DefenderDeath", Color.FromHex("#4F8BFF"), Palette.Gold, count: 22);
}
