using BrickKeep.Engine.Effects;
using BrickKeep.Engine.Navigation;
using BrickKeep.Game.Tests.GameTests.CastleTests;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>
    /// The smallest battlefield: the level's installer and settings, a walkable ground, a castle of a few slots at the
    /// origin with a blocker round it and a castle area, the attack points asked for, and a spawner (by default 14 units
    /// along +z facing the castle) with a jump block across the field 7 units out. Enemies are plain figures that sprint at 4 units a second.
    /// Nothing spawns until <see cref="EnemySpawner.Spawn"/>; seeds make the random draws repeat.
    /// </summary>
    internal sealed class FieldFixture : IDisposable
    {
        public static readonly Vector3 SpawnerPosition = new(0f, 0f, 14f);
        public const float JumpBlockZ = 7f;
        public const float MoveSpeed = 4f;

        private FieldFixture(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }
        public LevelController Level => LevelController.Instance;
        public Castle Castle => Castle.Instance!;
        public EnemySpawner Spawner => EnemySpawner.Instance!;
        public EnemyAttackPointsController AttackPoints => EnemyAttackPointsController.Instance!;
        public int Completions { get; private set; }
        public int Failures { get; private set; }

        /// <summary>Templates of the two enemy kinds the spawner draws from.</summary>
        public List<SceneObject> EnemyTemplates { get; } = [EnemyTemplate("Raider"), EnemyTemplate("Rare")];

        /// <summary>Two points beside the castle's back wall, along its right side, and one more on each side.</summary>
        public static readonly Vector3[] FourPoints = [new(-0.8f, 0f, 2.2f), new(0.8f, 0f, 2.2f), new(-2.4f, 0f, 0f), new(2.4f, 0f, 0f)];

        /// <summary>
        /// Builds and loads the field and runs its first frame. <paramref name="spawner"/> sets the spawner's authored
        /// fields (limited waves of one enemy, no delays, by default); <paramref name="standing"/> bricks of
        /// <paramref name="slots"/> stand from the start; <paramref name="waiting"/> are the places where enemies wait
        /// for a point (none: behind the nearest point).
        /// </summary>
        public static FieldFixture Create(Action<EnemySpawner>? spawner = null, Vector3[]? attackPoints = null, int slots = 12, int standing = 6,
            float enemyAttackDelay = 2f, bool jumpBlock = true, int seed = 1, Vector3? spawnerAt = null, float spawnerFacing = 180f,
            Action<Castle>? castle = null, Action<LevelSettings>? settings = null, (Vector3 Position, int Ring)[]? waiting = null)
        {
            var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
            var fixture = new FieldFixture(host);
            host.Scenes.Register(0, "Field", _ =>
            {
                new SceneObject("Installer").AddComponent<GamePlaySceneInstaller>().SetEnemyPrefabs(new List<SceneObject>(fixture.EnemyTemplates));
                var levelSettings = new SceneObject("Settings").AddComponent<LevelSettings>()
                    .SetCastleBricks(new List<SceneObject> { CastleFixture.BrickTemplate() })
                    .SetFallenBricks(new List<SceneObject> { CastleFixture.FallenBrickTemplate() })
                    .SetEnemyArmies(fixture.EnemyTemplates)
                    .SetEnemyAttackDelay(enemyAttackDelay)
                    .SetPlayerArmies(CastleFixture.ArmyTemplates());
                settings?.Invoke(levelSettings);
                var ground = new SceneObject("Ground");
                ground.Transform.Position = new Vector3(0f, 0f, 8f);
                ground.AddComponent<NavSurface>().Size = new Vector2(40f, 40f);

                var castleObject = new SceneObject("Castle");
                var placeholders = new List<SceneObject>();
                for (var i = 0; i < slots; i++)
                {
                    var slot = new SceneObject($"Slot{i}", castleObject);
                    slot.Transform.LocalPosition = new Vector3((i % 4) * 0.5f - 0.75f, 0.25f + (i / 4) * 0.5f, 0f);
                    placeholders.Add(slot);
                }
                // The castle's army stays home unless a test sends it: the enemies' own tests see only enemies.
                var castleComponent = castleObject.AddComponent<Castle>().SetAllBricks(placeholders).SetShouldSpawnPlayerArmy(false);
                castle?.Invoke(castleComponent);
                var blocker = new SceneObject("CastleBlocker");
                blocker.AddComponent<NavObstacle>().Size = new Vector3(3f, 2f, 3f);
                var area = new SceneObject("CastleArea") { Tag = GameTags.CastleContainer };
                var areaVolume = area.AddComponent<BoxCollider>();
                areaVolume.Size = new Vector3(10f, 4f, 10f);
                areaVolume.IsTrigger = true;

                var points = new SceneObject("AttackPoints");
                var transforms = new List<Transform>();
                foreach (var p in attackPoints ?? FourPoints)
                {
                    var point = new SceneObject("Point", points);
                    point.Transform.Position = p;
                    transforms.Add(point.Transform);
                }
                points.AddComponent<EnemyAttackPointsController>().SetAttackPointTransforms(transforms)
                    .SetWaitingPlaces((waiting ?? []).Select(w => w.Position).ToList())
                    .SetWaitingRings((waiting ?? []).Select(w => w.Ring).ToList());

                if (jumpBlock)
                {
                    var block = new SceneObject("JumpBlock") { Tag = GameTags.JumpBlock };
                    block.Transform.Position = new Vector3(0f, 0.5f, JumpBlockZ);
                    var volume = block.AddComponent<BoxCollider>();
                    volume.Size = new Vector3(12f, 1f, 0.5f);
                    volume.IsTrigger = true;
                }

                var spawnerObject = new SceneObject("Spawner");
                spawnerObject.Transform.Position = spawnerAt ?? SpawnerPosition;
                spawnerObject.Transform.EulerAnglesDegrees = new Vector3(0f, spawnerFacing, 0f);
                var component = spawnerObject.AddComponent<EnemySpawner>()
                    .SetIsLimitedWave(true)
                    .SetWaveCount(1)
                    .SetMaxEnemyCountInEachWave(2);
                spawner?.Invoke(component);
            });
            host.Boot(0);
            // A field in play: the player has tapped, so the spawner's waves do not wait for the first touch.
            LevelController.Instance.IsLevelStarted = true;
            LevelController.Instance.OnLevelComplete.AddListener(() => fixture.Completions++);
            LevelController.Instance.OnLevelFailed.AddListener(() => fixture.Failures++);
            host.Step();
            fixture.Lay(standing);
            return fixture;
        }

        /// <summary>Hands the castle <paramref name="count"/> blocks beside its slots and steps until they have landed (or re-laid at once).</summary>
        public void Lay(int count)
        {
            var blocks = HandBlocks(count);
            StepUntil(() => blocks.All(b => b.IsDestroyed), 2f, "blocks landed");
        }

        /// <summary>Hands the castle <paramref name="count"/> blocks beside its slots; they land within a few frames.</summary>
        public List<SceneObject> HandBlocks(int count)
        {
            if (count <= 0)
            {
                return [];
            }
            var blocks = Enumerable.Range(0, count).Select(_ =>
            {
                var block = new SceneObject("Block");
                block.Transform.Position = new Vector3(0f, 0.5f, 0f);
                block.SetActive(false);
                return block;
            }).ToList();
            Castle.Build(blocks);
            return blocks;
        }

        /// <summary>Lays blocks until every slot stands: the castle is built.</summary>
        public void BuildCastle() => Lay(Castle.TotalBrickCount - Castle.CreatedBrickCount);

        /// <summary>Living enemies, oldest first.</summary>
        public IReadOnlyList<Enemy> Enemies => Spawner.AllEnemies;

        /// <summary>Steps until <paramref name="condition"/> holds; fails the test after <paramref name="seconds"/>.</summary>
        public void StepUntil(Func<bool> condition, float seconds, string what) =>
            Assert.True(Host.StepUntil(condition, (int)(seconds * 60f)), $"{what}: not within {seconds} s");

        public void Dispose()
        {
            Host.Scenes.LoadSceneNow(0);
            Host.Dispose();
        }

        /// <summary>A plain enemy: a kinematic capsule tagged "Enemy" with an agent, an animator and a death burst.</summary>
        public static SceneObject EnemyTemplate(string name)
        {
            var enemy = SceneObject.CreateTemplate(name);
            enemy.Tag = GameTags.Enemy;
            var body = enemy.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var capsule = enemy.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.2f;
            capsule.Center = new Vector3(0f, 0.6f, 0f);
            var agent = enemy.AddComponent<NavAgent>();
            agent.Speed = 4f;
            agent.Acceleration = 30f;
            agent.AngularSpeed = 720f;
            agent.Radius = 0.3f;
            var model = new SceneObject("Model", enemy);
            var animator = model.AddComponent<Animator>();
            var death = SceneObject.CreateTemplate(name + "Death");
            death.AddComponent<ParticleSystem>().Duration = 0.5f;
            death.AddComponent<ParticleEffect>();
            enemy.AddComponent<Enemy>()
                .SetMoveSpeed(MoveSpeed)
                .SetDeathParticle(death)
                .SetAnimator(animator);
            return enemy;
        }
    }
}
