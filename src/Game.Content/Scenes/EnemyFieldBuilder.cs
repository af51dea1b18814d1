using BrickKeep.Engine.Navigation;
using BrickKeep.Content.Levels;
using BrickKeep.Content.Templates;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// The enemies' side of a level scene, from its checked level file: the spawner in the gate of the enemies'
/// gatehouse, the hurdles on their way (the jump blocks), the castle area round the castle and the attack points
/// beside it. Every position of the level file is measured from the castle's foot.
/// </summary>
public static class EnemyFieldBuilder
{
    /// <summary>How far behind the spawner the gate stands: the waves appear in the gateway.</summary>
    public const float GateSetBack = 1.2f;

    /// <summary>How far ahead of a siege's further gatehouses their hurdle stands.</summary>
    public const float SideHurdleAhead = 3.5f;

    // How far beyond its hurdle a leaping enemy comes down, with a little to spare.
    private const float LandingBeyondHurdle = 6f;

    // How far the waiting crowd keeps from a hurdle (a place on one would set its enemy leaping).
    private const float HurdleClearance = 0.9f;

    /// <summary>
    /// Builds the enemies' side of <paramref name="level"/>, and of <paramref name="siege"/> its further gatehouses
    /// and the director of its waves; returns the first gatehouse, the army's walk target.
    /// </summary>
    public static SceneObject Build(LevelDefinition level, SiegeDefinition? siege = null)
    {
        var foot = level.CastleFoot;
        var spawner = level.Spawner;
        var forward = spawner.Forward;
        var spawnerPosition = foot + spawner.Position;
        var gatehouse = EnemyCastleTemplate.Build(spawnerPosition - forward * GateSetBack, spawner.Facing, GateWidth(spawner));
        var spawnerObject = BuildSpawner(spawner, spawnerPosition);
        BuildJumpBlocks(level.JumpBlocks, foot);
        if (siege is not null)
        {
            BuildSiege(siege, foot, spawnerObject);
        }
        BuildCastleArea(foot, level.CastleFootprint.Grown(EnemyLayout.CastleAreaMargin));
        BuildCastleBlocker(foot, level.CastleFootprint);
        BuildAttackPoints(level.AttackPoints, foot, EnemyWaitingLayout.Places(level.CastleFootprint, foot, WaitingLanes(level, siege)));
        return gatehouse;
    }

    /// <summary>Width of the gateway: a full wave's row and a little room either side.</summary>
    public static float GateWidth(SpawnerDefinition spawner) => MathF.Max(2.2f, 0.8f * spawner.MaxEnemiesPerWave + 0.8f);

    private static SceneObject BuildSpawner(SpawnerDefinition definition, Vector3 position)
    {
        var spawner = new SceneObject("EnemySpawner");
        spawner.Transform.Position = position;
        spawner.Transform.EulerAnglesDegrees = new Vector3(0f, definition.Facing, 0f);
        spawner.AddComponent<EnemySpawner>()
            .SetIsLimitedWave(definition.IsLimited)
            .SetWaveCount(definition.WaveCount)
            // The component's bound is exclusive: a wave has 1 to MaxEnemiesPerWave enemies.
            .SetMaxEnemyCountInEachWave(definition.MaxEnemiesPerWave + 1)
            .SetStartDelay(definition.StartDelay)
            .SetDelayBetweenSpawn(definition.DelayBetweenWaves);
        return spawner;
    }

    // Each further gatehouse gets its gate, its spawn place and a hurdle ahead of it, across its way; the spawner's
    // director sends the waves from all of them, the spawner's own place first.
    private static void BuildSiege(SiegeDefinition siege, Vector3 foot, SceneObject spawner)
    {
        var origins = new List<Transform> { spawner.Transform };
        var root = new SceneObject("SiegeSides");
        var gateWidth = GateWidth(siege.Field.Spawner);
        for (var i = 1; i < siege.Sides.Count; i++)
        {
            var side = siege.Sides[i];
            var forward = side.Forward;
            var position = foot + side.Position;
            EnemyCastleTemplate.Build(position - forward * GateSetBack, side.Facing, gateWidth);
            var origin = new SceneObject($"Side{i}", root);
            origin.Transform.Position = position;
            origin.Transform.EulerAnglesDegrees = new Vector3(0f, side.Facing, 0f);
            origins.Add(origin.Transform);
            var across = MathF.Abs(forward.X) >= MathF.Abs(forward.Z) ? new Vector3(0.6f, 1f, 7f) : new Vector3(7f, 1f, 0.6f);
            BuildJumpBlock(root, $"SideHurdle{i}", position + forward * SideHurdleAhead, across);
        }
        spawner.AddComponent<SiegeDirector>().SetWaves(siege.Waves).SetSides(origins);
    }

    private static void BuildJumpBlocks(IReadOnlyList<JumpBlockDefinition> blocks, Vector3 foot)
    {
        var root = new SceneObject("JumpBlocks");
        for (var i = 0; i < blocks.Count; i++)
        {
            BuildJumpBlock(root, $"JumpBlock{i}", foot + blocks[i].Position, blocks[i].Size);
        }
    }

    // A hurdle standing on the ground at `position`, with the trigger that makes a running enemy leap.
    private static void BuildJumpBlock(SceneObject root, string name, Vector3 position, Vector3 size)
    {
        var block = new SceneObject(name, root) { Tag = GameTags.JumpBlock };
        block.Transform.Position = position + new Vector3(0f, size.Y / 2f, 0f);
        var volume = block.AddComponent<BoxCollider>();
        volume.Size = size;
        volume.IsTrigger = true;
        HurdleTemplate.Build(root, position, size);
    }

    private static void BuildCastleArea(Vector3 foot, CastleFootprint area)
    {
        var volumeObject = new SceneObject("CastleArea") { Tag = GameTags.CastleContainer };
        volumeObject.Transform.Position = foot + area.Centre + new Vector3(0f, 2f, 0f);
        var volume = volumeObject.AddComponent<BoxCollider>();
        volume.Size = area.Size + new Vector3(0f, 4f, 0f);
        volume.IsTrigger = true;
    }

    // The enemies walk round the castle and its plinth, to the attack points beside them.
    private static void BuildCastleBlocker(Vector3 foot, CastleFootprint castle)
    {
        var blocker = new SceneObject("CastleBlocker");
        blocker.Transform.Position = foot + castle.Centre;
        blocker.AddComponent<NavObstacle>().Size = castle.Size + new Vector3(0f, 4f, 0f);
    }

    // The ground the waiting crowd leaves free: every hurdle, and every gatehouse's run from its gate past its hurdle
    // and on to the castle, where its enemies sprint, land and walk out to the edge of the crowd or to a point.
    private static List<EnemyWaitingLayout.Lane> WaitingLanes(LevelDefinition level, SiegeDefinition? siege)
    {
        var foot = level.CastleFoot;
        var lanes = new List<EnemyWaitingLayout.Lane>();
        var hurdles = level.JumpBlocks.Select(b => (Centre: foot + b.Position, b.Size)).ToList();
        var gates = new List<(Vector3 Position, Vector3 Forward, float Ahead)>();
        var spawner = level.Spawner;
        gates.Add((foot + spawner.Position, spawner.Forward, HurdleAhead(foot + spawner.Position, spawner.Forward, hurdles)));
        for (var i = 1; i < (siege?.Sides.Count ?? 0); i++)
        {
            var side = siege!.Sides[i];
            var forward = side.Forward;
            var position = foot + side.Position;
            gates.Add((position, forward, SideHurdleAhead));
            var across = MathF.Abs(forward.X) >= MathF.Abs(forward.Z) ? new Vector3(0.6f, 1f, 7f) : new Vector3(7f, 1f, 0.6f);
            hurdles.Add((position + forward * SideHurdleAhead, across));
        }
        var halfGate = GateWidth(spawner) / 2f + 0.6f;
        foreach (var (position, forward, ahead) in gates)
        {
            var run = ahead + LandingBeyondHurdle;
            for (var more = run; more < run + 4f * EnemyLayout.MeadowHalfWidth; more += 0.5f)
            {
                if (level.CastleFootprint.DistanceOutside(position + forward * more - foot) < EnemyWaitingLayout.FirstRing)
                {
                    run = more;
                    break;
                }
            }
            lanes.Add(new(position - forward * GateSetBack, position + forward * run, halfGate));
        }
        foreach (var (centre, size) in hurdles)
        {
            var along = size.X >= size.Z ? new Vector3(size.X / 2f, 0f, 0f) : new Vector3(0f, 0f, size.Z / 2f);
            lanes.Add(new(centre - along, centre + along, MathF.Min(size.X, size.Z) / 2f + HurdleClearance));
        }
        return lanes;
    }

    // How far ahead of a gate the nearest hurdle across its way stands (a hurdle's leap at the latest).
    private static float HurdleAhead(Vector3 gate, Vector3 forward, List<(Vector3 Centre, Vector3 Size)> hurdles)
    {
        var nearest = SideHurdleAhead;
        var found = false;
        foreach (var (centre, _) in hurdles)
        {
            var ahead = Vector3.Dot(centre - gate, forward);
            if (ahead > 0f && (!found || ahead < nearest))
            {
                nearest = ahead;
                found = true;
            }
        }
        return nearest;
    }

    private static void BuildAttackPoints(IReadOnlyList<Vector3> points, Vector3 foot, List<(Vector3 Position, int Ring)> waiting)
    {
        var root = new SceneObject("AttackPoints");
        var transforms = new List<Transform>();
        for (var i = 0; i < points.Count; i++)
        {
            var point = new SceneObject($"AttackPoint{i}", root);
            point.Transform.Position = foot + points[i];
            transforms.Add(point.Transform);
        }
        root.AddComponent<EnemyAttackPointsController>()
            .SetAttackPointTransforms(transforms)
            .SetWaitingPlaces(waiting.Select(w => w.Position).ToList())
            .SetWaitingRings(waiting.Select(w => w.Ring).ToList())
            .SetWaitingRoom(MathF.Max(EnemyLook.Raider.Girth, EnemyLook.Brute.Girth));
    }
}
