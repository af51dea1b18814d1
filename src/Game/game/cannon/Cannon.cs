using BrickKeep.Engine.Effects;
using Quendra.CoreGameTemplate;

/// <summary>
/// The player's cannon. While the pointer is held it fires one projectile per cool-down, with a recoil of the neck
/// and a push of the log of stems fed in from behind. Bounced projectiles damage it; at zero health it breaks
/// apart and the level is lost.
/// </summary>
public class Cannon : SceneComponent
{
    private const int StemAngleStep = 36;
    private const int StemAngleCount = 8;
    private const float RecoilAngle = 20f;
    private const float RecoilDuration = 0.15f;
    private const float StemPushDuration = 0.15f;
    private const float MaxHealth = 100f;
    private static Cannon? _instance;

    static Cannon() => ClassWideState.Register(() => _instance = null);

    /// <summary>Muzzle point: projectiles appear at its world position.</summary>
    [Authored] private Transform? _bulletStartTransform;

    /// <summary>Seconds between shots.</summary>
    [Authored] private float _coolDownTime = 0.1f;

    /// <summary>Seconds between shots while the cannon power-up runs.</summary>
    [Authored] private float _increasedCoolDownTime = 0.05f;

    [Authored] private float _health = 100f;

    /// <summary>Health meter; shows health / 100.</summary>
    [Authored] private Slider? _sliderHealth;

    /// <summary>Template carrying a <see cref="ParticleEffect"/>, spawned where the cannon dies.</summary>
    [Authored] private SceneObject? _deathParticleEffect;

    [Authored] private ParticleSystem? _muzzleFlashEffect;

    /// <summary>Played with every shot, stopped when the stem push ends.</summary>
    [Authored] private ParticleSystem? _woodCutEffect;

    /// <summary>The barrel, kinematic during play, thrown off on death.</summary>
    [Authored] private Rigidbody? _cannonNozzle;

    /// <summary>The wheel, kinematic during play with a trigger collider, thrown off on death.</summary>
    [Authored] private Rigidbody? _cannonWheel;

    /// <summary>Turns 20 degrees about its local z with every shot.</summary>
    [Authored] private Transform? _cannonNeckTransform;

    /// <summary>Pushed 1 unit along its local z with every shot; authored as the stem container itself.</summary>
    [Authored] private Transform? _stemTransform;

    [Authored] private int _maxStemCount = 5;

    /// <summary>One stem of the log; stems are laid 3.9 units apart along z.</summary>
    [Authored] private SceneObject? _stemPrefab;

    /// <summary>Parent of every stem.</summary>
    [Authored] private Transform? _stemContainer;

    // Authored with the cannon for an automatic mode that nothing in the game turns on.
    [Authored] private SceneObject? _autoBulletPrefab;
    [Authored] private float _autoCoolDownTime = 1f;
    [Authored] private Transform? _nozzleTransform;
    [Authored] private float _nozzleDisplacement = 0.25f;
    [Authored] private ParticleSystem? _fireEffect;

    /// <summary>
    /// Seconds after a hit in which further bounced shots cost no health: the shots already in the air when a player
    /// lets go still come back, and without it one pass of a crate through a held stream took ten hits in a second.
    /// </summary>
    [Authored] private float _hitGraceTime = HitGraceTime;

    /// <summary>The default of the grace after a hit, in seconds.</summary>
    public const float HitGraceTime = 0.5f;

    private float _currentCoolDownTime;
    private float _lastHitTime = float.NegativeInfinity;
    private bool _isReadyToFire = true;
    private bool _wasHeld;
    private float _elapsedTime;
    private int _currentStemCount;
    private List<SceneObject> _allStems = new();
    private Vector3 _stemStartPosition = Vector3.Zero;
    private LevelController? _levelController;

    /// <summary>Raised after every hit that costs the cannon health (its flash, the health bar's and the camera's shakes hear it).</summary>
    public GameEvent OnDamaged { get; } = new();

    /// <summary>The scene's cannon; null once it has been destroyed.</summary>
    public static Cannon? Instance => IsAlive(_instance) ? _instance : null;

    /// <summary>Seconds between two shots at the cannon's fastest (the shorter of its cool-downs with and without the power-up).</summary>
    public float FastestCoolDownTime => MathF.Min(_coolDownTime, _increasedCoolDownTime);

    /// <summary>Health left, out of 100; at zero the cannon breaks.</summary>
    public float Health => _health;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnCreated() => _instance = this;

    protected override void OnStart()
    {
        if (PowerUpManager.Instance is { } powerUp)
        {
            powerUp.OnCannonPowerUpActivated.AddListener(OnCannonPowerUpActivated);
            powerUp.OnCannonPowerUpDeactivated.AddListener(OnCannonPowerUpDeactivated);
        }
        Init();
    }

    protected override void OnDisabled()
    {
        if (PowerUpManager.Instance is { } powerUp)
        {
            powerUp.OnCannonPowerUpActivated.RemoveListener(OnCannonPowerUpActivated);
            powerUp.OnCannonPowerUpDeactivated.RemoveListener(OnCannonPowerUpDeactivated);
        }
    }

    protected override void OnUpdate()
    {
        if (_levelController is not { IsLevelStarted: true, IsLevelCompleted: false, IsLevelFailed: false })
        {
            return;
        }
        if (Castle.Instance is not { IsCastleBuilt: false })
        {
            return;
        }
        // Space, the gamepad's A or its right trigger held fires as the held pointer does.
        var held = Input.PointerHeld || Input.KeyHeld(Key.Space) || Input.KeyHeld(Key.PadA) || Input.KeyHeld(Key.PadRightTrigger);
        var pressed = held && !_wasHeld;
        _wasHeld = held;
        if (pressed && !_isReadyToFire && _elapsedTime >= 0f)
        {
            // A new press fires at once even while the cannon cools, and the shot is taken from the next cool-down:
            // a tap is never lost between two ready moments, and the cannon never gets more than one shot ahead of
            // holding, however quick the taps.
            Fire();
            _elapsedTime -= _currentCoolDownTime;
        }
        else if (held)
        {
            Shoot();
        }
        else if (!_isReadyToFire)
        {
            // The cool-down runs on while the pointer is up.
            TickCoolDown();
        }
    }

    private void TickCoolDown()
    {
        _elapsedTime += Clock.DeltaTime;
        if (_elapsedTime >= _currentCoolDownTime)
        {
            _isReadyToFire = true;
            _elapsedTime = 0f;
        }
    }

    private void Init()
    {
        _currentCoolDownTime = _coolDownTime;
        if (_sliderHealth is not null)
        {
            _sliderHealth.Value = _health / MaxHealth;
        }
        _muzzleFlashEffect?.Stop();
        SetMuzzleFlashDuration(_currentCoolDownTime);
        InitStems();
    }

    private void InitStems()
    {
        if (_stemContainer is null)
        {
            return;
        }
        _stemStartPosition = _stemContainer.LocalPosition;
        for (var i = 0; i < _maxStemCount; i++)
        {
            AddStem();
        }
    }

    // A new stem behind the last one, turned by a random multiple of 36 degrees about z (0 to 252).
    private void AddStem()
    {
        if (_stemPrefab is null || _stemContainer is null)
        {
            return;
        }
        var stem = Instantiate(_stemPrefab, _stemContainer);
        stem.Transform.LocalPosition = new Vector3(0f, 0f, _currentStemCount * -LaneGeometry.StemSpacing);
        stem.Transform.LocalEulerAngles = new Vector3(0f, 0f, StemAngleStep * GameRandom.Range(0, StemAngleCount));
        _currentStemCount++;
        _allStems.Add(stem);
    }

    private void Shoot()
    {
        if (!_isReadyToFire)
        {
            TickCoolDown();
            return;
        }
        Fire();
    }

    private void Fire()
    {
        if (_cannonNeckTransform is not null)
        {
            Tweens.Kill(_cannonNeckTransform, complete: true);
            _cannonNeckTransform.TweenLocalRotate(_cannonNeckTransform.LocalEulerAngles + new Vector3(0f, 0f, RecoilAngle), RecoilDuration);
        }
        PlayShootEffects();
        GameSounds.PlayShot();
        if (_stemTransform is not null)
        {
            // Completing the running push runs its recycling before the next push starts from where it ended.
            Tweens.Kill(_stemTransform, complete: true);
            _stemTransform.TweenLocalMove(_stemTransform.LocalPosition + Vector3.UnitZ, StemPushDuration)
                .OnComplete(OnStemPushed);
        }
        var template = LevelSettings.Instance!.CannonBricks[Castle.Instance!.BrickIndex];
        Instantiate(template, _bulletStartTransform?.Position ?? Transform.Position, Quaternion.Identity);
        _isReadyToFire = false;
    }

    private void PlayShootEffects()
    {
        _muzzleFlashEffect?.Play();
        _woodCutEffect?.Play();
    }

    private void SetMuzzleFlashDuration(float time)
    {
        if (_muzzleFlashEffect is not null)
        {
            _muzzleFlashEffect.Duration = time;
        }
    }

    private void OnStemPushed()
    {
        _woodCutEffect?.Stop();
        ResetStem();
    }

    // Recycles whole stems once the container has travelled at least one stem length since the last lay-out.
    private void ResetStem()
    {
        if (_stemContainer is null)
        {
            return;
        }
        var distance = Vector3.Distance(_stemStartPosition, _stemContainer.LocalPosition);
        if (distance < LaneGeometry.StemSpacing)
        {
            return;
        }
        var count = (int)(distance / LaneGeometry.StemSpacing);
        for (var i = 0; i < count; i++)
        {
            if (_allStems.Count > 0)
            {
                _allStems[0].Destroy();
                _allStems.RemoveAt(0);
            }
            AddStem();
        }
        var position = _stemContainer.LocalPosition;
        position.Z -= distance % LaneGeometry.StemSpacing;
        _stemContainer.LocalPosition = position;
        _stemStartPosition = _stemContainer.LocalPosition;
    }

    /// <summary>
    /// Lowers the cannon's health by <paramref name="damage"/>, shakes it, and breaks it at zero; a hit within the
    /// grace time of the last one that cost health costs nothing.
    /// </summary>
    public void GetDamage(float damage)
    {
        if (_health <= 0f || Clock.Time - _lastHitTime < _hitGraceTime)
        {
            return;
        }
        _lastHitTime = Clock.Time;
        _health -= damage;
        if (_sliderHealth is not null)
        {
            _sliderHealth.Value = _health / MaxHealth;
        }
        // A punch springs back to the scale it started from: completing the previous one first keeps hits in quick
        // succession from leaving the cannon shrunk or swollen.
        Tweens.Kill(Transform, complete: true);
        Transform.TweenPunchScale(0.1f * Transform.LocalScale, 0.15f, 10, 1f);
        OnDamaged.Raise();
        if (_health <= 0f)
        {
            Die();
        }
    }

    private void Die()
    {
        ConsoleLog.Log("Player dies");
        if (_cannonNozzle is not null)
        {
            _cannonNozzle.IsKinematic = false;
            _cannonNozzle.AddImpulse(2f * _cannonNozzle.Transform.Right);
        }
        if (_cannonWheel is not null)
        {
            _cannonWheel.IsKinematic = false;
            if (_cannonWheel.GetComponent<Collider>() is { } wheelCollider)
            {
                wheelCollider.IsTrigger = false;
            }
            _cannonWheel.AddImpulse(-2f * _cannonWheel.Transform.Right);
        }
        if (_deathParticleEffect is not null)
        {
            var effect = Instantiate(_deathParticleEffect, Transform.Position, Transform.Rotation);
            effect.GetComponent<ParticleEffect>()?.Play();
            var duration = effect.GetComponent<ParticleSystem>()?.Duration ?? 0f;
            Schedule(effect.Destroy, MathF.Max(0f, duration - 0.005f));
        }
        _levelController?.FailLevel();
    }

    /// <summary>Shows the log of stems fed into the cannon (once the intro tree has fallen).</summary>
    public void ActivateStem() => _stemContainer?.SceneObject.SetActive(true);

    /// <summary>Listener of the power-up meter's event of the same name.</summary>
    public void OnCannonPowerUpActivated() => IncreaseSpeed();

    /// <summary>Listener of the power-up meter's event of the same name.</summary>
    public void OnCannonPowerUpDeactivated() => RestoreSpeed();

    /// <summary>The power-up's shorter cool-down.</summary>
    public void IncreaseSpeed() => _currentCoolDownTime = _increasedCoolDownTime;

    /// <summary>Back to the normal cool-down.</summary>
    public void RestoreSpeed() => _currentCoolDownTime = _coolDownTime;
}
