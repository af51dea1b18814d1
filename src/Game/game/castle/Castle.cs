using Quendra.CoreGameTemplate;

/// <summary>
/// The player's castle: an ordered set of brick slots that fill one by one as blocks fly in from the gates.
/// Each slot's brick is created once at start-up and afterwards only shown or hidden; laying flies a separate
/// block to the slot and shows the slot's brick when it lands. Enemies break the most recently shown brick;
/// the next block re-lays the oldest broken slot at once. The castle fails the level when its last standing
/// brick breaks.
/// </summary>
public partial class Castle : SceneComponent
{
    private static Castle? _instance;

    [Authored] private int _brickIndex;
    [Authored] private List<SceneObject> _allBricks = new();
    private List<SceneObject> _activeBricks = new();
    private List<SceneObject> _brokenBricks = new();
    [Authored] private float _blockSetDuration = 0.25f;
    [Authored] private float _shakeFactor = 1f;
    [Authored] private bool _showInitialPart;
    /// <summary>A siege's castle: filling its last slot completes nothing, and the cannon goes on re-laying what the enemies break.</summary>
    [Authored] private bool _isEndless;
    [Authored] private bool _shouldSpawnPlayerArmy = true;
    [Authored] private int _maxPlayerArmyInEachWave = 6;
    [Authored] private int _giantPlayerArmyPercent = 20;
    [Authored] private float _delayBetweenEachPlayerArmySpawn = 0.25f;
    [Authored] private float _maxDelayBetweenEachPlayerArmyWaveSpawn = 2f;
    [Authored] private SceneObject? _topObject;
    private List<SceneObject> _allBricksTemp = new();
    private int _brickBlockIndexToBuild;
    private int _createdBrickCount;
    private bool _isCastleBuilt;
    private bool _isSpawningArmy;
    private readonly Serilog.ILogger Logger = LogManager.ForChannel("CastleBuilder").ForContext<CastleBuilder>();
    private LevelController? _levelController;

    /// <summary>The scene's castle, registered when it is created.</summary>
    public static Castle? Instance => _instance;

    /// <summary>Raised once, when the last empty slot of the castle is filled.</summary>
    public static GameEvent OnCastleBuilt { get; } = new();

    /// <summary>Raised when a block is dispatched or re-lays a slot (before it lands) and when a brick breaks.</summary>
    public static GameEvent OnCastleUpdated { get; } = new();

    /// <summary>Raised at each landing and re-lay, with the slot's height above the castle's own position.</summary>
    public static GameEvent<float> OnCastleHeightUpdated { get; } = new();

    // The instance and the listeners of the class-wide events would otherwise outlive the runtime.
    static Castle()
    {
        ClassWideState.Register(() => _instance = null);
        ClassWideState.Register(OnCastleBuilt, OnCastleUpdated, OnCastleHeightUpdated);
    }

    /// <summary>The level's brick style: index into the level settings' brick template lists.</summary>
    public int BrickIndex => _brickIndex;

    /// <summary>The number of brick slots.</summary>
    public int TotalBrickCount => _allBricks.Count;

    /// <summary>Bricks standing: each slot counts once, however many blocks reach it.</summary>
    public int CreatedBrickCount => _createdBrickCount;

    /// <summary>World height of the top marker above the castle's own position, read now.</summary>
    public float MaxHeight => _topObject is null ? 0f : _topObject.Transform.Position.Y - Transform.Position.Y;

    /// <summary>True once the castle has been completed; never cleared.</summary>
    public bool IsCastleBuilt => _isCastleBuilt;

    /// <summary>Bricks laid into the castle since the level began, each landing and re-lay counted.</summary>
    public int LaidBrickCount { get; private set; }

    /// <summary>Bricks the enemies have broken out of the castle since the level began.</summary>
    public int BrokenBrickCount { get; private set; }

    /// <summary>The slot bricks in building order (the placeholders until start-up), for tests.</summary>
    internal IReadOnlyList<SceneObject> Bricks => _allBricks;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnCreated() => _instance = this;

    protected override void OnEnabled()
    {
        _levelController?.OnLevelFailed.AddListener(OnLevelFailed);
        OnCastleBuilt.AddListener(OnCastleBuiltCallback);
    }

    protected override void OnDisabled()
    {
        _levelController?.OnLevelFailed.RemoveListener(OnLevelFailed);
        OnCastleBuilt.RemoveListener(OnCastleBuiltCallback);
    }

    protected override void OnStart()
    {
        InitializeCastle();
        DeactivateAllBricks();
        if (_showInitialPart)
        {
            ActivateInitialPart();
        }
    }

    /// <summary>Lays every block of the list, in order, within this call. The blocks arrive inactive, placed where their flight starts.</summary>
    public void Build(List<SceneObject> blocks)
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            AddBrickToCastle(blocks[i]);
        }
    }

    /// <summary>Breaks the most recently shown brick: it is hidden, a fallen brick is thrown off and the castle shakes.</summary>
    public void BreakBrick()
    {
        var brick = GetBrickToBreak();
        if (brick is null)
        {
            Logger.Information("No brick to break");
            return;
        }

        brick.SetActive(false);
        BrokenBrickCount++;
        Sound.Play(GameSounds.BrickBreak);
        if (!_brokenBricks.Contains(brick))
        {
            _brokenBricks.Add(brick);
        }
        _activeBricks.Remove(brick);

        var fallen = Instantiate(LevelSettings.Instance!.FallenBricks[_brickIndex], brick.Transform.Position, brick.Transform.Rotation);
        fallen.GetComponent<FallenBrick>()?.Fall();

        Tweens.Kill(Transform, complete: true);
        if (!GameSettings.ReducedMotion)
        {
            Transform.TweenShakeRotation(0.25f, new Vector3(0f, 0f, 5f * _shakeFactor), vibrato: 1, randomness: 90f, fadeOut: true);
        }

        _brickBlockIndexToBuild--;
        _createdBrickCount--;
        OnCastleUpdated.Raise();

        if (_activeBricks.Count == 0)
        {
            _levelController?.FailLevel();
        }
    }

    /// <summary>A standing brick chosen at random, or null when none is counted or none stands.</summary>
    public SceneObject? GetBrickToAttack()
    {
        if (_createdBrickCount <= 0 || _activeBricks.Count == 0)
        {
            return null;
        }
        return _activeBricks[GameRandom.Range(0, _activeBricks.Count)];
    }

    private void InitializeCastle()
    {
        _allBricksTemp = new List<SceneObject>();
        var template = LevelSettings.Instance!.CastleBricks[_brickIndex];
        foreach (var placeholder in _allBricks)
        {
            var brick = Instantiate(template, Transform);
            brick.Transform.Position = placeholder.Transform.Position;
            brick.Transform.Rotation = placeholder.Transform.Rotation;
            var archer = placeholder.FindChild("Archer");
            if (archer is not null)
            {
                archer.Transform.SetParent(brick.Transform, keepWorldPose: true);
                RecolourArcher(archer);
            }
            _allBricksTemp.Add(brick);
        }
        foreach (var placeholder in _allBricks)
        {
            placeholder.SetActive(false);
        }
        _allBricks = _allBricksTemp;
    }

    // Every archer of the castle wears the level's archer look.
    private static void RecolourArcher(SceneObject archer)
    {
        if (archer.GetComponent<Archer>() is { } component)
        {
            var settings = LevelSettings.Instance!;
            component.ChangeMaterial(settings.ArcherMaterials[settings.ArcherMaterialIndex]);
        }
    }

    private void DeactivateAllBricks()
    {
        foreach (var brick in _allBricks)
        {
            brick.SetActive(false);
        }
    }

    private void ActivateInitialPart()
    {
        var slots = _allBricks.Count;
        var count = (int)GameRandom.Range(0.05f * slots, 0.1f * slots);
        for (var i = 0; i < count; i++)
        {
            var brick = _allBricks[i];
            brick.SetActive(true);
            _activeBricks.Add(brick);
            _brickBlockIndexToBuild++;
            _createdBrickCount++;
        }
    }

    private void AddBrickToCastle(SceneObject block)
    {
        if (!SceneObject.IsAlive(block))
        {
            return;
        }
        if (_levelController is { IsLevelCompleted: true } or { IsLevelFailed: true } || _isCastleBuilt
            || _createdBrickCount >= _allBricks.Count)
        {
            block.Destroy();
            return;
        }

        block.SetActive(true);
        if (_brokenBricks.Count > 0)
        {
            ReLay(block);
        }
        else if (_brickBlockIndexToBuild >= _allBricks.Count)
        {
            // Every slot is handed out and blocks are still in flight: this one is dropped and the next goes
            // to the first slot whose brick has not been counted yet, even if a block is on its way there.
            block.Destroy();
            _brickBlockIndexToBuild = _createdBrickCount;
        }
        else
        {
            Dispatch(block);
        }

        _brickBlockIndexToBuild++;
        OnCastleUpdated.Raise();
        if (_shouldSpawnPlayerArmy && !_isCastleBuilt)
        {
            SpawnArmy();
        }
    }

    private void Dispatch(SceneObject block)
    {
        var slot = _brickBlockIndexToBuild;
        var target = GetNextBrickPosition();
        var rotation = GetNextBrickRotation();
        var duration = _blockSetDuration * Vector3.Distance(block.Transform.Position, target) * 0.25f;
        block.Transform.TweenRotate(rotation, duration);
        block.Transform.TweenMove(target, duration).OnComplete(() => Land(slot, block, target));
    }

    private void Land(int slot, SceneObject block, Vector3 target)
    {
        OnCastleHeightUpdated.Raise(target.Y - Transform.Position.Y);
        block.Destroy();
        var brick = _allBricks[slot];
        if (_activeBricks.Contains(brick))
        {
            // A second block sent to a slot while the first was on its way: the slot stands already and counts once.
            return;
        }
        brick.SetActive(true);
        _activeBricks.Add(brick);
        // A slot broken while a second block flew to it stands again and is no longer waiting for a re-lay.
        _brokenBricks.Remove(brick);
        _createdBrickCount++;
        LaidBrickCount++;
        GameSounds.PlayBrickLanded(_createdBrickCount / (float)_allBricks.Count);
        if (_createdBrickCount >= _allBricks.Count)
        {
            CompleteCastle();
        }
    }

    private void ReLay(SceneObject block)
    {
        var brick = _brokenBricks[0];
        OnCastleHeightUpdated.Raise(GetBrokenBrickPosition().Y - Transform.Position.Y);
        block.Destroy();
        brick.SetActive(true);
        if (!_activeBricks.Contains(brick))
        {
            _activeBricks.Add(brick);
        }
        _createdBrickCount++;
        LaidBrickCount++;
        GameSounds.PlayBrickLanded(_createdBrickCount / (float)_allBricks.Count);
        _brokenBricks.RemoveAt(0);
        if (_createdBrickCount >= _allBricks.Count)
        {
            CompleteCastle();
        }
    }

    private void CompleteCastle()
    {
        if (_isCastleBuilt || _isEndless)
        {
            // Completed once: the gates sink, the castle spins and the level is won a single time.
            return;
        }
        _isCastleBuilt = true;
        OnCastleBuilt.Raise();
        // The army waves end here; blocks already in flight go on and still land.
        StopAllRoutines();
        Logger.Information("Castle built successfully");
    }

    private SceneObject? GetBrickToBreak() =>
        _createdBrickCount <= 0 || _activeBricks.Count == 0 ? null : _activeBricks[^1];

    private Vector3 GetNextBrickPosition() => _allBricks[_brickBlockIndexToBuild].Transform.Position;

    private Vector3 GetNextBrickRotation() => _allBricks[_brickBlockIndexToBuild].Transform.EulerAnglesDegrees;

    private Vector3 GetBrokenBrickPosition() => _brokenBricks[0].Transform.Position;

    private Vector3 GetBrokenBrickRotation() => _brokenBricks[0].Transform.EulerAnglesDegrees;

    private void OnCastleBuiltCallback()
    {
        Transform.TweenRotate(Vector3.Zero, 10f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
    }

    private void OnLevelFailed() => StopAllRoutines();
}
