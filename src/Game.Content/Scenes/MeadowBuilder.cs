using BrickKeep.Content.Levels;
using BrickKeep.Content.Templates;
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// The world round the lane, the same in every level with its own scatter of scenery: the sun,
/// the meadow (a physics ground and its green plane), the sandy lane, the river in front of the castle and the
/// trees, bushes, rocks and flowers.
/// </summary>
public static class MeadowBuilder
{
    /// <summary>Where the river crosses the lane: shots that pass every gate drop into it.</summary>
    public const float RiverNearZ = 26.6f;

    public const float RiverFarZ = 28.8f;

    // The meadow reaches far past every view of it: a landscape window, the widest zoom, the tree behind the
    // cannon and the circle round the finished castle all keep its edges out of sight.
    private const float GroundWidth = 400f;
    private const float GroundNearZ = -60f;
    private const float GroundFarZ = 130f;
    private const float StripDepth = 3f;
    private const float MeadowReach = 900f;

    public static DirectionalLight BuildSun(ChapterLook look)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAnglesDegrees = new Vector3(52f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = look.Sun;
        light.Intensity = 1f;
        light.Ambient = look.Ambient;
        return light;
    }

    /// <summary>The meadow, the lane and the river; returns the ground object.</summary>
    public static SceneObject BuildGround(float castleDistance, ChapterLook look)
    {
        var ground = new SceneObject("Ground");
        var plane = ground.AddComponent<GroundPlane>();
        plane.Size = new Vector2(GroundWidth, GroundFarZ - GroundNearZ);
        // The whole meadow is walkable for the enemies; what stands in their way carries a NavObstacle.
        ground.AddComponent<NavSurface>().Size = plane.Size;
        ground.Transform.Position = new Vector3(0f, 0f, (GroundNearZ + GroundFarZ) / 2f);
        // The meadow is laid in mown strips of two greens, side by side rather than stacked, so that every
        // pixel of grass is drawn once.
        var stripe = 0;
        for (var z = GroundNearZ; z < GroundFarZ; z += StripDepth, stripe++)
        {
            Flat("Grass", new Vector3(0f, 0f, z + StripDepth / 2f), new Vector2(GroundWidth, StripDepth), stripe % 2 == 0 ? look.Grass : look.GrassDark);
        }
        // Beyond the mown strips, plain grass to the horizon, before and behind them.
        Flat("FarMeadow", new Vector3(0f, 0f, (GroundFarZ + MeadowReach) / 2f), new Vector2(GroundWidth, MeadowReach - GroundFarZ), look.Grass);
        Flat("NearMeadow", new Vector3(0f, 0f, (GroundNearZ - MeadowReach) / 2f), new Vector2(GroundWidth, MeadowReach + GroundNearZ), look.Grass);
        // And to either side, as far: the high menu view shows a wide window's top corners that far out.
        foreach (var side in new[] { -1f, 1f })
        {
            Flat(side < 0f ? "SideMeadowLeft" : "SideMeadowRight", new Vector3(side * (GroundWidth / 2f + MeadowReach) / 2f, 0f, 0f),
                new Vector2(MeadowReach - GroundWidth / 2f, 2f * MeadowReach), look.Grass);
        }

        // The lane starts behind the pit of the cannon's log feed, so the pit sits in the sand.
        var laneLength = RiverNearZ - LaneStartZ;
        var laneMiddle = (RiverNearZ + LaneStartZ) / 2f;
        Flat("Lane", new Vector3(0f, 0.012f, laneMiddle), new Vector2(2.2f, laneLength), look.Lane);
        Flat("LaneEdgeLeft", new Vector3(-1.2f, 0.01f, laneMiddle), new Vector2(0.25f, laneLength), look.LaneEdge);
        Flat("LaneEdgeRight", new Vector3(1.2f, 0.01f, laneMiddle), new Vector2(0.25f, laneLength), look.LaneEdge);

        var river = Flat("River", new Vector3(0f, 0.02f, (RiverNearZ + RiverFarZ) / 2f), new Vector2(GroundWidth, RiverFarZ - RiverNearZ), Palette.Water);
        river.AddComponent<GameWater>();
        river.AddComponent<NavObstacle>().Size = new Vector3(GroundWidth, 1f, RiverFarZ - RiverNearZ);
        Flat("BankNear", new Vector3(0f, 0.022f, RiverNearZ + 0.12f), new Vector2(GroundWidth, 0.25f), Palette.WaterFoam);
        Flat("BankFar", new Vector3(0f, 0.022f, RiverFarZ - 0.12f), new Vector2(GroundWidth, 0.25f), Palette.WaterFoam);

        // The castle's island: a warm stone plinth the castle stands on.
        var plinth = new SceneObject("CastlePlinth");
        plinth.Transform.Position = new Vector3(0f, 0f, castleDistance);
        Parts.Mesh(plinth, "Step", MeshShape.Box, new Vector3(7.5f, 0.24f, 7.5f), new Vector3(0f, 0.12f, 0f), Palette.FoundationTrim);
        Parts.Mesh(plinth, "Top", MeshShape.Box, new Vector3(6.6f, 0.2f, 6.6f), new Vector3(0f, 0.3f, 0f), Palette.Foundation);
        foreach (var side in new[] { -1f, 1f })
        {
            BuildFlag(plinth, new Vector3(side * 3.4f, 0.4f, 3.4f), side);
        }
        return ground;
    }

    // A pennant on a pole at the back corners of the plinth, swinging in the wind.
    private static void BuildFlag(SceneObject plinth, Vector3 foot, float side)
    {
        var pole = Parts.Mesh(plinth, "FlagPole", MeshShape.Cylinder, new Vector3(0.14f, 4.2f, 0.14f), foot + new Vector3(0f, 2.1f, 0f), Palette.WoodDark);
        Parts.Mesh(pole, "Knob", MeshShape.Sphere, new Vector3(0.26f), new Vector3(0f, 2.15f, 0f), Palette.Gold);
        var hinge = Parts.Empty(pole, "Hinge", new Vector3(0f, 1.6f, 0f));
        Parts.Mesh(hinge, "Flag", MeshShape.Box, new Vector3(1.3f, 0.8f, 0.05f), new Vector3(-side * 0.65f, 0f, 0f), Palette.Flag);
        hinge.AddComponent<Rotator>()
            .SetEndRotation(new Vector3(0f, side * 25f, 0f))
            .SetLoopTime(0.9f)
            .SetLoopType(LoopType.Yoyo)
            .SetEase(Ease.InOutSine);
    }

    /// <summary>Height of the plinth's top: the castle stands on it.</summary>
    public const float PlinthTop = 0.4f;

    /// <summary>Where the sandy lane starts behind the cannon (z).</summary>
    public const float LaneStartZ = -3.6f;

    /// <summary>Scatters trees, bushes, rocks and flowers, clear of the lane and of every gate and obstacle.</summary>
    public static void BuildScenery(LevelDefinition level, SceneryTemplates templates, ChapterLook look)
    {
        var random = new Random(level.Number * 7919);
        var keepClear = level.Gates.SelectMany(g => Footprint(g.Position, g.Width / 2f + 1f, g.Motion))
            .Concat(level.Obstacles.SelectMany(o => Footprint(o.Position, MathF.Max(o.Size.X, o.Size.Z) / 2f + 1f, o.Motion)))
            .Concat(EnemyWay(level))
            .ToList();
        var castleArea = level.CastleFootprint.Grown(EnemyLayout.CastleAreaMargin + 0.5f);
        var root = new SceneObject("Scenery");

        bool IsClear(Vector3 p, float radius) =>
            MathF.Abs(p.X) > 1.9f + radius
            && !(p.Z > RiverNearZ - 0.8f - radius && p.Z < RiverFarZ + 0.8f + radius)
            && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(0f, level.CastleDistance)) > 4.6f + radius
            && castleArea.DistanceOutside(p - level.CastleFoot) > radius
            && p.Z is > -3f
            && keepClear.All(c => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(c.Point.X, c.Point.Z)) > c.Radius + radius);

        void Scatter(SceneObject template, int count, float minX, float maxX, float minZ, float maxZ, float radius, float minScale, float maxScale)
        {
            for (var placed = 0; placed < count; placed++)
            {
                for (var attempt = 0; attempt < 30; attempt++)
                {
                    var side = random.Next(2) == 0 ? -1f : 1f;
                    var p = new Vector3(side * Lerp(minX, maxX, random.NextSingle()), 0f, Lerp(minZ, maxZ, random.NextSingle()));
                    if (!IsClear(p, radius))
                    {
                        continue;
                    }
                    var piece = Instantiation.Instantiate(template, p, EulerAngles.ToQuaternion(new Vector3(0f, random.NextSingle() * 360f, 0f)), root.Transform);
                    piece.Transform.LocalScale = new Vector3(Lerp(minScale, maxScale, random.NextSingle()));
                    break;
                }
            }
        }

        Scatter(templates.RoundTree, 12, 5.5f, 16f, -2f, 60f, 1.2f, 0.9f, 1.35f);
        Scatter(templates.Pine, 12, 6f, 18f, 10f, 62f, 1f, 0.9f, 1.5f);
        Scatter(templates.Bush, 8, 2.6f, 9f, -2f, 40f, 0.6f, 0.8f, 1.2f);
        Scatter(templates.Rock, 6, 2.6f, 12f, 0f, 45f, 0.6f, 0.6f, 1.1f);
        for (var i = 0; i < (look.Flowers ? 18 : 0); i++)
        {
            Scatter(templates.Flowers[i % templates.Flowers.Count], 1, 1.7f, 6f, -1f, 34f, 0.15f, 1f, 1f);
        }
    }

    // The enemies' way: their gatehouse and the straight run from it to the castle, as wide as a wave's row and more.
    private static IEnumerable<(Vector3 Point, float Radius)> EnemyWay(LevelDefinition level)
    {
        var spawner = level.Spawner;
        var from = level.CastleFoot + spawner.Position - spawner.Forward * 4f;
        var to = level.CastleFoot;
        var radius = EnemyFieldBuilder.GateWidth(spawner) / 2f + 2.5f;
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 1.5f);
        for (var i = 0; i <= steps; i++)
        {
            yield return (Vector3.Lerp(from, to, i / (float)steps), radius);
        }
    }

    private static IEnumerable<(Vector3 Point, float Radius)> Footprint(Vector3 position, float radius, MotionDefinition? motion)
    {
        yield return (position, radius);
        if (motion is { Kind: MotionKind.Move } move)
        {
            for (var t = 0.25f; t <= 1f; t += 0.25f)
            {
                yield return (Vector3.Lerp(position, move.To, t), radius);
            }
        }
        else if (motion is { Kind: MotionKind.Rotate })
        {
            yield return (position, radius * 2.2f);
        }
    }

    private static SceneObject Flat(string name, Vector3 position, Vector2 size, Color color)
    {
        var flat = new SceneObject(name);
        flat.Transform.Position = position;
        Parts.AddRenderer(flat, MeshShape.Plane, new Vector3(size.X, 1f, size.Y), color);
        return flat;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
