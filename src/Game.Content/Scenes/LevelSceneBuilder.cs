using BrickKeep.Content.Castles;
using BrickKeep.Content.Levels;
using BrickKeep.Content.Templates;
using BrickKeep.Content.Ui;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// Builds one level scene from its checked level file: the level's settings and installer, the camera and the
/// meadow, the cannon at the origin, the castle at the far end of the lane, the gates and obstacles on the lane
/// with their motions, the enemies' side beyond the river, and the scenery round it.
/// </summary>
public sealed class LevelSceneBuilder
{
    /// <summary>The castle data files are laid out for bricks half a unit long; the game draws its castles this much larger.</summary>
    public const float CastleScale = 2f;

    /// <summary>Size of every brick of the game: the castle layouts' brick, drawn <see cref="CastleScale"/> times larger.</summary>
    public static Vector3 BrickSize => CastleLayoutGenerator.DefaultBrickSize * CastleScale;

    /// <summary>The castles' flight-time factor: a flight lasts this × distance × 0.25 seconds.</summary>
    public const float BlockSetDuration = 0.4f;

    /// <summary>The castle's army waves have 1 to this − 1 defenders.</summary>
    public const int ArmyWaveBound = 2;

    /// <summary>Base rest between two army waves, seconds; the castle shortens it while it stands between a fifth and four fifths built.</summary>
    public const float ArmyWavePause = 5f;

    private readonly ContentTemplates _templates;

    public LevelSceneBuilder(ContentTemplates templates) => _templates = templates;

    /// <summary>Builds <paramref name="level"/> into the scene being loaded; with <paramref name="siege"/>, as that siege's field.</summary>
    public void Build(LevelDefinition level, CastleDataModel castleData, SiegeDefinition? siege = null)
    {
        BuildSettings(level, siege);
        // The scene's one canvas: the windows open on it, and the cannon's health bar sits on it, in the safe area.
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiCanvas>().MinimumReferenceSize = GameWindows.MinimumReferenceSize;
        var look = ChapterLook.Of(level.Chapter);
        MeadowBuilder.BuildSun(look);
        MeadowBuilder.BuildGround(level.CastleDistance, look);
        HorizonBuilder.Build(look, level.Number);
        var cannon = CannonTemplate.Build(_templates.CannonDeath, _templates.Stem, GameWindows.SafeRoot(canvas, "Gauges"));
        BuildCastle(level, castleData, siege is not null);
        CameraRigBuilder.Build(level, cannon.Transform, look.Sky);
        if (level.Tuning.IsMarketingScene)
        {
            TreeShowBuilder.Build(CannonTemplate.StemsOf(cannon)!);
            new SceneObject("CameraShow").AddComponent<MarketingCameraShow>();
        }
        for (var i = 0; i < level.Gates.Count; i++)
        {
            BuildGate(level.Gates[i], i);
        }
        BuildHint(level);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            BuildObstacle(level.Obstacles[i], i);
        }
        MeadowBuilder.BuildScenery(level, _templates.Scenery(level.Chapter), look);
        BuildCelebration(level);
        GameWindows.Build(canvas, level.Name, LevelHints.KindsOf(level));
    }

    /// <summary>Confetti emitters strung across the win view, each throwing pieces of every confetti colour.</summary>
    public const int ConfettiEmitters = 5;

    /// <summary>The confetti's colours: pink, yellow, sky blue, green, violet, orange and white.</summary>
    public static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FF4F8B"), Color.FromHex("#FFD93D"), Color.FromHex("#4FC3FF"), Color.FromHex("#4CD964"),
        Color.FromHex("#B983FF"), Color.FromHex("#FF8A3C"), Color.FromHex("#FFFFFF"),
    ];

    // Confetti when the level is won: a row of emitters across the view of the castle, high over it and a little
    // towards the camera, throw pieces of paper up and out that flutter down over the whole screen for seconds;
    // and the level-over burst.
    private static void BuildCelebration(LevelDefinition level)
    {
        var above = new Vector3(0f, MeadowBuilder.PlinthTop + 4.5f, level.CastleDistance);
        var confetti = new SceneObject("Confetti");
        confetti.Transform.Position = above + new Vector3(0f, 4.5f, -3f);
        var emitters = new List<ParticleSystem>();
        for (var i = 0; i < ConfettiEmitters; i++)
        {
            var emitter = Effects.Burst(confetti, "Confetti" + i, Color.White, Color.White, duration: 1.2f, count: 60, speed: 8f, size: 0.42f);
            var across = i - (ConfettiEmitters - 1) / 2f;
            emitter.Transform.LocalPosition = new Vector3(across * 3.2f, 0f, 0f);
            // Each leans a little outwards, so the outer ones reach the screen's sides.
            emitter.Transform.LocalEulerAngles = new Vector3(0f, 0f, -across * 12f);
            emitter.StartColors = ConfettiColors;
            emitter.EndColor = Color.White.WithAlpha(0.4f);
            emitter.EmissionRate = 50f;
            emitter.SpreadAngle = 45f;
            emitter.EmitRadius = 0.6f;
            emitter.StartLifetime = 4.5f;
            emitter.EndSize = 0.36f;
            emitter.Gravity = new Vector3(0f, -6f, 0f);
            emitter.Drag = 1.6f;
            emitter.Flutter = true;
            emitter.MaxParticles = 240;
            emitter.Seed = (uint)(11 + i);
            emitters.Add(emitter);
        }
        confetti.AddComponent<ConfettiController>().SetConfetties(emitters);

        var levelOver = new SceneObject("LevelOverFx");
        levelOver.Transform.Position = above;
        var burst = Effects.AddBurst(levelOver, Palette.Gold, Palette.Smoke, duration: 0.5f, count: 60, speed: 5f, size: 0.3f);
        burst.SpreadAngle = 180f;
        levelOver.AddComponent<VfxController>().SetLevelOverFx(burst);
    }

    // The spawner draws its second template about one time in five: a level without brutes gives it the raider twice.
    private List<SceneObject> EnemyKinds(LevelDefinition level) =>
        level.Spawner.Brutes ? _templates.Enemies : [_templates.Enemies[0], _templates.Enemies[0]];

    private void BuildSettings(LevelDefinition level, SiegeDefinition? siege)
    {
        var root = new SceneObject("Level");
        var bricks = _templates.Bricks;
        root.AddComponent<LevelSettings>()
            .SetIsMarketingScene(level.Tuning.IsMarketingScene)
            .SetPlayerArmies(_templates.Defenders)
            .SetEnemyArmies(EnemyKinds(level))
            .SetEnemyCastleTransform(EnemyFieldBuilder.Build(level, siege).Transform)
            .SetCannonBricks(bricks.CannonBricks)
            .SetCastleBricks(bricks.CastleBricks)
            .SetFallenBricks(bricks.FallenBricks)
            .SetArcherMaterials(_templates.ArcherMaterials)
            .SetArcherMaterialIndex(level.Tuning.ArcherMaterialIndex)
            .SetArcherAttackDelay(level.Tuning.ArcherAttackDelay)
            .SetEnemyAttackDelay(level.Tuning.EnemyAttackDelay)
            .SetBlockNumberToBuildForPowerUp(level.Tuning.BlockNumberToBuildForPowerUp)
            .SetStarThresholds(level.Tuning.Stars);
        root.AddComponent<GamePlaySceneInstaller>().SetEnemyPrefabs(new List<SceneObject>(_templates.Enemies));
        root.AddComponent<PowerUpManager>();
    }

    private void BuildCastle(LevelDefinition level, CastleDataModel data, bool isEndless)
    {
        // The layout is drawn larger than it was recorded: every slot's offset grows with the bricks.
        var scaled = new CastleDataModel
        {
            level = data.level,
            round = data.round,
            brickIndex = (int)level.BrickStyle,
            bricks = data.bricks.Select(b => new BrickBlockModel
            {
                index = b.index,
                localPosition = new Vector3DataModel(b.localPosition.ToVector3() * CastleScale),
                localRotation = b.localRotation,
            }).ToList(),
        };
        var position = new Vector3(0f, MeadowBuilder.PlinthTop, level.CastleDistance);
        var built = CastleFactory.FromData(scaled, position, Quaternion.Identity, brickHeight: BrickSize.Y);
        // Bricks cross the river in a slower, higher-looking arc than the default: more of them are in the air at
        // once, which is the show of the game. The castle's army comes out one defender at a time with a longer rest
        // between waves than the default, so that some raiders still reach the walls and the archers get to shoot.
        built.Castle.SetBlockSetDuration(BlockSetDuration)
            .SetMaxPlayerArmyInEachWave(ArmyWaveBound)
            .SetMaxDelayBetweenEachPlayerArmyWaveSpawn(ArmyWavePause)
            .SetShowInitialPart(level.CastleInitialPart)
            .SetIsEndless(isEndless);
        AddGhostBricks(built, BrickLook.Of(level.BrickStyle));
        CastleArchers.Place(level, built, _templates.Archer);
    }

    // A faint brick in every slot shows the player the castle they are building; a laid brick covers its ghost.
    private static void AddGhostBricks(BuiltCastle castle, BrickLook look)
    {
        var ghosts = new SceneObject("Ghosts", castle.Root);
        var color = look.Brick.Lerp(Color.White, 0.45f).WithAlpha(0.3f);
        foreach (var slot in castle.Slots)
        {
            var ghost = new SceneObject("Ghost" + slot.Name, ghosts);
            ghost.Transform.LocalPosition = slot.Transform.LocalPosition;
            ghost.Transform.LocalRotation = slot.Transform.LocalRotation;
            Parts.AddRenderer(ghost, MeshShape.Box, BrickSize * 0.96f, color);
        }
    }

    private void BuildGate(GateDefinition definition, int index)
    {
        var gate = Instantiation.Instantiate(_templates.Gates[definition.Operator], definition.Position, Quaternion.Identity);
        gate.Name = $"Gate{index}{definition.Operator}{definition.Value}";
        GateTemplates.Item(gate).SetOperatorValue(definition.Value);
        GateTemplates.Resize(gate, definition.Width);
        AddMotion(gate, definition.Motion);
    }

    // Before the first tap, an arrow bobs over the gate that gives bricks on the lane (one standing still if there is one).
    private static void BuildHint(LevelDefinition level)
    {
        var good = level.Gates.Where(g => GateTemplates.IsGood(g.Operator)).ToList();
        var target = good.FirstOrDefault(g => g.Motion is null && MathF.Abs(g.Position.X) < g.Width / 2f) ?? good.FirstOrDefault();
        if (target is null)
        {
            return;
        }
        var hint = new SceneObject("Hint");
        hint.Transform.Position = target.Position + new Vector3(0f, 3.7f, 0f);
        var arrow = Parts.Empty(hint, "Arrow", Vector3.Zero);
        Parts.Mesh(arrow, "Head", MeshShape.Cone, new Vector3(0.9f, 0.8f, 0.9f), Vector3.Zero, Palette.Gold, new Vector3(180f, 0f, 0f));
        Parts.Mesh(arrow, "Shaft", MeshShape.Cylinder, new Vector3(0.36f, 0.7f, 0.36f), new Vector3(0f, 0.7f, 0f), Palette.Gold);
        hint.AddComponent<PlusSign>().SetArrowTransform(arrow.Transform);
    }

    private void BuildObstacle(ObstacleDefinition definition, int index)
    {
        var template = definition.Kind switch
        {
            ObstacleKind.Wall => _templates.Wall,
            ObstacleKind.Barrier => _templates.BarrierArm,
            _ => _templates.Obstacle,
        };
        var obstacle = Instantiation.Instantiate(template, definition.Position, Quaternion.Identity);
        obstacle.Name = $"Obstacle{index}";
        obstacle.Transform.LocalScale = definition.Size;
        AddMotion(obstacle, definition.Motion);
        if (definition.Kind == ObstacleKind.Barrier)
        {
            ObstacleTemplates.BuildBarrierPost(definition.Position.Y + definition.Size.Y).Transform.Position =
                definition.Position with { Y = 0f };
        }
    }

    private static void AddMotion(SceneObject target, MotionDefinition? motion)
    {
        switch (motion)
        {
            case { Kind: MotionKind.Move }:
                target.AddComponent<Mover>()
                    .SetTargetPosition(motion.To)
                    .SetTime(motion.Time)
                    .SetEase(Enum.Parse<Ease>(motion.Ease));
                break;
            case { Kind: MotionKind.Rotate }:
                target.AddComponent<Rotator>()
                    .SetEndRotation(motion.EndRotation)
                    .SetLoopTime(motion.Time)
                    .SetLoopType(Enum.Parse<LoopType>(motion.LoopType))
                    .SetEase(Enum.Parse<Ease>(motion.Ease));
                break;
        }
    }
}
