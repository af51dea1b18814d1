namespace BrickKeep.Content.Templates;

/// <summary>
/// The obstacles: the crate, a chunky block with hazard stripes, one unit each way, its foot at the object's
/// origin; the wall that rises and sinks; a barrier's arm. A level scales an instance to the obstacle's size; the
/// collider scales with it.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>The tag the projectile tests.</summary>

    public static SceneObject Build()
    {
        var obstacle = SceneObject.CreateTemplate("Obstacle");
        obstacle.Tag = GameTags.Obstacle;
        Parts.Mesh(obstacle, "Block", MeshShape.Box, new Vector3(1f, 1f, 1f), new Vector3(0, 0.5f, 0), Palette.ObstacleBody);
        // Hazard stripes round the middle, proud of the faces so they read from the camera.
        for (var i = 0; i < 3; i++)
        {
            var color = i % 2 == 0 ? Palette.Hazard : Palette.HazardDark;
            Parts.Mesh(obstacle, "Stripe" + i, MeshShape.Box, new Vector3(1.04f, 0.14f, 1.04f),
                new Vector3(0, 0.32f + i * 0.18f, 0), color);
        }
        // A kinematic body follows the obstacle's motion tweens and keeps its contacts while it moves.
        var body = obstacle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0f, 0.5f, 0f);
        Parts.Mesh(obstacle, "Cap", MeshShape.Box, new Vector3(1.06f, 0.12f, 1.06f), new Vector3(0, 0.97f, 0), Palette.HazardDark);
        return obstacle;
    }

    /// <summary>
    /// The wall: grey stone courses with merlons along the top, one unit each way, its foot at the object's origin
    /// (scaled to the wall's size like the crate). It rises out of the lane and sinks back into it.
    /// </summary>
    public static SceneObject BuildWall()
    {
        var wall = Solid("Wall");
        Parts.Mesh(wall, "Stones", MeshShape.Box, new Vector3(1f, 0.8f, 1f), new Vector3(0, 0.4f, 0), Palette.WallStone);
        // Mortar lines between the courses, proud of the faces.
        for (var i = 1; i < 3; i++)
        {
            Parts.Mesh(wall, "Course" + i, MeshShape.Box, new Vector3(1.02f, 0.05f, 1.02f), new Vector3(0, i * 0.8f / 3f, 0), Palette.WallMortar);
        }
        const int Merlons = 3;
        for (var i = 0; i < Merlons; i++)
        {
            var x = (i - (Merlons - 1) / 2f) / Merlons;
            Parts.Mesh(wall, "Merlon" + i, MeshShape.Box, new Vector3(0.6f / Merlons, 0.2f, 1f), new Vector3(x, 0.9f, 0), Palette.WallStone);
        }
        Parts.Mesh(wall, "Band", MeshShape.Box, new Vector3(1.04f, 0.08f, 1.04f), new Vector3(0, 0.78f, 0), Palette.Hazard);
        return wall;
    }

    /// <summary>
    /// A barrier's arm: a bar in red and dark bands (they read on snow as on grass) reaching one unit out along +x from
    /// the object's origin (its post), one unit high and deep (scaled to the arm's size); a turn of the object swings
    /// it about the post.
    /// </summary>
    public static SceneObject BuildBarrierArm()
    {
        var arm = Solid("BarrierArm", new Vector3(0.5f, 0.5f, 0f));
        const int Bands = 5;
        for (var i = 0; i < Bands; i++)
        {
            Parts.Mesh(arm, "Band" + i, MeshShape.Box, new Vector3(1f / Bands, 1f, 1f), new Vector3((i + 0.5f) / Bands, 0.5f, 0),
                i % 2 == 0 ? Palette.BadGate : Palette.HazardDark);
        }
        return arm;
    }

    /// <summary>The post a barrier's arm swings about, standing beside the lane (not in the shots' way).</summary>
    public static SceneObject BuildBarrierPost(float height)
    {
        var post = new SceneObject("BarrierPost");
        Parts.Mesh(post, "Pole", MeshShape.Cylinder, new Vector3(0.4f, height + 0.4f, 0.4f), new Vector3(0, (height + 0.4f) / 2f, 0), Palette.HazardDark);
        Parts.Mesh(post, "Knob", MeshShape.Sphere, new Vector3(0.55f), new Vector3(0, height + 0.45f, 0), Palette.Hazard);
        return post;
    }

    // An obstacle template with its tag, a kinematic body that follows its motion tweens, and a unit box collider
    // round the given middle.
    private static SceneObject Solid(string name, Vector3? centre = null)
    {
        var obstacle = SceneObject.CreateTemplate(name);
        obstacle.Tag = GameTags.Obstacle;
        var body = obstacle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = centre ?? new Vector3(0f, 0.5f, 0f);
        return obstacle;
    }
}
