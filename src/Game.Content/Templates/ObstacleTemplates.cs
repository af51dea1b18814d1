namespace BrickKeep.Content.Templates;

/// <summary>
/// The obstacle: a chunky block with hazard stripes, one unit each way, its foot at the object's origin. A level
/// scales an instance to the obstacle's size; the collider scales with it.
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
}
