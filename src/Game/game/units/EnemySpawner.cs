using System.Collections;
using Quendra.CoreGameTemplate;

/// <summary>
/// Brings the enemies into the level: once started it waits, then spawns waves, each a row at the spawner's own
/// place facing its forward direction. It keeps every living enemy and those that reached the castle area, answers
/// the archers' and the army's target queries, clears the field once the castle is built, and completes the level
/// when the castle is built and no enemy is left.
/// </summary>
public class EnemySpawner : SceneComponent
{
    private static EnemySpawner? _instance;

    static EnemySpawner() => ClassWideState.Register(() => _instance = null);

    [Authored] private bool _isLimitedWave;
    [Authored] private int _waveCount;

    /// <summary>Exclusive upper bound of a wave's size: waves have 1 to this − 1 enemies.</summary>
    [Authored] private int _maxEnemyCountInEachWave;

    /// <summary>Spacing of a wave's row, and the unit of each enemy's random set-back.</summary>
    [Authored] private float _distanceBetweenEnemy = 0.8f;

    [Authored] private float _startDelay;

    /// <summary>Pause after a wave: exact when the waves are limited, the upper bound of a random pause when endless.</summary>
    [Authored] private float _delayBetweenSpawn;

    [Authored] private float _delayBetweenEachSpawnInWave = 0.25f;

    /// <summary>Once the castle is built: true clears the field one enemy at a time, false all at once.</summary>
    [Authored] private bool _isSmoothEnemyDestroyActive = true;

    [Authored] private float _enemyDestroyTimeAfterCastleBuilt = 0.15f;

    private List<Enemy> _allEnemies = new();
    private List<Enemy> _enemiesInCastleArea = new();
    // The enemies dying together when the castle stands (each death takes its enemy off the list).
    private List<Enemy> _dying = new();
    private LevelController? _levelController;
    private Enemy.Factory? _enemyFactory;

    /// <summary>The spawner of the current scene; null once it has been destroyed.</summary>
    public static EnemySpawner? Instance => IsAlive(_instance) ? _instance : null;

    /// <summary>Once the castle is built every living enemy; before that only those in the castle area (the archers' targets).</summary>
    public int EnemyCount => Targets.Count;

    /// <summary>Enemies that have fallen since the level began.</summary>
    public int KilledCount { get; private set; }

    /// <summary>Every living spawned enemy, oldest first.</summary>
    public IReadOnlyList<Enemy> AllEnemies => _allEnemies;

    /// <summary>The living enemies that have entered the castle area, in order of entry.</summary>
    public IReadOnlyList<Enemy> EnemiesInCastleArea => _enemiesInCastleArea;

    private List<Enemy> Targets => Castle.Instance is { IsCastleBuilt: true } ? _allEnemies : _enemiesInCastleArea;

    // Spawn calls made before the level started, each a routine to start with the level.
    private int _waitingSpawns;

    private void Construct(LevelController levelController, Enemy.Factory enemyFactory)
    {
        _levelController = levelController;
        _enemyFactory = enemyFactory;
    }

    protected override void OnCreated() => _instance = this;

    protected override void OnEnabled()
    {
        Castle.OnCastleBuilt.AddListener(OnCastleBuilt);
        _levelController?.OnLevelFailed.AddListener(OnLevelFailed);
        _levelController?.OnLevelStarted.AddListener(OnLevelStarted);
    }

    protected override void OnDisabled()
    {
        Castle.OnCastleBuilt.RemoveListener(OnCastleBuilt);
        _levelController?.OnLevelFailed.RemoveListener(OnLevelFailed);
        _levelController?.OnLevelStarted.RemoveListener(OnLevelStarted);
    }

    private void OnLevelStarted()
    {
        for (; _waitingSpawns > 0; _waitingSpawns--)
        {
            StartWaves();
        }
    }

    /// <summary>
    /// Starts the waves (a siege's director's, when the spawner has one). Before the level has started they wait in
    /// their gatehouse for the player's first tap: however long the tap-to-play card waits, nothing is broken before
    /// the player can answer. Every call starts another spawn routine.
    /// </summary>
    public void Spawn()
    {
        if (_levelController is { IsLevelStarted: false })
        {
            _waitingSpawns++;
            return;
        }
        StartWaves();
    }

    private void StartWaves()
    {
        if (GetComponent<SiegeDirector>() is { } siege)
        {
            siege.Begin(this);
            return;
        }
        StartRoutine(SpawnRoutine());
    }

    /// <summary>Stops every routine of the spawner: the waves, and a clear in progress.</summary>
    public void StopSpawning()
    {
        _waitingSpawns = 0;
        StopAllRoutines();
    }

    /// <summary>A random enemy of those <see cref="EnemyCount"/> counts, or null when there is none.</summary>
    public Enemy? GetRandomEnemy()
    {
        var targets = Targets;
        return targets.Count == 0 ? null : targets[GameRandom.Range(0, targets.Count)];
    }

    /// <summary>A random living enemy, or null when there is none.</summary>
    public Enemy? GetRandomEnemyToAttackByPlayerArmy() =>
        _allEnemies.Count == 0 ? null : _allEnemies[GameRandom.Range(0, _allEnemies.Count)];

    /// <summary>Lists the enemy as in the castle area, once.</summary>
    public void EnterCastleArea(Enemy enemy)
    {
        if (!_enemiesInCastleArea.Contains(enemy))
        {
            _enemiesInCastleArea.Add(enemy);
        }
    }

    /// <summary>Forgets a dying enemy; the level completes here when the castle is built and it was the last one.</summary>
    public void RemoveEnemy(Enemy enemy)
    {
        KilledCount++;
        _enemiesInCastleArea.Remove(enemy);
        _allEnemies.Remove(enemy);
        CheckEnemiesAndCompleteLevel();
    }

    private IEnumerator SpawnRoutine()
    {
        yield return Wait.Seconds(_startDelay);
        var waves = 0;
        while (!IsLevelOver() && (!_isLimitedWave || waves < _waveCount))
        {
            var count = GameRandom.Range(1, _maxEnemyCountInEachWave);
            for (var i = 0; i < count; i++)
            {
                SpawnSingleEnemy(count, i);
                yield return Wait.Seconds(_delayBetweenEachSpawnInWave);
            }
            waves++;
            yield return Wait.Seconds(_isLimitedWave ? _delayBetweenSpawn : GameRandom.Range(0f, _delayBetweenSpawn));
        }
    }

    private bool IsLevelOver() => _levelController is { IsLevelCompleted: true } or { IsLevelFailed: true };

    // A wave is a row centred on the spawner along its sideways axis, each enemy set back behind it by its own
    // random amount, all facing the spawner's forward direction.
    private void SpawnSingleEnemy(int enemyCount, int indexInRow)
    {
        var armies = LevelSettings.Instance!.EnemyArmies;
        SendEnemy(GameRandom.Value > 0.8f ? armies[1] : armies[0], Transform, enemyCount, indexInRow, 1f);
    }

    /// <summary>
    /// Sends one enemy of <paramref name="template"/> from <paramref name="origin"/>: place
    /// <paramref name="indexInRow"/> of a row of <paramref name="enemyCount"/> across it, sprinting
    /// <paramref name="sprint"/> times its own speed.
    /// </summary>
    public Enemy SendEnemy(SceneObject template, Transform origin, int enemyCount, int indexInRow, float sprint)
    {
        var enemyObject = Instantiate(template, origin);
        var enemy = enemyObject.GetComponent<Enemy>()!;
        enemyObject.SetActive(false);

        var d = _distanceBetweenEnemy;
        var t = enemyObject.Transform;
        t.LocalPosition = Vector3.Zero;
        var setBack = GameRandom.Range(d, 2f * d);
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = new Vector3(d * indexInRow - d * (enemyCount - 1) * 0.5f, 0f, -setBack);

        enemy.SetParent(null);
        enemyObject.SetActive(true);
        enemy.Init(sprint);
        _allEnemies.Add(enemy);
        return enemy;
    }

    private void CheckEnemiesAndCompleteLevel()
    {
        if (Castle.Instance is { IsCastleBuilt: true } && _allEnemies.Count == 0 && _levelController is { IsLevelCompleted: false })
        {
            _levelController.CompleteLevel();
        }
    }

    private void OnCastleBuilt()
    {
        StopSpawning();
        DestroyAllEnemies();
    }

    private void DestroyAllEnemies()
    {
        if (_isSmoothEnemyDestroyActive)
        {
            StartRoutine(DestroyAllEnemiesRoutine());
            return;
        }
        // Each death takes the enemy off the list, so they die from a copy of it.
        _dying.Clear();
        _dying.AddRange(_allEnemies);
        for (var i = 0; i < _dying.Count; i++)
        {
            _dying[i].Die();
        }
        _dying.Clear();
        CheckEnemiesAndCompleteLevel();
    }

    private IEnumerator DestroyAllEnemiesRoutine()
    {
        while (_allEnemies.Count > 0)
        {
            _allEnemies[0].Die();
            yield return Wait.Seconds(_enemyDestroyTimeAfterCastleBuilt);
        }
        CheckEnemiesAndCompleteLevel();
    }

    private void OnLevelFailed()
    {
        StopSpawning();
        CheckEnemiesAndCompleteLevel();
    }
}
