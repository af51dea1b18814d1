using BrickKeep.Engine.Navigation;

namespace BrickKeep.Content.Templates;

/// <summary>
/// The enemies' gatehouse, which their waves run out of: two dark round towers under red cones, a crenellated wall
/// across with an open gate in the middle as wide as a wave's row, and a red banner over the gate.
/// </summary>
public static class EnemyCastleTemplate
{
    public static readonly Color Stone = Color.FromHex("#5B5470");
    public static readonly Color StoneDark = Color.FromHex("#433C55");
    public static readonly Color Roof = Color.FromHex("#C62828");
    public static readonly Color GateShadow = Color.FromHex("#1E1A28");

    /// <summary>Builds the gatehouse in the scene, its gate centred on <paramref name="gate"/>, its front facing along <paramref name="yaw"/> degrees.</summary>
    /// <param name="gate">World position of the middle of the gate, on the ground.</param>
    /// <param name="yaw">The way out of the gate, degrees about the vertical (0 = +z).</param>
    /// <param name="gateWidth">Width of the opening, in units.</param>
    public static SceneObject Build(Vector3 gate, float yaw, float gateWidth)
    {
        var house = new SceneObject("EnemyCastle");
        house.Transform.Position = gate;
        house.Transform.EulerAnglesDegrees = new Vector3(0f, yaw, 0f);
        const float height = 2.6f;
        const float depth = 1.4f;
        var half = gateWidth / 2f;

        // The wall over the gate and the two wall pieces beside it, then the dark opening behind the gate.
        Parts.Mesh(house, "Lintel", MeshShape.Box, new Vector3(gateWidth + 0.2f, 0.8f, depth), new Vector3(0f, height - 0.4f, -depth / 2f), Stone);
        Parts.Mesh(house, "GateBack", MeshShape.Box, new Vector3(gateWidth, height - 0.8f, 0.1f), new Vector3(0f, (height - 0.8f) / 2f, -depth + 0.05f), GateShadow);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Mesh(house, side < 0 ? "WallLeft" : "WallRight", MeshShape.Box, new Vector3(0.9f, height, depth),
                new Vector3(side * (half + 0.45f), height / 2f, -depth / 2f), Stone);
            var tower = Parts.Empty(house, side < 0 ? "TowerLeft" : "TowerRight", new Vector3(side * (half + 1.5f), 0f, -depth / 2f));
            Parts.Mesh(tower, "Body", MeshShape.Cylinder, new Vector3(1.6f, 3.6f, 1.6f), new Vector3(0f, 1.8f, 0f), StoneDark);
            Parts.Mesh(tower, "Ring", MeshShape.Cylinder, new Vector3(1.8f, 0.2f, 1.8f), new Vector3(0f, 3.6f, 0f), Stone);
            Parts.Mesh(tower, "Roof", MeshShape.Cone, new Vector3(2.0f, 1.7f, 2.0f), new Vector3(0f, 4.55f, 0f), Roof);
            Parts.Mesh(tower, "Window", MeshShape.Box, new Vector3(0.22f, 0.45f, 0.05f), new Vector3(0f, 2.5f, 0.8f), GateShadow);
        }
        var merlons = (int)MathF.Max(3f, MathF.Round(gateWidth / 0.6f));
        for (var i = 0; i < merlons; i++)
        {
            var x = -half + (i + 0.5f) * (gateWidth / merlons);
            Parts.Mesh(house, "Merlon" + i, MeshShape.Box, new Vector3(0.3f, 0.3f, depth), new Vector3(x, height + 0.15f, -depth / 2f), Stone);
        }
        var pole = Parts.Mesh(house, "BannerPole", MeshShape.Cylinder, new Vector3(0.1f, 1.6f, 0.1f), new Vector3(0f, height + 0.8f, -depth / 2f), Palette.WoodDark);
        Parts.Mesh(pole, "Banner", MeshShape.Box, new Vector3(0.9f, 0.6f, 0.04f), new Vector3(0.45f, 0.45f, 0f), Roof);
        Parts.Mesh(pole, "Emblem", MeshShape.Sphere, new Vector3(0.22f, 0.22f, 0.06f), new Vector3(0.45f, 0.45f, 0.03f), GateShadow);
        var blocker = house.AddComponent<NavObstacle>();
        blocker.Size = new Vector3(gateWidth + 4.6f, height, 1.8f);
        blocker.Center = new Vector3(0f, height / 2f, -depth / 2f);
        return house;
    }
}
