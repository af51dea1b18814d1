/*
 * Builds a LevelDefinition from a deserialised record, filling in defaults and throwing a
 * LevelFileException that names the path and the field. Check is the way in: it reads the castle
 * through the loader early, because the enemies' check needs its data and footprint, then checks
 * gates and obstacles one by one before CheckInPlay looks at them on the lane. The small helpers
 * (Required, Vector, InRange, LanePosition) return the value they have checked, so calls can be
 * nested. The path and the loader are set once and don't change during a check.
 */
namespace BrickKeep.Content.Levels;

/// <summary>Checks one deserialised level file field by field; the first fault ends the check.</summary>
internal sealed partial class LevelChecker
{
    /// <summary>
    /// Goes into each fault and into the finished definition's FilePath.
    /// </summary>
    private readonly string _path;
    private readonly LevelFileLoader _loader;

    public LevelChecker(string path, LevelFileLoader loader)
    {
        _path = path;
        _loader = loader;
    }

    /// <summary>
    /// The level's number is taken as given and only copied into the result. The order of the steps
    /// decides which fault is reported when a file has several.
    /// </summary>
    public LevelDefinition Check(LevelFileRecord record, int number)
    {
        var name = CheckName(Required(record.Name, "name"));
        var castle = Required(record.Castle, "castle");
        var (castleData, problem) = _loader.ReadCastle(castle);
        // A null problem is what allows castleData to be used as non-null further down, so this
        // test must come before the footprint and the enemies.
        if (problem is not null)
        {
            throw Fault("castle", problem);
        }
        var brickStyleName = Required(record.BrickStyle, "brickStyle");
        // Compared by exact name first, because Enum.Parse alone would also accept a number
        // written as text, such as "1".
        if (!Enum.GetNames<BrickStyle>().Contains(brickStyleName))
        {
            throw Fault("brickStyle", $"unknown brick style '{brickStyleName}'; expected one of {string.Join(", ", Enum.GetNames<BrickStyle>())}");
        }
        var brickStyle = Enum.Parse<BrickStyle>(brickStyleName);
        // The castle's foot stands at least one unit beyond the farthest z that a gate or an
        // obstacle may have.
        var castleDistance = InRange(record.CastleDistance ?? LaneGeometry.DefaultCastleDistance, "castleDistance",
            LaneGeometry.FarthestZ + 1f, 80f);

        var gateRecords = Required(record.Gates, "gates");
        // Required has caught a missing list; this catches one that is present but empty.
        if (gateRecords.Count == 0)
        {
            throw Fault("gates", "a level needs at least one gate");
        }
        CheckCount(gateRecords, "gates", LevelLimits.MaxGates);
        CheckCount(record.Obstacles, "obstacles", LevelLimits.MaxObstacles);
        // ToList makes the checks run here, in file order. Left lazy, they would run only when the
        // list is first walked, and again on each later walk.
        var gates = gateRecords.Select((g, i) => CheckGate(g, $"gates[{i}]")).ToList();
        var obstacles = (record.Obstacles ?? []).Select((o, i) => CheckObstacle(o, $"obstacles[{i}]")).ToList();
        // Runs only on checked entries, since it follows each motion through its loop and relies
        // on finite positions and sizes.
        CheckInPlay(gates, obstacles);
        var footprint = CastleFootprint.Of(castleData!);
        var enemies = CheckEnemies(record, castleDistance, footprint, castleData!);

        // Chapter, settings and stars are checked inside this initialiser, so their faults show
        // only once the castle, lane and enemies have passed.
        return new LevelDefinition
        {
            Number = number,
            FilePath = _path,
            Name = name,
            CastleFile = castle,
            BrickStyle = brickStyle,
            CastleDistance = castleDistance,
            CastleInitialPart = record.CastleInitialPart ?? false,
            Chapter = CheckChapter(record.Chapter),
            CastleFootprint = footprint,
            Gates = gates,
            Obstacles = obstacles,
            Tuning = CheckTuning(record.Settings) with { IsMarketingScene = record.Marketing ?? false, Stars = CheckStars(record.Stars) },
            Spawner = enemies.Spawner,
            JumpBlocks = enemies.JumpBlocks,
            AttackPoints = enemies.AttackPoints,
            Archers = enemies.Archers,
        };
    }

    // A name is drawn on one line in the game's font: short, visible, and in characters the font has.
    private string CheckName(string name)
    {
        // Length counts UTF-16 units, so a character outside the basic plane counts as two, while
        // the loop below looks at whole code points.
        if (name.Length > LevelLimits.MaxNameLength)
        {
            throw Fault("name", $"{name.Length} characters are more than a name may have ({LevelLimits.MaxNameLength})");
        }
        foreach (var rune in name.EnumerateRunes())
        {
            if (!FontGlyphs.Has(rune.Value))
            {
                throw Fault("name", $"the font has no glyph for U+{rune.Value:X4}; a name is written in letters, digits, spaces and common signs");
            }
        }
        // An empty name passes the glyph loop without a single test, and one of spaces has nothing
        // to see; both end here. A name that passes is returned untrimmed.
        if (name.Trim().Length == 0)
        {
            throw Fault("name", "must not be empty");
        }
        return name;
    }

    /// <summary>
    /// The width and the scenery mark may be left out; the position, operator and value may not. A
    /// missing motion gives a gate that stands still.
    /// </summary>
    private GateDefinition CheckGate(GateRecord? gate, string field)
    {
        gate = Required(gate, field);
        var position = LanePosition(gate.Position, field + ".position");
        var op = Required(gate.Operator, field + ".operator");
        if (!LevelFileLoader.OperatorNames.Contains(op))
        {
            throw Fault(field + ".operator", $"unknown operator '{op}'; expected one of {string.Join(", ", LevelFileLoader.OperatorNames)}");
        }
        var value = Required(gate.Value, field + ".value");
        if (value is < 0 or > 99)
        {
            throw Fault(field + ".value", $"{value} is out of range; expected 0 to 99");
        }
        var width = InRange(gate.Width ?? LaneGeometry.GateWidth, field + ".width", 0.5f, 8f);
        // Enum.Parse relies on the operator's name having been found in the list above.
        return new GateDefinition(position, Enum.Parse<Operator>(op), value, width, CheckMotion(gate.Motion, field + ".motion"))
        {
            Scenery = gate.Scenery ?? false,
        };
    }

    /// <summary>
    /// The size is checked before the position, because a wall's lowest allowed height is worked
    /// out from it.
    /// </summary>
    private ObstacleDefinition CheckObstacle(ObstacleRecord? obstacle, string field)
    {
        obstacle = Required(obstacle, field);
        var kind = CheckKind(obstacle.Kind, field + ".kind");
        var size = Vector(obstacle.Size, field + ".size");
        foreach (var (component, axis) in new[] { (size.X, "x"), (size.Y, "y"), (size.Z, "z") })
        {
            // NaN would fail both comparisons and slip through, but Vector has already refused it.
            if (component is <= 0f or > 12f)
            {
                throw Fault(field + ".size", $"{axis} = {component} is out of range; each side must be above 0 and at most 12");
            }
        }
        // A wall may stand sunk in the ground, down to twice its height, to rise out of it.
        var lowest = kind == ObstacleKind.Wall ? -2f * size.Y : 0f;
        // A wall 3 units high may have its foot from y = -6 up to 5; the other kinds start at 0.
        var position = LanePosition(obstacle.Position, field + ".position", lowest);
        return new ObstacleDefinition(position, size, CheckMotion(obstacle.Motion, field + ".motion", lowest))
        {
            Kind = kind,
            Scenery = obstacle.Scenery ?? false,
        };
    }

    /// <summary>
    /// The lowest argument is the floor for the thing that moves, so a sunken wall may also slide
    /// to a place below the ground.
    /// </summary>
    private MotionDefinition? CheckMotion(MotionRecord? motion, string field, float lowest = 0f)
    {
        if (motion is null)
        {
            return null;
        }
        var kindName = Required(motion.Kind, field + ".kind");
        var ease = Required(motion.Ease, field + ".ease");
        if (!LevelFileLoader.EaseNames.Contains(ease))
        {
            throw Fault(field + ".ease", $"unknown easing '{ease}'; expected one of {string.Join(", ", LevelFileLoader.EaseNames)}");
        }
        // The lower bound keeps the time above zero.
        var time = InRange(Required(motion.Time, field + ".time"), field + ".time", 0.05f, 30f);
        switch (kindName)
        {
            case "move":
                // Fields of the other kind are refused, not ignored, so a mixed-up motion can't
                // load with half its values dropped.
                if (motion.EndRotation is not null || motion.LoopType is not null)
                {
                    throw Fault(field, "a move takes 'to', 'time' and 'ease' only (endRotation and loopType belong to a rotate)");
                }
                // The far end of a slide must stand where the thing itself may stand.
                var to = LanePosition(motion.To, field + ".to", lowest);
                return new MotionDefinition(MotionKind.Move, to, time, Vector3.Zero, "", ease);
            case "rotate":
                if (motion.To is not null)
                {
                    throw Fault(field, "a rotate takes 'endRotation', 'loopType', 'time' and 'ease' ('to' belongs to a move)");
                }
                // The angles need only be finite; there is no range, so 720 passes.
                var end = Vector(motion.EndRotation, field + ".endRotation");
                var loopType = Required(motion.LoopType, field + ".loopType");
                if (!LevelFileLoader.LoopTypeNames.Contains(loopType))
                {
                    throw Fault(field + ".loopType", $"unknown loop type '{loopType}'; expected one of {string.Join(", ", LevelFileLoader.LoopTypeNames)}");
                }
                return new MotionDefinition(MotionKind.Rotate, Vector3.Zero, time, end, loopType, ease);
            default:
                throw Fault(field + ".kind", $"unknown motion kind '{kindName}'; expected move or rotate");
        }
    }

    /// <summary>
    /// Missing settings give the defaults unchanged. The marketing mark and the stars are not set
    /// here: Check adds them to the returned value.
    /// </summary>
    private LevelTuning CheckTuning(LevelSettingsRecord? settings)
    {
        var defaults = new LevelTuning();
        if (settings is null)
        {
            return defaults;
        }
        var archerIndex = settings.ArcherMaterialIndex ?? defaults.ArcherMaterialIndex;
        // A valid index runs from 0 to one below the material count, as for a list.
        if (archerIndex < 0 || archerIndex >= LevelFileLoader.ArcherMaterialCount)
        {
            throw Fault("settings.archerMaterialIndex",
                $"{archerIndex} is out of range; expected 0 to {LevelFileLoader.ArcherMaterialCount - 1}");
        }
        var blocks = settings.BlockNumberToBuildForPowerUp ?? defaults.BlockNumberToBuildForPowerUp;
        if (blocks is < 1 or > 10000)
        {
            throw Fault("settings.blockNumberToBuildForPowerUp", $"{blocks} is out of range; expected 1 to 10000");
        }
        return new LevelTuning
        {
            ArcherMaterialIndex = archerIndex,
            ArcherAttackDelay = InRange(settings.ArcherAttackDelay ?? defaults.ArcherAttackDelay, "settings.archerAttackDelay", 0.05f, 60f),
            EnemyAttackDelay = InRange(settings.EnemyAttackDelay ?? defaults.EnemyAttackDelay, "settings.enemyAttackDelay", 0.05f, 60f),
            BlockNumberToBuildForPowerUp = blocks,
        };
    }

    /// <summary>
    /// Each threshold falls back to its default by itself, so a file may give just one of the four.
    /// </summary>
    private StarThresholds CheckStars(StarsRecord? stars)
    {
        var defaults = StarThresholds.Default;
        var two = stars?.TwoStars;
        var three = stars?.ThreeStars;
        var result = new StarThresholds(
            InRange(two?.Health ?? defaults.TwoStarHealth, "stars.twoStars.health", 0f, 100f),
            BricksLost(two?.BricksLost ?? defaults.TwoStarBricksLost, "stars.twoStars.bricksLost"),
            InRange(three?.Health ?? defaults.ThreeStarHealth, "stars.threeStars.health", 0f, 100f),
            BricksLost(three?.BricksLost ?? defaults.ThreeStarBricksLost, "stars.threeStars.bricksLost"));
        // Compared after the defaults are merged in, so raising only the two-star health can fail
        // against the default for three. Two stars at 80 and three at 70 is refused; equal values
        // pass.
        if (result.ThreeStarHealth < result.TwoStarHealth)
        {
            throw Fault("stars.threeStars.health", $"{result.ThreeStarHealth} asks less than two stars do ({result.TwoStarHealth}); three stars ask at least as much");
        }
        // Here the smaller number is the stricter one, so the comparison turns round: 5 bricks for
        // two stars and 8 for three is refused.
        if (result.ThreeStarBricksLost > result.TwoStarBricksLost)
        {
            throw Fault("stars.threeStars.bricksLost", $"{result.ThreeStarBricksLost} lets more bricks go than two stars do ({result.TwoStarBricksLost}); three stars ask at least as much");
        }
        return result;
    }

    private int BricksLost(int value, string field) =>
        value is >= 0 and <= 10000 ? value : throw Fault(field, $"{value} is out of range; expected 0 to 10000");

    /// <summary>Refuses a list of more than <paramref name="max"/> entries (a missing list passes).</summary>
    internal void CheckCount<T>(IReadOnlyCollection<T>? list, string field, int max)
    {
        // A list of exactly max entries passes.
        if (list is not null && list.Count > max)
        {
            throw Fault(field, $"{list.Count} entries are more than a level may hold ({max})");
        }
    }

    /// <summary>
    /// Only the point itself is held to the lane's bounds, not the width or size of what stands
    /// there. Gates, obstacles and the far ends of slides share this check.
    /// </summary>
    private Vector3 LanePosition(float[]? values, string field, float lowest = 0f)
    {
        var p = Vector(values, field);
        if (MathF.Abs(p.X) > LaneGeometry.HalfWidth)
        {
            throw Fault(field, $"x = {p.X} leaves the ground; expected -{LaneGeometry.HalfWidth} to {LaneGeometry.HalfWidth}");
        }
        if (p.Y < lowest || p.Y > 5f)
        {
            throw Fault(field, $"y = {p.Y} is out of range; expected {lowest} to 5");
        }
        if (p.Z < LaneGeometry.NearestZ || p.Z > LaneGeometry.FarthestZ)
        {
            throw Fault(field, $"z = {p.Z} is off the lane; expected {LaneGeometry.NearestZ} to {LaneGeometry.FarthestZ} (the shots' reach)");
        }
        return p;
    }

    private Vector3 Vector(float[]? values, string field)
    {
        values = Required(values, field);
        if (values.Length != 3)
        {
            throw Fault(field, $"expected three numbers [x, y, z], found {values.Length}");
        }
        // Later range tests built on < and > depend on this, because a comparison with NaN is
        // false and would let it pass.
        if (values.Any(v => !float.IsFinite(v)))
        {
            throw Fault(field, "every number must be finite");
        }
        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>
    /// Both ends are allowed, and NaN and the infinities are refused explicitly.
    /// </summary>
    private float InRange(float value, string field, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max)
        {
            throw Fault(field, $"{value} is out of range; expected {min} to {max}");
        }
        return value;
    }

    /// <summary>
    /// Two overloads are needed because T? is a plain reference for a class but a Nullable for a
    /// struct; this one serves strings, arrays and records.
    /// </summary>
    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw Fault(field, "required field is missing");

    /// <summary>
    /// Unwraps the nullable, so the caller goes on with a plain int or float. A given 0 counts as
    /// present.
    /// </summary>
    private T Required<T>(T? value, string field) where T : struct =>
        value ?? throw Fault(field, "required field is missing");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside a ?? or ?:
    /// expression and the compiler sees that the path ends there.
    /// </summary>
    private LevelFileException Fault(string field, string problem) => new(_path, field, problem);
}
