using BrickKeep.Engine.Navigation;

namespace BrickKeep.Content.Templates;

/// <summary>The hurdle over a jump block: a low log rail on stakes along the block's longer side, which enemies leap.</summary>
public static class HurdleTemplate
{
    /// <summary>Builds the rail into the scene over a block whose foot is at <paramref name="foot"/> and whose size is <paramref name="size"/>.</summary>
    public static SceneObject Build(SceneObject parent, Vector3 foot, Vector3 size)
    {
        var hurdle = new SceneObject("Hurdle", parent);
        hurdle.Transform.Position = foot;
        var alongX = size.X >= size.Z;
        var length = MathF.Max(size.X, size.Z);
        if (!alongX)
        {
            hurdle.Transform.EulerAnglesDegrees = new Vector3(0f, 90f, 0f);
        }
        Parts.Mesh(hurdle, "Rail", MeshShape.Cylinder, new Vector3(0.2f, length, 0.2f), new Vector3(0f, 0.42f, 0f), Palette.Bark, new Vector3(0f, 0f, 90f));
        Parts.Mesh(hurdle, "LowRail", MeshShape.Cylinder, new Vector3(0.14f, length, 0.14f), new Vector3(0f, 0.18f, 0f), Palette.Wood, new Vector3(0f, 0f, 90f));
        var stakes = Math.Max(2, (int)MathF.Ceiling(length / 1.6f) + 1);
        for (var i = 0; i < stakes; i++)
        {
            var x = -length / 2f + i * length / (stakes - 1);
            Parts.Mesh(hurdle, "Stake" + i, MeshShape.Box, new Vector3(0.14f, 0.6f, 0.14f), new Vector3(x, 0.3f, 0f), Palette.WoodDark);
        }
        hurdle.AddComponent<NavObstacle>().Size = new Vector3(length, 0.6f, 0.3f);
        return hurdle;
    }
}
