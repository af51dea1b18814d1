using BenchmarkDotNet.Attributes;
using BrickKeep.Benchmarks.Content;
using BrickKeep.Content;
using BrickKeep.Content.Scenes;
using BrickKeep.Content.Templates;

namespace BrickKeep.Benchmarks.Units;

/// <summary>
/// A big battle on the third level, headless: 30 enemies, 20 of the castle's defenders walking at them and 10
/// archers shooting homing arrows, on the level's own field, physics and navigation. One second of it with every
/// shot, hit and death; and the frames between two volleys, with the first volley's arrows still chasing their
/// enemies across the meadow, which create nothing.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const int Enemies = 30;
    private const int Defenders = 20;
    private const int Archers = 10;

    /// <summary>Frames stepped between the first volley (half a second after the archers appear) and the second.</summary>
    public const int FramesBetweenVolleys = 50;

    private readonly string _content = LevelBenchmarks.FindContent();
    private readonly SceneObject _archer = new ContentTemplates(LevelSceneBuilder.BrickSize).Archer;
    private HeadlessHost _host = null!;

    /// <summary>
    /// Level 3 with its own waves stopped, then the battle: enemies in a ring round the castle running outwards
    /// (<paramref name="ringRadius"/> from it, counted as in the castle area so the archers shoot at them), defenders
    /// in a wider ring walking in at them, archers in a ring on top of the castle.
    /// </summary>
    private void SetUpBattle(float ringRadius)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, ContentFolder = _content });
        GameScenes.Register(_host.Scenes, new GameLaunchSettings { AutoStart = true });
        _host.Boot(3);
        _host.StepFrames(2);
        var spawner = EnemySpawner.Instance!;
        spawner.StopSpawning();
        var settings = LevelSettings.Instance!;
        var castle = global::Castle.Instance!.Transform.Position with { Y = 0f };

        for (var i = 0; i < Enemies; i++)
        {
            var angle = MathF.Tau * i / Enemies;
            var outwards = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var enemyObject = Instantiation.Instantiate(settings.EnemyArmies[i % 5 == 0 ? 1 : 0], castle + outwards * ringRadius,
                Transform.LookRotation(outwards, Vector3.UnitY));
            var enemy = enemyObject.GetComponent<Enemy>()!;
            enemy.Init();
            // Listed as the spawner lists its own, so that deaths and the defenders' choice of enemy work as in play.
            ((List<Enemy>)spawner.AllEnemies).Add(enemy);
            spawner.EnterCastleArea(enemy);
        }
        for (var i = 0; i < Defenders; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / Defenders;
            var at = castle + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (ringRadius + 12f);
            Instantiation.Instantiate(settings.PlayerArmies[i % 5 == 0 ? 1 : 0], at, Quaternion.Identity);
        }
        // The battle is set up here rather than sent by the gatehouse and the castle, so the copies their pools would
        // have made ready in play are made here: a burst for every figure that can die, two volleys of arrows.
        Instantiation.MakeReady(settings.EnemyArmies[0].GetComponent<Enemy>()!.DeathParticle!, Enemies);
        Instantiation.MakeReady(settings.PlayerArmies[0].GetComponent<PlayerArmy>()!.DeathParticle!, Defenders);
        Instantiation.MakeReady(_archer.GetComponent<Archer>()!.ArrowPrefab!, 2 * Archers);
        var archer = _archer;
        for (var i = 0; i < Archers; i++)
        {
            var angle = MathF.Tau * i / Archers;
            var outwards = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            Instantiation.Instantiate(archer, castle + outwards * 2.5f + new Vector3(0f, 3f, 0f), Transform.LookRotation(outwards, Vector3.UnitY));
        }
        // The defenders choose their enemies and the archers' schedules start.
        _host.Step();
    }

    [IterationSetup(Target = nameof(BattleSecond))]
    public void SetUpSecond() => SetUpBattle(ringRadius: 6f);

    [Benchmark(Description = "battle, one second (60 frames): 30 enemies, 20 defenders, 10 archers shooting")]
    public int BattleSecond()
    {
        _host.StepFrames(60);
        return EnemySpawner.Instance!.AllEnemies.Count;
    }

    [IterationSetup(Target = nameof(BetweenVolleys))]
    public void SetUpBetweenVolleys()
    {
        // Far out: the first volley's arrows are still chasing their enemies when the next one is due.
        SetUpBattle(ringRadius: 18f);
        _host.StepFrames(32);
    }

    [Benchmark(Description = "battle, 50 frames between two volleys, 10 arrows in flight")]
    public int BetweenVolleys()
    {
        _host.StepFrames(FramesBetweenVolleys);
        return EnemySpawner.Instance!.AllEnemies.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
