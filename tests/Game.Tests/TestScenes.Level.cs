using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests;

// One part of the assembly's builder of test scenes (see TestScenes.cs).
internal static partial class TestScenes
{
    /// <summary>A loaded test level: the host, its level controller and handy look-ups. Disposing unloads the scene.</summary>
    internal sealed class LevelFixture : IDisposable
    {
        private readonly string _dataFolder;

        public LevelFixture(HeadlessHost host, LevelController level, string dataFolder)
        {
            Host = host;
            Level = level;
            _dataFolder = dataFolder;
        }

        public HeadlessHost Host { get; }

        public LevelController Level { get; }

        public global::Cannon Cannon => Host.Find<global::Cannon>() ?? throw new InvalidOperationException("No cannon in the scene.");

        public Castle Castle => Host.Find<Castle>() ?? throw new InvalidOperationException("No castle in the scene.");

        public Transform Stems => Host.Scenes.AllRootObjects().First(o => o.Name == "Cannon").FindChild("Stems")!.Transform;

        public Slider HealthBar => Host.Find<Slider>()!;

        /// <summary>Live projectiles.</summary>
        public List<CannonBall> Projectiles => Host.FindAll<CannonBall>();

        /// <summary>Starts the level, as the main menu's tap does.</summary>
        public void Start() => Level.StartGame();

        private readonly HashSet<CannonBall> _seen = new(ReferenceEqualityComparer.Instance);

        /// <summary>Steps <paramref name="frames"/> frames; returns, for each, how many projectiles appeared in it.</summary>
        public int[] StepCountingShots(int frames, float deltaTime)
        {
            var shots = new int[frames];
            for (var i = 0; i < frames; i++)
            {
                Host.Step(deltaTime);
                foreach (var projectile in Host.FindAll<CannonBall>(includeInactive: true))
                {
                    if (_seen.Add(projectile))
                    {
                        shots[i]++;
                    }
                }
            }
            return shots;
        }

        /// <summary>Frame indices (from 0) of the frames with a shot.</summary>
        public static List<int> ShotFrames(int[] shots) =>
            Enumerable.Range(0, shots.Length).Where(i => shots[i] > 0).ToList();

        public void Dispose()
        {
            // Unloading runs every disable callback, so no listener outlives the test on class-wide events.
            Host.Scenes.LoadSceneNow(0);
            Host.Dispose();
            try
            {
                Directory.Delete(_dataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
