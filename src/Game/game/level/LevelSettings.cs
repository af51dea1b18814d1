/// <summary>
/// The level scene's templates and tuning values, read by the gameplay components through <see cref="Instance"/>.
/// </summary>
public class LevelSettings : SceneComponent
{
    private static LevelSettings? _instance;

    static LevelSettings() => ClassWideState.Register(() => _instance = null);

    [Authored] private bool _isMarketingScene = false;
    [Authored] private List<SceneObject> _cannonBricks = new();
    [Authored] private List<SceneObject> _castleBricks = new();
    [Authored] private List<SceneObject> _fallenBricks = new();
    [Authored] private List<SceneObject> _playerArmies = new();
    [Authored] private List<SceneObject> _enemyArmies = new();
    [Authored] private List<Material> _archerMaterials = new();
    [Authored] private Transform? _enemyCastleTransform = null;
    [Authored] private int _archerMaterialIndex = 0;
    [Authored] private float _archerAttackDelay = 1.0f;
    [Authored] private float _enemyAttackDelay = 2.0f;
    [Authored] private int _blockNumberToBuildForPowerUp = 100;
    [Authored] private StarThresholds _starThresholds = StarThresholds.Default;

    /// <summary>The settings of the loaded level scene, or null while none is loaded.</summary>
    public static LevelSettings? Instance => _instance;

    /// <summary>A showcase variant: the camera's show sequence goes on to the tree.</summary>
    public bool IsMarketingScene => _isMarketingScene;

    /// <summary>Projectile templates, one per brick style.</summary>
    public List<SceneObject> CannonBricks => _cannonBricks;

    /// <summary>Castle brick templates, one per brick style.</summary>
    public List<SceneObject> CastleBricks => _castleBricks;

    /// <summary>Broken-brick templates, one per brick style.</summary>
    public List<SceneObject> FallenBricks => _fallenBricks;

    /// <summary>Defender templates: 0 ordinary, 1 giant.</summary>
    public List<SceneObject> PlayerArmies => _playerArmies;

    /// <summary>Enemy templates: 0 ordinary, 1 the rarer one.</summary>
    public List<SceneObject> EnemyArmies => _enemyArmies;

    /// <summary>Archer looks.</summary>
    public List<Material> ArcherMaterials => _archerMaterials;

    /// <summary>The enemy castle, the army's walk target when no enemy is targeted.</summary>
    public Transform? EnemyCastleTransform => _enemyCastleTransform;

    /// <summary>Index into <see cref="ArcherMaterials"/>.</summary>
    public int ArcherMaterialIndex => _archerMaterialIndex;

    /// <summary>Seconds between two archer shots.</summary>
    public float ArcherAttackDelay => _archerAttackDelay;

    /// <summary>Seconds between two bricks broken by an enemy.</summary>
    public float EnemyAttackDelay => _enemyAttackDelay;

    /// <summary>Bricks to build to fill the power-up meter.</summary>
    public int BlockNumberToBuildForPowerUp => _blockNumberToBuildForPowerUp;

    /// <summary>What a win asks for its second and third star.</summary>
    public StarThresholds StarThresholds => _starThresholds;

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

}
