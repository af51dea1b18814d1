using BrickKeep.Content.Levels;
using BrickKeep.Content.Scenes;

namespace BrickKeep.Content.Templates;

/// <summary>
/// Every template a level scene draws on, built once when the scenes are registered and shared by every level:
/// the bricks of each style, the gates of the four operators, the obstacle, the cannon's parts, the enemies, the castle's defenders and archers, and the scenery.
/// </summary>
public sealed class ContentTemplates
{
    public ContentTemplates(Vector3 brickSize)
    {
        Bricks = new BrickTemplates(brickSize);
        Gates = Enum.GetValues<Operator>().ToDictionary(op => op, GateTemplates.Build);
        Obstacle = ObstacleTemplates.Build();
        Wall = ObstacleTemplates.BuildWall();
        BarrierArm = ObstacleTemplates.BuildBarrierArm();
        Stem = CannonTemplate.BuildStem();
        CannonDeath = CannonTemplate.BuildDeathEffect();
        _scenery = Enum.GetValues<Chapter>().ToDictionary(chapter => chapter, chapter => new SceneryTemplates(ChapterLook.Of(chapter)));
        Enemies = EnemyTemplates.BuildAll();
        Defenders = DefenderTemplates.BuildAll();
        Arrow = ArcherTemplates.BuildArrow();
        Archer = ArcherTemplates.BuildArcher(Arrow);
        ArcherMaterials =
        [
            new Material(Color.FromHex("#3F7CFF"), "ArcherBlue"),
            new Material(Color.FromHex("#2EC5FF"), "ArcherSky"),
            new Material(Color.FromHex("#FFB020"), "ArcherAmber"),
        ];
    }

    public BrickTemplates Bricks { get; }

    /// <summary>One gate template per operator.</summary>
    public IReadOnlyDictionary<Operator, SceneObject> Gates { get; }

    /// <summary>The crate: a box obstacle.</summary>
    public SceneObject Obstacle { get; }

    /// <summary>The stone wall that rises out of the lane and sinks again.</summary>
    public SceneObject Wall { get; }

    /// <summary>A barrier's swinging arm, reaching out along +x from its post.</summary>
    public SceneObject BarrierArm { get; }

    public SceneObject Stem { get; }

    public SceneObject CannonDeath { get; }

    private readonly Dictionary<Chapter, SceneryTemplates> _scenery;

    /// <summary>The scenery pieces of a chapter, in its colours.</summary>
    public SceneryTemplates Scenery(Chapter chapter) => _scenery[chapter];

    /// <summary>The enemy kinds: 0 the raider, 1 the brute that comes about one time in five.</summary>
    public List<SceneObject> Enemies { get; }

    /// <summary>The castle's defenders: 0 the soldier, 1 the giant.</summary>
    public List<SceneObject> Defenders { get; }

    /// <summary>An archer standing on a castle brick.</summary>
    public SceneObject Archer { get; }

    /// <summary>The archers' homing arrow.</summary>
    public SceneObject Arrow { get; }

    /// <summary>The archers' looks, picked per level by the settings' archer material index: the player's blues and gold, never the enemies' red.</summary>
    public List<Material> ArcherMaterials { get; }
}
