using System.Collections;
using BrickKeep.Engine.Platform;
using Quendra.CoreGameTemplate;

/// <summary>
/// Runs a siege: once the spawner is started it sends wave after wave, each bigger than the last as its
/// <see cref="SiegeWaves"/> say, from more of the gatehouses as the waves go on, until the level is lost (the
/// castle falls or the cannon breaks). A wave counts as survived once the pause after it has passed. When the
/// siege ends its score is worked out and the best score and waves are kept in the preferences.
/// </summary>
public class SiegeDirector : SceneComponent
{
    /// <summary>Enemies side by side in a gatehouse's row; the next row starts behind the last.</summary>
    public const int RowLength = 6;

    private static SiegeDirector? _instance;

    static SiegeDirector() => ClassWideState.Register(() => _instance = null);

    [Authored] private SiegeWaves _waves = new();

    /// <summary>The gatehouses' spawn places, in the order they open.</summary>
    [Authored] private List<Transform> _sides = new();

    private LevelController? _levelController;
    private int _wave;
    private int _wavesSurvived;
    private float _startTime = -1f;
    private float _endTime = -1f;
    private bool _isOver;
    private int _bricksAtTheEnd;

    /// <summary>The siege of the current scene, or null in a level.</summary>
    public static SiegeDirector? Instance => IsAlive(_instance) ? _instance : null;

    /// <summary>The siege's rules.</summary>
    public SiegeWaves Waves => _waves;

    /// <summary>The wave being sent or fought (0 before the first).</summary>
    public int Wave => _wave;

    /// <summary>Waves whose pause has passed with the castle standing.</summary>
    public int WavesSurvived => _wavesSurvived;

    /// <summary>Bricks laid into the castle since the siege began, re-laid ones included, until it ended.</summary>
    public int BricksBuilt => _isOver ? _bricksAtTheEnd : Castle.Instance?.LaidBrickCount ?? 0;

    /// <summary>The siege's score as it stands: see <see cref="SiegeScore"/>.</summary>
    public int Score => SiegeScore.Of(_wavesSurvived, BricksBuilt);

    /// <summary>True once the castle has fallen or the cannon broken.</summary>
    public bool IsOver => _isOver;

    /// <summary>Engine seconds since the first wave was started (0 before), to the end once over.</summary>
    public float Seconds => _startTime < 0f ? 0f : (_isOver ? _endTime : Clock.Time) - _startTime;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnCreated() => _instance = this;

    protected override void OnEnabled() => _levelController?.OnLevelFailed.AddListener(OnLevelFailed);

    protected override void OnDisabled() => _levelController?.OnLevelFailed.RemoveListener(OnLevelFailed);

    /// <summary>Starts the waves from <paramref name="spawner"/>'s templates; a second call does nothing.</summary>
    public void Begin(EnemySpawner spawner)
    {
        if (_startTime >= 0f || _isOver)
        {
            return;
        }
        _startTime = Clock.Time;
        StartRoutine(Run(spawner));
    }

    private IEnumerator Run(EnemySpawner spawner)
    {
        yield return Wait.Seconds(_waves.StartDelay);
        var armies = LevelSettings.Instance!.EnemyArmies;
        while (!_isOver)
        {
            _wave++;
            var count = _waves.EnemiesIn(_wave);
            var sides = Math.Clamp(_waves.SidesOf(_wave), 1, Math.Max(1, _sides.Count));
            var brutes = _waves.BruteShareOf(_wave);
            var sprint = _waves.SprintOf(_wave);
            for (var i = 0; i < count; i++)
            {
                while (spawner.AllEnemies.Count >= _waves.MaxAlive)
                {
                    yield return Wait.Seconds(_waves.SpawnInterval);
                }
                var origin = _sides.Count > 0 ? _sides[i % sides] : spawner.Transform;
                var template = GameRandom.Value < brutes ? armies[1] : armies[0];
                spawner.SendEnemy(template, origin, RowLength, i / sides % RowLength, sprint);
                if ((i + 1) % sides == 0)
                {
                    yield return Wait.Seconds(_waves.SpawnInterval);
                }
            }
            yield return Wait.Seconds(_waves.Pause);
            if (!_isOver)
            {
                _wavesSurvived = _wave;
            }
        }
    }

    private void OnLevelFailed()
    {
        if (_isOver || _startTime < 0f)
        {
            return;
        }
        // Blocks still in flight land after the end; they score nothing.
        _bricksAtTheEnd = BricksBuilt;
        _isOver = true;
        _endTime = Clock.Time;
        StopAllRoutines();
        SiegeScore.KeepBest(Score, _wavesSurvived);
    }
}
