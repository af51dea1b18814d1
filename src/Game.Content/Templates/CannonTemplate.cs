using BrickKeep.Content.Levels;

namespace BrickKeep.Content.Templates;

/// <summary>
/// The player's cannon, built as one object tree at the origin facing +z: a blue carriage on two wooden wheels,
/// a rolling drum (the neck, which turns 20 degrees a shot), the barrel, the log feed pushed in from behind, the
/// muzzle flash and wood-chip effects, the death burst and the health bar at the top of the screen.
/// </summary>
public static class CannonTemplate
{
    /// <summary>Builds the cannon into the scene being built (it is one per level, so it is authored in place).</summary>
    /// <param name="deathEffect">The death burst's template.</param>
    /// <param name="stemTemplate">One log of the feed.</param>
    /// <param name="canvas">The rectangle of the scene's canvas that carries the health bar.</param>
    public static SceneObject Build(SceneObject deathEffect, SceneObject stemTemplate, SceneObject canvas)
    {
        var cannon = new SceneObject("Cannon");

        // Carriage: the body with gold trim, open at the back where the log goes in.
        var carriage = Parts.Mesh(cannon, "Carriage", MeshShape.Box, new Vector3(1.5f, 0.5f, 2.0f), new Vector3(0f, 0.45f, 0f), Palette.CannonBody);
        Parts.Mesh(carriage, "TrimLeft", MeshShape.Box, new Vector3(0.08f, 0.12f, 2.04f), new Vector3(-0.76f, 0.2f, 0f), Palette.Gold);
        Parts.Mesh(carriage, "TrimRight", MeshShape.Box, new Vector3(0.08f, 0.12f, 2.04f), new Vector3(0.76f, 0.2f, 0f), Palette.Gold);
        Parts.Mesh(carriage, "Hopper", MeshShape.Cylinder, new Vector3(0.75f, 0.1f, 0.75f), new Vector3(0f, 0.1f, -1.0f), Palette.CannonBarrel, new Vector3(90f, 0f, 0f));

        var wheel = Parts.Empty(cannon, "Wheel", new Vector3(0f, 0.48f, 0.15f));
        wheel.Tag = GameTags.CannonWheel;
        foreach (var side in new[] { -1f, 1f })
        {
            var disc = Parts.Mesh(wheel, side < 0 ? "WheelLeft" : "WheelRight", MeshShape.Cylinder, new Vector3(1.0f, 0.22f, 1.0f),
                new Vector3(side * 0.88f, 0f, 0f), Palette.Wood, new Vector3(0f, 0f, 90f));
            Parts.Mesh(disc, "Rim", MeshShape.Cylinder, new Vector3(1.08f, 0.14f, 1.08f), Vector3.Zero, Palette.WoodDark);
            Parts.Mesh(disc, "Hub", MeshShape.Cylinder, new Vector3(0.34f, 0.3f, 0.34f), Vector3.Zero, Palette.Gold);
        }
        var wheelBody = wheel.AddComponent<Rigidbody>();
        wheelBody.IsKinematic = true;
        var wheelVolume = wheel.AddComponent<BoxCollider>();
        wheelVolume.Size = new Vector3(2.0f, 1.6f, 0.8f);
        wheelVolume.IsTrigger = true;

        // The neck: a drum that rolls a fifth of a turn's worth with every shot; studs make the roll show.
        var neck = Parts.Empty(cannon, "Neck", new Vector3(0f, 0.98f, 0.05f));
        Parts.Mesh(neck, "Drum", MeshShape.Cylinder, new Vector3(1.05f, 1.0f, 1.05f), Vector3.Zero, Palette.CannonBarrel, new Vector3(90f, 0f, 0f));
        Parts.Mesh(neck, "BandFront", MeshShape.Cylinder, new Vector3(1.12f, 0.12f, 1.12f), new Vector3(0f, 0f, 0.42f), Palette.Gold, new Vector3(90f, 0f, 0f));
        Parts.Mesh(neck, "BandBack", MeshShape.Cylinder, new Vector3(1.12f, 0.12f, 1.12f), new Vector3(0f, 0f, -0.42f), Palette.Gold, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f + MathF.PI / 4f;
            Parts.Mesh(neck, "Stud" + i, MeshShape.Sphere, new Vector3(0.2f), new Vector3(MathF.Cos(angle) * 0.53f, MathF.Sin(angle) * 0.53f, 0f), Palette.Gold);
        }

        var nozzle = Parts.Mesh(cannon, "Nozzle", MeshShape.Cylinder, new Vector3(0.62f, 1.5f, 0.62f),
            new Vector3(0f, LaneGeometry.Muzzle.Y, LaneGeometry.Muzzle.Z - 0.75f), Palette.CannonBarrel, new Vector3(90f, 0f, 0f));
        Parts.Mesh(nozzle, "MuzzleRing", MeshShape.Cylinder, new Vector3(0.78f, 0.16f, 0.78f), new Vector3(0f, 0.7f, 0f), Palette.Gold);
        Parts.Mesh(nozzle, "Bore", MeshShape.Cylinder, new Vector3(0.42f, 0.02f, 0.42f), new Vector3(0f, 0.785f, 0f), Palette.HazardDark);
        var nozzleBody = nozzle.AddComponent<Rigidbody>();
        nozzleBody.IsKinematic = true;
        nozzle.AddComponent<BoxCollider>().Size = new Vector3(0.62f, 1.5f, 0.62f);

        var muzzle = Parts.Empty(cannon, "Muzzle", LaneGeometry.Muzzle);
        var muzzleFlash = Effects.Burst(muzzle, "MuzzleFlash", Palette.MuzzleFlash, Palette.Smoke, duration: 0.1f, count: 10, speed: 2.2f, size: 0.22f);
        var woodCut = Effects.Burst(Parts.Empty(cannon, "WoodChips", new Vector3(0f, 0.7f, -1.1f)), "WoodCut", Palette.WoodCut, Palette.Wood,
            duration: 0.15f, count: 6, speed: 1.6f, size: 0.14f);

        var fire = Effects.Burst(muzzle, "Fire", Palette.Hazard, Palette.Smoke, duration: 0.3f, count: 16, speed: 3f, size: 0.3f);
        var feed = BuildLogFeed(cannon);
        var stems = StemsOf(cannon)!;

        var health = HealthBar.Build(canvas);

        cannon.AddComponent<Cannon>()
            .SetBulletStartTransform(muzzle.Transform)
            .SetSliderHealth(health)
            .SetDeathParticleEffect(deathEffect)
            .SetMuzzleFlashEffect(muzzleFlash)
            .SetWoodCutEffect(woodCut)
            .SetCannonNozzle(nozzleBody)
            .SetCannonWheel(wheelBody)
            .SetCannonNeckTransform(neck.Transform)
            .SetStemTransform(stems.Transform)
            .SetStemPrefab(stemTemplate)
            .SetStemContainer(stems.Transform)
            .SetNozzleTransform(nozzle.Transform)
            .SetAutoBulletPrefab(BuildAutoBullet())
            .SetFireEffect(fire);
        cannon.AddComponent<CannonLook>().SetSkip(feed.Transform);
        return cannon;
    }

    /// <summary>The name of the cannon's log feed: its pit and the sloping chute that carries the logs.</summary>
    public const string LogFeedName = "LogFeed";

    /// <summary>The object that holds the logs of <paramref name="cannon"/>'s feed (pushed along the chute a unit a shot).</summary>
    public static SceneObject? StemsOf(SceneObject cannon) => cannon.FindChild(LogFeedName)?.FindChild("Chute")?.FindChild("Stems");

    // The feed comes up out of a pit in the lane behind the carriage: a chute rising at a slope into the carriage's
    // back carries the logs, the first one's front at the carriage and the rest under the ground, where a log that is
    // taken away or added is out of sight. On the ground, a dark pit framed in wood where the logs come up.
    private static SceneObject BuildLogFeed(SceneObject cannon)
    {
        var feed = Parts.Empty(cannon, LogFeedName, Vector3.Zero);
        var chute = Parts.Empty(feed, "Chute", LaneGeometry.LogChuteMouth);
        chute.Transform.LocalEulerAngles = new Vector3(-LaneGeometry.LogChuteSlope, 0f, 0f);
        // Where the first log's middle starts: its front just out of the pit. Four shots push it into the carriage,
        // as far as the barrel's root, before it is taken away and the next one shows at the pit.
        Parts.Empty(chute, "Stems", new Vector3(0f, 0f, -3.4f));

        var pitLength = LaneGeometry.LogPitNearZ - LaneGeometry.LogPitFarZ;
        var pitZ = (LaneGeometry.LogPitNearZ + LaneGeometry.LogPitFarZ) / 2f;
        var pit = Parts.Empty(feed, "Pit", new Vector3(LaneGeometry.LaneX, 0f, pitZ));
        Parts.Mesh(pit, "Hole", MeshShape.Cylinder, new Vector3(0.8f, 0.02f, pitLength), new Vector3(0f, 0.016f, 0f), Palette.Pit);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Mesh(pit, side < 0 ? "RailLeft" : "RailRight", MeshShape.Box, new Vector3(0.16f, 0.12f, pitLength + 0.3f),
                new Vector3(side * 0.5f, 0.06f, 0f), Palette.WoodDark);
        }
        Parts.Mesh(pit, "Sill", MeshShape.Box, new Vector3(1.16f, 0.12f, 0.16f), new Vector3(0f, 0.06f, -pitLength / 2f - 0.15f), Palette.WoodDark);
        return feed;
    }

    /// <summary>One log of the feed: bark with pale cut ends and a twig near its front that snaps off at the wheel.</summary>
    public static SceneObject BuildStem()
    {
        var stem = SceneObject.CreateTemplate("Stem");
        stem.PoolCopies = true;
        stem.PoolInitialSize = 24; // the stems whose broken branches still fade while the fastest fire pushes on
        var log = Parts.Mesh(stem, "Log", MeshShape.Cylinder, new Vector3(0.55f, 3.8f, 0.55f), Vector3.Zero, Palette.Bark, new Vector3(90f, 0f, 0f));
        Parts.Mesh(log, "CutFront", MeshShape.Cylinder, new Vector3(0.48f, 0.03f, 0.48f), new Vector3(0f, 1.9f, 0f), Palette.WoodCut);

        var branch = new SceneObject("Branch", stem);
        branch.Transform.LocalPosition = new Vector3(0f, 0.5f, 1.3f);
        branch.Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        Parts.AddRenderer(branch, MeshShape.Cylinder, new Vector3(0.12f, 0.6f, 0.12f), Palette.WoodDark);
        Parts.Mesh(branch, "Leaf", MeshShape.Sphere, new Vector3(0.3f, 0.18f, 0.3f), new Vector3(0f, 0.32f, 0f), Palette.LeavesLight);
        var body = branch.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var twig = branch.AddComponent<BoxCollider>();
        twig.Size = new Vector3(0.15f, 0.6f, 0.15f);
        twig.IsTrigger = true;
        branch.AddComponent<StemBranch>();
        return stem;
    }

    // The self-propelled bullet of the cannon's automatic mode, which the game never switches on.
    private static SceneObject BuildAutoBullet()
    {
        var bullet = SceneObject.CreateTemplate("AutoBullet");
        Parts.AddRenderer(bullet, MeshShape.Sphere, new Vector3(0.4f), Palette.CannonBarrel);
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var volume = bullet.AddComponent<SphereCollider>();
        volume.Radius = 0.2f;
        volume.IsTrigger = true;
        bullet.AddComponent<CannonAutoBullet>();
        return bullet;
    }

    /// <summary>The burst of the cannon breaking apart: removes itself once played.</summary>
    public static SceneObject BuildDeathEffect()
    {
        var death = SceneObject.CreateTemplate("CannonDeath");
        death.PoolCopies = true;
        Effects.AddBurst(death, Palette.Gold, Palette.Smoke, duration: 1f, count: 40, speed: 4f, size: 0.35f);
        death.AddComponent<ParticleEffect>();
        return death;
    }
}
