using BrickKeep.Engine.Effects;
using BrickKeep.Game.Tests.GameTests.CastleTests;
using BrickKeep.Game.Tests.GameTests.UnitsTests;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>
    /// The smallest level scene round the gameplay camera: the level's installer and settings, a castle whose slots all
    /// stand at its foot (so a block handed over at <see cref="CastlePosition"/> lands in the next frame), the enemies'
    /// spawner, optionally the marketing tree with its saw, and the main camera (field of view 60) carrying a
    /// <see cref="CameraController"/> with the default zoom. Nothing is started; the first frame has run.
    /// </summary>
    internal sealed class CameraScene : IDisposable
    {
        public static readonly Vector3 CastlePosition = new(0f, 0f, 30f);
        public static readonly Vector3 SpawnerPosition = new(12f, 0f, 20f);
        public static readonly Vector3 CameraHome = new(0f, 10f, -10f);
        public static readonly Vector3 CameraHomeAngles = new(20f, 0f, 0f);
        public static readonly Vector3 TreeLookPosition = new(8f, 4f, -14f);
        public static readonly Vector3 TreeLookAngles = new(10f, 250f, 0f);
        public static readonly Vector3 CastleLookPosition = new(0f, 8f, 15f);
        public static readonly Vector3 CastleLookAngles = new(15f, 0f, 0f);
        public const float InitialFov = 60f;

        private CameraScene(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }
        public LevelController Level => LevelController.Instance;
        public Castle Castle => Castle.Instance!;
        public Camera Camera { get; private set; } = null!;
        public CameraController Controller { get; private set; } = null!;

        /// <summary>The tree's trunk, when the scene has a tree.</summary>
        public SceneObject? Trunk { get; private set; }

        /// <summary>
        /// Builds and loads the scene. <paramref name="slots"/> brick slots; <paramref name="marketing"/> makes it a
        /// marketing scene with a tree; <paramref name="controller"/> and <paramref name="camera"/> author the controller
        /// and the camera object (a <see cref="CameraManager"/>, say), <paramref name="build"/> adds anything else, before the scene starts.
        /// </summary>
        public static CameraScene Create(int slots = 4, bool marketing = false, bool showTree = true, Action<CameraController>? controller = null,
            Action<SceneObject>? camera = null, Action? build = null, int screenWidth = 540, int screenHeight = 960)
        {
            ClassWideState.ResetAll();
            var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
            var scene = new CameraScene(host);
            host.Scenes.Register(0, "CameraScene", _ =>
            {
                new SceneObject("Installer").AddComponent<GamePlaySceneInstaller>()
                    .SetEnemyPrefabs(new List<SceneObject> { FieldFixture.EnemyTemplate("Raider") });
                new SceneObject("Settings").AddComponent<LevelSettings>()
                    .SetIsMarketingScene(marketing)
                    .SetCastleBricks(new List<SceneObject> { CastleFixture.BrickTemplate() })
                    .SetFallenBricks(new List<SceneObject> { CastleFixture.FallenBrickTemplate() });
                var castle = new SceneObject("Castle");
                castle.Transform.Position = CastlePosition;
                var placeholders = Enumerable.Range(0, slots).Select(i => new SceneObject($"Slot{i}", castle)).ToList();
                castle.AddComponent<Castle>().SetAllBricks(placeholders).SetShouldSpawnPlayerArmy(false);
                var spawner = new SceneObject("Spawner");
                spawner.Transform.Position = SpawnerPosition;
                spawner.AddComponent<EnemySpawner>();
                if (marketing)
                {
                    scene.Trunk = BuildTree();
                }

                var cameraObject = new SceneObject("Main Camera");
                cameraObject.Transform.Position = CameraHome;
                cameraObject.Transform.EulerAnglesDegrees = CameraHomeAngles;
                var main = cameraObject.AddComponent<Camera>();
                main.IsMain = true;
                main.FieldOfView = InitialFov;
                camera?.Invoke(cameraObject);
                var staging = cameraObject.AddComponent<CameraController>()
                    .SetUpdateCamera(true)
                    .SetShowTree(showTree)
                    .SetTreeLookPosition(TreeLookPosition)
                    .SetTreeLookRotation(TreeLookAngles)
                    .SetCastleLookPosition(CastleLookPosition)
                    .SetCastleLookRotation(CastleLookAngles)
                    .SetCastleLookCentre(CastlePosition);
                controller?.Invoke(staging);
                scene.Camera = main;
                scene.Controller = staging;
                build?.Invoke();
            });
            host.Boot(0);
            host.Step();
            return scene;
        }

        /// <summary>Lays <paramref name="count"/> bricks, one block at a time, each landing before the next is handed over.</summary>
        public void Lay(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Hand();
                Host.Step();
            }
        }

        /// <summary>Hands one block to the castle at its foot: it is dispatched now and lands in the next frame.</summary>
        public void Hand()
        {
            var block = new SceneObject("Block");
            block.Transform.Position = CastlePosition;
            block.SetActive(false);
            Castle.Build([block]);
        }

        /// <summary>The angle in degrees between the camera's forward axis and the way from it to <paramref name="point"/>.</summary>
        public float AngleTo(Vector3 point)
        {
            var to = Vector3.Normalize(point - Camera.Transform.Position);
            return MathF.Acos(Math.Clamp(Vector3.Dot(to, Camera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        }

        /// <summary>The angle in degrees between the camera's rotation and the world Euler angles <paramref name="angles"/>.</summary>
        public float AngleFrom(Vector3 angles)
        {
            var dot = MathF.Abs(Quaternion.Dot(Camera.Transform.Rotation, EulerAngles.ToQuaternion(angles)));
            return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * 180f / MathF.PI;
        }

        public void Dispose() => Host.Dispose();

        // A tree beside the origin: a trunk standing a quarter turn up, a saw, the cut and fall effects; and a cannon,
        // whose stems the fall shows.
        private static SceneObject BuildTree()
        {
            var cannon = new SceneObject("Cannon");
            var stems = new SceneObject("Stems", cannon);
            stems.SetActive(false);
            cannon.AddComponent<Cannon>().SetStemContainer(stems.Transform);

            var tree = new SceneObject("Tree");
            tree.Transform.Position = new Vector3(0f, 0f, -20f);
            var trunk = new SceneObject("Trunk", tree);
            trunk.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            var sawObject = new SceneObject("Saw", tree);
            var saw = sawObject.AddComponent<Saw>()
                .SetBladesTransform(new SceneObject("Blades", sawObject).Transform)
                .SetBladeDisplacement(new Vector3(0f, 0f, 0.3f))
                .SetSawRotationDisplacement(new Vector3(0f, 0f, 10f));
            tree.AddComponent<Tree>()
                .SetStemTransform(trunk.Transform)
                .SetStemCutEffect(new SceneObject("Cut", tree).AddComponent<ParticleSystem>())
                .SetStemFallEffect(new SceneObject("FallDust", tree).AddComponent<ParticleSystem>())
                .SetSaw(saw);
            return trunk;
        }
    }
}
