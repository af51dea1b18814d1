using Quendra.CoreGameTemplate;

/// <summary>
/// A shot of the cannon: a brick-shaped projectile that flies straight ahead. Leaving an arithmetic gate turns it
/// into a row of castle bricks handed to the castle; hitting an obstacle throws it back onto the cannon.
/// </summary>
public class CannonBall : SceneComponent
{
    /// <summary>Seconds a shot flies before it vanishes.</summary>
    internal const float LifeTime = 5f;
    private const float BrickSpacing = 0.7f;
    private const float BounceDamage = 10f;

    /// <summary>Seconds a shot takes to bounce off an obstacle back onto the cannon.</summary>
    internal const float BounceDuration = 0.75f;

    /// <summary>Authored with the projectile; nothing in the game spawns it.</summary>
    [Authored] private SceneObject? _destroyEffectPrefab;

    /// <summary>Forward speed, units per second.</summary>
    [Authored] private float _speed = 5f;

    private bool _isCollidedWithMultiplier;
    // Set by the first obstacle: a projectile touching two obstacles at once bounces, and damages the cannon, once.
    private bool _isBouncing;
    private Transform _transform = null!;
    private LevelController? _levelController;

    private void Construct(LevelController levelController)
    {
        _levelController = levelController;
        _levelController.OnLevelFailed.AddListener(OnLevelFailed);
    }

    protected override void OnCreated() => _transform = Transform;

    protected override void OnEnabled() => Castle.OnCastleBuilt.AddListener(OnCastleBuilt);

    // Removing on disable as well keeps a re-enabled projectile from listening twice.
    protected override void OnDisabled() => Castle.OnCastleBuilt.RemoveListener(OnCastleBuilt);

    protected override void OnStart() => Schedule(Destroy, LifeTime);

    protected override void OnUpdate() => _transform.Position += _transform.Forward * (_speed * Clock.DeltaTime);

    protected override void OnDestroyed()
    {
        Castle.OnCastleBuilt.RemoveListener(OnCastleBuilt);
        _levelController?.OnLevelFailed.RemoveListener(OnLevelFailed);
        // A bounce cut short by the timer, the castle or the lost level must not land on the cannon.
        Tweens.Kill(_transform, complete: false);
    }

    /// <summary>Destroys the projectile's scene object at the end of the frame.</summary>
    public new void Destroy() => SceneObject.Destroy();

    private void OnCastleBuilt() => Destroy();

    private void OnLevelFailed() => Destroy();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Obstacle || _isBouncing)
        {
            return;
        }
        _isBouncing = true;
        var cannon = Cannon.Instance;
        if (cannon is null)
        {
            Destroy();
            return;
        }
        _transform.TweenRotate(new Vector3(-180f, 0f, 0f), BounceDuration / 2f);
        _transform.TweenJump(cannon.Transform.Position, 2f, 1, BounceDuration).OnComplete(OnBounceLanded);
    }

    private void OnBounceLanded()
    {
        Destroy();
        Sound.Play(GameSounds.CannonHit);
        Cannon.Instance?.GetDamage(BounceDamage);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != GameTags.Multiplier || _isCollidedWithMultiplier)
        {
            return;
        }
        _isCollidedWithMultiplier = true;
        Destroy();
        var gate = other.GetComponentInParent<ArithmeticOperatorItem>();
        if (gate is null)
        {
            return;
        }
        gate.Hit();
        Sound.Play(gate.Operator is Operator.Add or Operator.Multiply ? GameSounds.GateGood : GameSounds.GateBad);
        // The castle lays the row within the call, so the gate's own list serves every shot that passes it.
        var row = gate.BrickRow;
        row.Clear();
        DoArithmeticOperation(gate.Operator, gate.OperatorValue, _transform.Position, row);
        Castle.Instance?.Build(row);
        row.Clear();
    }

    /// <summary>
    /// The castle bricks one projectile becomes at a gate: for <see cref="Operator.Add"/> and
    /// <see cref="Operator.Multiply"/>, <paramref name="operatorValue"/> inactive bricks of the castle's brick style
    /// in a row centred on world x = 0 at the height and depth of <paramref name="position"/>; none otherwise.
    /// </summary>
    public List<SceneObject> DoArithmeticOperation(Operator arithmeticOperator, int operatorValue, Vector3 position)
    {
        var bricks = new List<SceneObject>();
        DoArithmeticOperation(arithmeticOperator, operatorValue, position, bricks);
        return bricks;
    }

    private void DoArithmeticOperation(Operator arithmeticOperator, int operatorValue, Vector3 position, List<SceneObject> bricks)
    {
        if (arithmeticOperator is Operator.Multiply or Operator.Add)
        {
            var template = LevelSettings.Instance!.CastleBricks[Castle.Instance!.BrickIndex];
            for (var i = 0; i < operatorValue; i++)
            {
                var brick = Instantiate(template, position, Quaternion.Identity);
                brick.SetActive(false);
                bricks.Add(brick);
            }
        }
        var n = bricks.Count;
        for (var i = 0; i < n; i++)
        {
            var t = bricks[i].Transform;
            var own = t.Position;
            t.Rotation = Quaternion.Identity;
            t.Position = new Vector3(BrickSpacing * i - BrickSpacing / 2f * (n - 1), own.Y, own.Z);
        }
    }
}
