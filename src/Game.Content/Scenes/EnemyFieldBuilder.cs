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

    /// <summary>Builds the enemies' side of <paramref name="level"/>; returns the gatehouse, the army's walk target.</summary>
    public static SceneObject Build(LevelDefinition level)
    {
        var foot = level.CastleFoot;
        var spawner = level.Spawner;
        var forward = spawner.Forward;
        var spawnerPosition = foot + spawner.Position;
        var gatehouse = EnemyCastleTemplate.Build(spawnerPosition - forward * GateSetBack, spawner.Facing, GateWidth(spawner));
        BuildSpawner(spawner, spawnerPosition);
        BuildJumpBlocks(level.JumpBlocks, foot);
        BuildCastleArea(foot, level.CastleFootprint.Grown(EnemyLayout.CastleAreaMargin));
        BuildCastleBlocker(foot, level.CastleFootprint);
        BuildAttackPoints(level.AttackPoints, foot);
        return gatehouse;
    }

    /// <summary>Width of the gateway: a full wave's row and a little room either side.</summary>
    public static float GateWidth(SpawnerDefinition spawner) => MathF.Max(2.2f, 0.8f * spawner.MaxEnemiesPerWave + 0.8f);

    private static void BuildSpawner(SpawnerDefinition definition, Vector3 position)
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
    }

    private static void BuildJumpBlocks(IReadOnlyList<JumpBlockDefinition> blocks, Vector3 foot)
    {
        var root = new SceneObject("JumpBlocks");
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = new SceneObject($"JumpBlock{i}", root) { Tag = GameTags.JumpBlock };
            var position = foot + blocks[i].Position;
            block.Transform.Position = position + new Vector3(0f, blocks[i].Size.Y / 2f, 0f);
            var volume = block.AddComponent<BoxCollider>();
            volume.Size = blocks[i].Size;
            volume.IsTrigger = true;
            HurdleTemplate.Build(root, position, blocks[i].Size);
        }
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

    private static void BuildAttackPoints(IReadOnlyList<Vector3> points, Vector3 foot)
    {
        var root = new SceneObject("AttackPoints");
        var transforms = new List<Transform>();
        for (var i = 0; i < points.Count; i++)
        {
            var point = new SceneObject($"AttackPoint{i}", root);
            point.Transform.Position = foot + points[i];
            transforms.Add(point.Transform);
        }
        root.AddComponent<EnemyAttackPointsController>().SetAttackPointTransforms(transforms);
    }
}
