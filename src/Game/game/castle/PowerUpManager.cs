using System.Collections;

/// <summary>
/// The power-up meter: counts the bricks the castle gains and, when the level's quota is reached, turns the
/// cannon power-up on for a fixed time, then starts counting again from zero.
/// </summary>
public class PowerUpManager : SceneComponent
{
    private static PowerUpManager? _instance;

    static PowerUpManager() => ClassWideState.Register(() => _instance = null);

    [Authored] private float _cannonPowerUpTimeLimit = 5f;
    private bool _isCannonPowerUpRunning;
    private int _powerUpBrickCount;
    private int _previousBrickCount;

    /// <summary>The scene's meter, registered at creation and cleared when it is destroyed.</summary>
    public static PowerUpManager? Instance => _instance;

    /// <summary>True while the power-up's timer runs.</summary>
    public bool IsCannonPowerUpRunning => _isCannonPowerUpRunning;

    /// <summary>The meter's fill fraction (bricks counted ÷ bricks for a power-up; 1 or more is full).</summary>
    public GameEvent<float> OnCannonPowerUpSeeding { get; } = new();

    /// <summary>The fraction of power-up time left, at every step of the running timer.</summary>
    public GameEvent<float> OnCannonPowerUpRunning { get; } = new();

    /// <summary>The power-up starts (its timer has started).</summary>
    public GameEvent OnCannonPowerUpActivated { get; } = new();

    /// <summary>The power-up ends.</summary>
    public GameEvent OnCannonPowerUpDeactivated { get; } = new();

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnEnabled() => Castle.OnCastleUpdated.AddListener(OnCastleUpdated);

    protected override void OnDisabled() => Castle.OnCastleUpdated.RemoveListener(OnCastleUpdated);

    protected override void OnStart()
    {
        _isCannonPowerUpRunning = false;
        _powerUpBrickCount = 0;
        _previousBrickCount = 0;
    }

    private void OnCastleUpdated() => SeedCannonPowerUp();

    private void SeedCannonPowerUp()
    {
        if (_isCannonPowerUpRunning || Castle.Instance is not { } castle || LevelSettings.Instance is not { } settings)
        {
            return;
        }
        var count = castle.CreatedBrickCount;
        var gain = count - _previousBrickCount;
        _previousBrickCount = count;
        if (gain <= 0)
        {
            // A brick broke or nothing landed since the last look: the meter never goes down.
            return;
        }
        _powerUpBrickCount += gain;
        var fill = _powerUpBrickCount / (float)settings.BlockNumberToBuildForPowerUp;
        OnCannonPowerUpSeeding.Raise(fill);
        if (fill >= 1f)
        {
            ActivateCannonPowerUp();
        }
    }

    private void ActivateCannonPowerUp()
    {
        _isCannonPowerUpRunning = true;
        StartRoutine(RunCannonPowerUpRoutine());
        Sound.Play(GameSounds.PowerUpStart);
        OnCannonPowerUpActivated.Raise();
    }

    private IEnumerator RunCannonPowerUpRoutine()
    {
        var timeLeft = _cannonPowerUpTimeLimit;
        while (timeLeft > 0f)
        {
            // One frame's wait, then that frame's duration comes off: the power-up lasts at least its limit.
            yield return Wait.ForFrame();
            timeLeft -= Clock.DeltaTime;
            OnCannonPowerUpRunning.Raise(timeLeft / _cannonPowerUpTimeLimit);
        }
        DeactivateCannonPowerUp();
    }

    private void DeactivateCannonPowerUp()
    {
        _isCannonPowerUpRunning = false;
        _powerUpBrickCount = 0;
        // Bricks gained while the power-up ran do not count toward the next one.
        _previousBrickCount = Castle.Instance?.CreatedBrickCount ?? 0;
        Sound.Play(GameSounds.PowerUpEnd);
        OnCannonPowerUpDeactivated.Raise();
    }
}
