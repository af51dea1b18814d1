using BrickKeep.Engine.Navigation;

namespace BrickKeep.Content.Templates;

/// <summary>
/// The enemies: little figures facing +z with legs, a tunic, a head under a horned helmet and a weapon in the right
/// hand, on a kinematic body with a solid capsule (army units collide with it, triggers see it) and a navigation
/// agent. Entry 0 is the raider, entry 1 the brute that comes about one time in five.
/// </summary>
public static class EnemyTemplates
{
    private static readonly Color Skin = Color.FromHex("#F0B98D");
    private static readonly Color Horn = Color.FromHex("#F5EBD3");
    private static readonly Color Handle = Color.FromHex("#8A5530");
    private static readonly Color Eye = Color.FromHex("#1B1424");

    /// <summary>Both kinds, raider first, sharing one death burst.</summary>
    public static List<SceneObject> BuildAll()
    {
        var death = BuildDeathEffect();
        death.PoolInitialSize = 16;
        // Two waves of the biggest gatehouse, about one in five a brute.
        var raider = Build(EnemyLook.Raider, death);
        raider.PoolInitialSize = 32;
        var brute = Build(EnemyLook.Brute, death);
        brute.PoolInitialSize = 12;
        return [raider, brute];
    }

    /// <summary>One kind of enemy.</summary>
    /// <summary>The enemies' contact group: they never touch one another.</summary>
    public const int EnemyContactGroup = 1;

    public static SceneObject Build(EnemyLook look, SceneObject deathEffect)
    {
        var enemy = SceneObject.CreateTemplate(look.Name);
        enemy.PoolCopies = true;
        enemy.Tag = GameTags.Enemy;
        enemy.Transform.LocalScale = new Vector3(look.Scale);
        var body = enemy.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.28f;
        capsule.Height = 1.15f;
        capsule.Center = new Vector3(0f, 0.58f, 0f);
        // Enemies only meet arrows, defenders and the field's volumes: a crowd at the walls makes no contacts among itself.
        capsule.ContactGroup = EnemyContactGroup;
        var agent = enemy.AddComponent<NavAgent>();
        agent.Speed = look.WalkSpeed;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0f;
        agent.Radius = look.Girth;

        var model = Parts.Empty(enemy, "Model", Vector3.Zero);
        BuildFigure(model, look);
        var animator = model.AddComponent<Animator>().SetStates(EnemyClips.States);

        enemy.AddComponent<Enemy>()
            .SetMoveSpeed(look.MoveSpeed)
            .SetDeathParticle(deathEffect)
            .SetAnimator(animator);
        return enemy;
    }

    // The figure's joints are empty pivots (hips, shoulders) so that clips can swing the limbs about them.
    private static void BuildFigure(SceneObject model, EnemyLook look)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var hip = Parts.Empty(model, side < 0 ? "LegLeft" : "LegRight", new Vector3(side * 0.11f, 0.42f, 0f));
            Parts.Mesh(hip, "Leg", MeshShape.Box, new Vector3(0.16f, 0.4f, 0.18f), new Vector3(0f, -0.2f, 0f), look.Armour);
            Parts.Mesh(hip, "Boot", MeshShape.Box, new Vector3(0.18f, 0.08f, 0.24f), new Vector3(0f, -0.38f, 0.03f), Eye);
        }
        var torso = Parts.Empty(model, "Torso", new Vector3(0f, 0.42f, 0f));
        Parts.Mesh(torso, "Tunic", MeshShape.Box, new Vector3(0.46f, 0.44f, 0.3f), new Vector3(0f, 0.23f, 0f), look.Tunic);
        Parts.Mesh(torso, "Belt", MeshShape.Box, new Vector3(0.48f, 0.07f, 0.32f), new Vector3(0f, 0.04f, 0f), look.IsBrute ? look.Armour : Color.FromHex("#5A3A22"));
        Parts.Mesh(torso, "Buckle", MeshShape.Box, new Vector3(0.1f, 0.08f, 0.02f), new Vector3(0f, 0.04f, 0.165f), Palette.Gold);

        var head = Parts.Empty(torso, "Head", new Vector3(0f, 0.62f, 0f));
        Parts.Mesh(head, "Face", MeshShape.Sphere, new Vector3(0.36f), Vector3.Zero, Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Mesh(head, side < 0 ? "EyeLeft" : "EyeRight", MeshShape.Sphere, new Vector3(0.07f, 0.09f, 0.05f), new Vector3(side * 0.075f, 0.02f, 0.175f),
                look.IsBrute ? Color.FromHex("#FF3B30") : Eye);
            Parts.Mesh(head, side < 0 ? "HornLeft" : "HornRight", MeshShape.Cone, new Vector3(0.09f, 0.22f, 0.09f), new Vector3(side * 0.17f, 0.16f, 0f),
                Horn, new Vector3(0f, 0f, -side * 35f));
        }
        Parts.Mesh(head, "Helmet", MeshShape.Sphere, new Vector3(0.4f, 0.26f, 0.4f), new Vector3(0f, 0.08f, -0.01f), look.IsBrute ? look.Tunic : look.Armour);
        Parts.Mesh(head, "Brim", MeshShape.Cylinder, new Vector3(0.42f, 0.04f, 0.42f), new Vector3(0f, 0.04f, 0f), look.IsBrute ? look.Armour : look.Tunic);

        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = Parts.Empty(torso, side < 0 ? "ArmLeft" : "ArmRight", new Vector3(side * 0.3f, 0.4f, 0f));
            Parts.Mesh(shoulder, "Arm", MeshShape.Box, new Vector3(0.13f, 0.36f, 0.14f), new Vector3(0f, -0.16f, 0f), look.Tunic);
            Parts.Mesh(shoulder, "Hand", MeshShape.Sphere, new Vector3(0.13f), new Vector3(0f, -0.36f, 0f), Skin);
            if (side > 0)
            {
                BuildWeapon(Parts.Empty(shoulder, "Weapon", new Vector3(0f, -0.36f, 0f)), look);
            }
        }
    }

    // Held in the fist, pointing forward: a raider's axe or a brute's hammer.
    private static void BuildWeapon(SceneObject grip, EnemyLook look)
    {
        Parts.Mesh(grip, "Handle", MeshShape.Cylinder, new Vector3(0.06f, 0.62f, 0.06f), new Vector3(0f, 0f, 0.2f), Handle, new Vector3(90f, 0f, 0f));
        if (look.IsBrute)
        {
            Parts.Mesh(grip, "Head", MeshShape.Box, new Vector3(0.2f, 0.2f, 0.3f), new Vector3(0f, 0f, 0.5f), look.Weapon, new Vector3(90f, 0f, 0f));
            Parts.Mesh(grip, "Band", MeshShape.Box, new Vector3(0.22f, 0.05f, 0.22f), new Vector3(0f, 0f, 0.5f), look.Armour, new Vector3(90f, 0f, 0f));
            return;
        }
        Parts.Mesh(grip, "Blade", MeshShape.Box, new Vector3(0.04f, 0.26f, 0.18f), new Vector3(0f, 0.1f, 0.44f), look.Weapon);
        Parts.Mesh(grip, "Edge", MeshShape.Box, new Vector3(0.045f, 0.28f, 0.03f), new Vector3(0f, 0.1f, 0.53f), Color.White);
    }

    /// <summary>The burst an enemy leaves where it dies: red and dark shards and a puff of dust.</summary>
    public static SceneObject BuildDeathEffect() => Effects.DeathBurst("EnemyDeath", Color.FromHex("#FF5A4E"), Color.FromHex("#3A2F4A"), count: 26);
}
