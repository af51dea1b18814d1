using BrickKeep.Engine.Navigation;

namespace BrickKeep.Engine.Tests;

/// <summary>Navigation scenes: a ground, box walls and agents.</summary>
internal static partial class TestScenes
{
    /// <summary>A walkable ground of <paramref name="width"/> × <paramref name="depth"/> units centred on the origin.</summary>
    public static NavSurface NavGround(float width = 20f, float depth = 20f, float cellSize = 0.5f, Vector3? center = null)
    {
        var o = new SceneObject("Ground");
        o.Transform.Position = center ?? Vector3.Zero;
        var surface = o.AddComponent<NavSurface>();
        surface.Size = new Vector2(width, depth);
        surface.CellSize = cellSize;
        return surface;
    }

    /// <summary>A box obstacle with a box collider of <paramref name="size"/> (its footprint), turned <paramref name="yawDegrees"/> about y.</summary>
    public static SceneObject Wall(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var o = new SceneObject("Wall");
        o.Transform.Position = center;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        o.AddComponent<BoxCollider>().Size = size;
        o.AddComponent<NavObstacle>();
        return o;
    }

    public static NavAgent Agent(Vector3 position, float radius = 0.5f, string name = "Agent")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var agent = o.AddComponent<NavAgent>();
        agent.Radius = radius;
        return agent;
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>True when the point lies inside the box footprint of <paramref name="wall"/> grown by <paramref name="margin"/>.</summary>
    public static bool Inside(SceneObject wall, Vector3 point, float margin)
    {
        var local = wall.Transform.InverseTransformPoint(point);
        var half = wall.GetComponent<BoxCollider>()!.Size / 2f + new Vector3(margin);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>Steps frames until every agent has arrived (no path left); false if some had not after <paramref name="maxFrames"/>.</summary>
    public static bool RunUntilArrived(HeadlessHost host, IReadOnlyList<NavAgent> agents, int maxFrames, Action? afterFrame = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            host.Step();
            afterFrame?.Invoke();
            if (agents.All(a => !a.HasPath))
            {
                return true;
            }
        }
        return false;
    }
}
