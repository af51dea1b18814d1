using System.Collections;
using BrickKeep.Engine.Effects;
using Quendra.CoreGameTemplate;

/// <summary>
/// Builds a castle from a castle data file: blocks handed in are laid, one record after another, at the recorded
/// local poses under a container; breaking steps back one record; a block handed in after the last record
/// completes the level.
/// </summary>
public class CastleBuilder : SceneComponent
{
    private static CastleBuilder? _instance;

    static CastleBuilder() => ClassWideState.Register(() => _instance = null);

    [Authored] private float _blockSetDuration = 1f;
    [Authored] private float _blockSetTimeDifference = 0.1f;
    [Authored] private Transform? _currentCastleContainer;
    [Authored] private SceneObject? _brickBreakEffect;   // a template with a particle effect
    private int _brickBlockIndexToBuild;
    private CastleDataModel? _castleData;
    private List<SceneObject> _allBricks = new();
    private readonly Serilog.ILogger Logger = LogManager.ForChannel("CastleBuilder").ForContext<CastleBuilder>();
    private LevelController? _levelController;

    /// <summary>The scene's castle builder, registered at creation.</summary>
    public static CastleBuilder? Instance => _instance;

    /// <summary>The brick style of the loaded castle data (0 when no data is loaded).</summary>
    public int BrickIndex => _castleData?.brickIndex ?? 0;

    /// <summary>The loaded castle data, or null when it could not be loaded.</summary>
    public CastleDataModel? CastleData => _castleData;

    /// <summary>Number of bricks laid and not broken.</summary>
    public int LaidBrickCount => _brickBlockIndexToBuild;

    protected override void OnCreated() => _instance = this;

    // The container constructs components right after their creation, so the level's data is loaded here,
    // once the level controller that names the level is known.
    private void Construct(LevelController levelController)
    {
        _levelController = levelController;
        LoadCastleData(levelController.ActualLevelNumber, 1);
    }

    /// <summary>
    /// Loads and parses the castle data of a level and round from the packaged resources. A missing or malformed
    /// resource is reported as one error line on the engine console and leaves no data loaded.
    /// </summary>
    /// <returns>True when the data was loaded.</returns>
    public bool LoadCastleData(int level, int round)
    {
        _castleData = null;
        var name = CastleDataFile.ResourceName(level, round);
        var text = CastleDataFile.ReadResource(name);
        if (text is null)
        {
            return false;
        }
        ConsoleLog.Log(text);
        try
        {
            _castleData = CastleDataFile.Parse(text, name);
        }
        catch (InvalidDataException e)
        {
            ConsoleLog.Error(e.Message);
            return false;
        }
        return true;
    }

    /// <summary>Lays each block of the list, in order, within this call.</summary>
    public void Build(List<SceneObject> blocks)
    {
        foreach (var block in blocks)
        {
            AddBrickToCastle(block);
        }
    }

    /// <summary>Lays the blocks one by one, pausing between them.</summary>
    public IEnumerator BuildRoutine(List<SceneObject> blocks)
    {
        foreach (var block in blocks)
        {
            AddBrickToCastle(block);
            yield return Wait.Seconds(_blockSetTimeDifference);
        }
    }

    /// <summary>Breaks the last laid brick; the next block takes its recorded pose.</summary>
    public void BreakBrick()
    {
        var brick = GetBrickToBreak();
        if (brick is null)
        {
            Logger.Information("No brick to break");
            return;
        }
        _allBricks.Remove(brick);
        PlayBreakEffect(brick.Transform.Position, brick.Transform.Rotation);
        brick.Destroy();
        _brickBlockIndexToBuild--;
    }

    /// <summary>A random laid brick, or null when none is laid.</summary>
    public SceneObject? GetBrickToAttack()
    {
        var r = GameRandom.Range(0, _allBricks.Count);
        return _allBricks.Count == 0 ? null : _allBricks[r];
    }

    private void AddBrickToCastle(SceneObject block)
    {
        if (!SceneObject.IsAlive(block) || _castleData is null
            || _levelController is { IsLevelCompleted: true } or { IsLevelFailed: true })
        {
            return;
        }
        if (_brickBlockIndexToBuild >= _castleData.bricks.Count)
        {
            block.Destroy();
            _levelController?.CompleteLevel();
            Logger.Information("Castle built successfully");
            return;
        }

        var position = GetNextBrickPosition();
        var rotation = GetNextBrickRotation();
        block.Transform.SetParent(_currentCastleContainer, keepWorldPose: true);
        block.SetActive(true);
        block.Transform.TweenLocalMove(position, _blockSetDuration);
        block.Transform.TweenLocalRotate(rotation, _blockSetDuration);
        _brickBlockIndexToBuild++;
        _allBricks.Add(block);
    }

    private void PlayBreakEffect(Vector3 position, Quaternion rotation)
    {
        if (_brickBreakEffect is null)
        {
            return;
        }
        var effect = Instantiate(_brickBreakEffect, position, rotation);
        var particles = effect.GetComponent<ParticleSystem>();
        particles?.Play();
        Schedule(effect.Destroy, particles?.Duration ?? 0f);
    }

    private Vector3 GetNextBrickPosition() => _castleData!.bricks[_brickBlockIndexToBuild].localPosition.ToVector3();

    private Vector3 GetNextBrickRotation() => _castleData!.bricks[_brickBlockIndexToBuild].localRotation.ToVector3();

    private SceneObject? GetBrickToBreak() => _allBricks.Count == 0 ? null : _allBricks[_brickBlockIndexToBuild - 1];
}
