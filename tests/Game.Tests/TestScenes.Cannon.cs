using BrickKeep.Engine.Effects;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>
    /// Builds small level scenes for the cannon, projectile and gate tests: a test installer binding a fresh level
    /// controller, level settings with one projectile and one castle-brick template, a castle of a few slots, the
    /// power-up meter, and optionally a cannon, gates and obstacles on the projectiles' path (+z).
    /// </summary>
    internal sealed class CannonScenes
    {
        public const float MuzzleZ = 1f;

        private readonly List<Action<Scene>> _extras = new();

        /// <summary>Brick slots of the castle (in a row at z = <see cref="CastleZ"/>).</summary>
        public int CastleSlots { get; set; } = 6;

        public float CastleZ { get; set; } = 15f;

        public bool WithCannon { get; set; } = true;

        /// <summary>Stems the cannon lays out at start.</summary>
        public int MaxStemCount { get; set; } = 5;

        /// <summary>Overrides of the cannon's authored fields, applied after the fixture's own.</summary>
        public Action<global::Cannon>? CannonFields { get; set; }

        /// <summary>Bricks that fill the power-up meter.</summary>
        public int PowerUpBricks { get; set; } = 100;

        /// <summary>Seconds the cannon's death effect plays.</summary>
        public float DeathEffectDuration { get; set; } = 1f;

        /// <summary>Adds an arithmetic gate whose trigger volume spans x in [-2, 2] and z in [z, z + depth].</summary>
        public CannonScenes Gate(Operator op, int value, float z, float depth = 1f, string name = "Gate")
        {
            _extras.Add(_ => BuildGate(op, value, new Vector3(0f, 0.5f, z + depth / 2f), depth, name));
            return this;
        }

        /// <summary>Adds an obstacle whose front face stands at <paramref name="z"/>.</summary>
        public CannonScenes Obstacle(float z)
        {
            _extras.Add(_ =>
            {
                var obstacle = new SceneObject("Obstacle") { Tag = GameTags.Obstacle };
                obstacle.Transform.Position = new Vector3(0f, 0.5f, z + 0.5f);
                obstacle.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
            });
            return this;
        }

        /// <summary>Adds anything else to the scene while it is built.</summary>
        public CannonScenes With(Action<Scene> build)
        {
            _extras.Add(build);
            return this;
        }

        /// <summary>Builds the scene in a fresh headless host and loads it.</summary>
        public LevelFixture Load(int seed = 1)
        {
            var dataFolder = Path.Combine(Path.GetTempPath(), "brickkeep-cannon-tests", Guid.NewGuid().ToString("N"));
            var host = new HeadlessHost(new RuntimeOptions { Seed = seed, DataFolder = dataFolder });
            var level = new LevelController();
            host.Scenes.Register(0, "Empty", _ => { });
            host.Scenes.Register(1, "CannonTestLevel", scene => Build(scene, level));
            host.Boot(1);
            return new LevelFixture(host, level, dataFolder);
        }

        private void Build(Scene scene, LevelController level)
        {
            var root = new SceneObject("Level");
            root.AddComponent<TestLevelInstaller>().Level = level;
            root.AddComponent<LevelSettings>()
                .SetCannonBricks(new List<SceneObject> { ProjectileTemplate() })
                .SetCastleBricks(new List<SceneObject> { CastleBrickTemplate() })
                .SetBlockNumberToBuildForPowerUp(PowerUpBricks);
            root.AddComponent<PowerUpManager>();
            BuildCastle();
            if (WithCannon)
            {
                BuildCannon();
            }
            foreach (var extra in _extras)
            {
                extra(scene);
            }
        }

        /// <summary>A projectile: a small trigger box on a kinematic body, carrying <see cref="CannonBall"/>.</summary>
        public static SceneObject ProjectileTemplate()
        {
            var template = SceneObject.CreateTemplate("CannonBrick");
            template.AddComponent<MeshRenderer>().Size = new Vector3(0.5f, 0.3f, 0.3f);
            var body = template.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = template.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.3f, 0.3f);
            box.IsTrigger = true;
            template.AddComponent<CannonBall>();
            return template;
        }

        public static SceneObject CastleBrickTemplate()
        {
            var template = SceneObject.CreateTemplate("CastleBrick");
            template.AddComponent<MeshRenderer>().Size = new Vector3(0.6f, 0.3f, 0.3f);
            return template;
        }

        private void BuildCastle()
        {
            var castleObject = new SceneObject("Castle");
            castleObject.Transform.Position = new Vector3(0f, 0f, CastleZ);
            var slots = new List<SceneObject>();
            for (var i = 0; i < CastleSlots; i++)
            {
                var slot = new SceneObject($"Slot{i}", castleObject);
                slot.Transform.LocalPosition = new Vector3((i % 4) * 0.7f - 1f, (i / 4) * 0.35f, 0f);
                slots.Add(slot);
            }
            var top = new SceneObject("Top", castleObject);
            top.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
            castleObject.AddComponent<Castle>()
                .SetAllBricks(slots)
                .SetTopObject(top)
                .SetShouldSpawnPlayerArmy(false);
        }

        private void BuildCannon()
        {
            var cannonObject = new SceneObject("Cannon");
            var neck = new SceneObject("Neck", cannonObject);
            neck.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var muzzle = new SceneObject("Muzzle", neck);
            muzzle.Transform.LocalPosition = new Vector3(0f, 0f, MuzzleZ);

            var nozzle = new SceneObject("Nozzle", cannonObject);
            nozzle.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.5f);
            var nozzleBody = nozzle.AddComponent<Rigidbody>();
            nozzleBody.IsKinematic = true;
            nozzle.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1f);

            var wheel = new SceneObject("Wheel", cannonObject) { Tag = GameTags.CannonWheel };
            wheel.Transform.LocalPosition = new Vector3(0f, 0.3f, -0.2f);
            var wheelBody = wheel.AddComponent<Rigidbody>();
            wheelBody.IsKinematic = true;
            var wheelCollider = wheel.AddComponent<SphereCollider>();
            wheelCollider.Radius = 0.3f;
            wheelCollider.IsTrigger = true;

            var stems = new SceneObject("Stems", cannonObject);
            stems.Transform.LocalPosition = new Vector3(0f, 0.3f, -1f);
            var stemTemplate = SceneObject.CreateTemplate("Stem");
            stemTemplate.AddComponent<MeshRenderer>().Shape = MeshShape.Cylinder;

            var health = new SceneObject("HealthBar", cannonObject);
            var slider = health.AddComponent<Slider>();
            var muzzleFlash = new SceneObject("MuzzleFlash", muzzle).AddComponent<ParticleSystem>();
            var woodCut = new SceneObject("WoodCut", stems).AddComponent<ParticleSystem>();

            var deathEffect = SceneObject.CreateTemplate("CannonDeath");
            deathEffect.AddComponent<ParticleSystem>().Duration = DeathEffectDuration;
            deathEffect.AddComponent<ParticleEffect>();

            var cannon = cannonObject.AddComponent<global::Cannon>()
                .SetBulletStartTransform(muzzle.Transform)
                .SetSliderHealth(slider)
                .SetDeathParticleEffect(deathEffect)
                .SetMuzzleFlashEffect(muzzleFlash)
                .SetWoodCutEffect(woodCut)
                .SetCannonNozzle(nozzleBody)
                .SetCannonWheel(wheelBody)
                .SetCannonNeckTransform(neck.Transform)
                .SetStemTransform(stems.Transform)
                .SetMaxStemCount(MaxStemCount)
                .SetStemPrefab(stemTemplate)
                .SetStemContainer(stems.Transform);
            CannonFields?.Invoke(cannon);
        }

        private static void BuildGate(Operator op, int value, Vector3 centre, float depth, string name)
        {
            var gate = new SceneObject(name);
            gate.Transform.Position = centre;
            var body = new SceneObject("Body", gate);
            body.AddComponent<MeshRenderer>().Size = new Vector3(4f, 0.2f, depth);
            var label = new SceneObject("Label", gate).AddComponent<WorldLabel>();
            var volume = new SceneObject("Volume", gate) { Tag = GameTags.Multiplier };
            var trigger = volume.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(4f, 2f, depth);
            trigger.IsTrigger = true;
            gate.AddComponent<ArithmeticOperatorItem>()
                .SetOperator(op)
                .SetOperatorValue(value)
                .SetMainBlockModel(body)
                .SetTextValues(new List<WorldLabel> { label });
            gate.AddComponent<Multiplier>();
        }
    }

    /// <summary>Binds the test's level controller in the scene's container, as the level scenes' installer does.</summary>
    internal sealed class TestLevelInstaller : SceneInstaller
    {
        public LevelController? Level { get; set; }

        public override void InstallBindings() => Container.BindInstance(Level ?? new LevelController());
    }
}
