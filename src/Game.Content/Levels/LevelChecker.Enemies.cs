/*
 * Checks the spawner, hurdles, attack points and archers of a level and fills in what the level
 * file leaves out. CheckEnemies drives the rest: the spawner comes first because the hurdle and
 * attack point rules depend on whether it sends enemies and where it faces. Places arrive measured
 * from the castle's foot; the river and meadow limits are world values, so those tests add the
 * foot first, while distances to the castle use the place as given. The first broken rule throws,
 * so a returned tuple means that no check failed.
 */
using BrickKeep.Content.Scenes;

namespace BrickKeep.Content.Levels;

// The enemies' part of a level: the spawner, the hurdles on their way, the attack points and the archers' places,
// all measured from the castle's foot. Every section may be left out for its default.
internal sealed partial class LevelChecker
{
    /// <summary>
    /// How far along the spawner's facing a hurdle may begin and still count as on the way;
    /// IsOnTheWay uses it as the end of the line it tests.
    /// </summary>
    private const float MaxHurdleReach = 40f;

    private (SpawnerDefinition Spawner, List<JumpBlockDefinition> JumpBlocks, List<Vector3> AttackPoints, List<Vector3> Archers)
        CheckEnemies(LevelFileRecord record, float castleDistance, CastleFootprint castle, CastleDataModel castleData)
    {
        // Adding this to a place measured from the castle turns it into a world position; only z
        // shifts, by the castle's distance.
        var foot = new Vector3(0f, 0f, castleDistance);
        var spawner = CheckSpawner(record.Spawner, foot, castle);
        // List sizes are refused before any entry is looked at, so an overlong list is reported as
        // such and not by a fault in one of its entries.
        CheckCount(record.JumpBlocks, "jumpBlocks", LevelLimits.MaxJumpBlocks);
        CheckCount(record.AttackPoints, "attackPoints", LevelLimits.MaxAttackPoints);
        CheckCount(record.Archers, "archers", LevelLimits.MaxAttackPoints);
        // A missing list gives the one default hurdle, but an empty list stays empty and so fails
        // the next test when the spawner sends enemies. The default hurdle must pass that test
        // too: it spans x -4 to 4, so a spawner moved to x = 10 and still facing 180 misses it and
        // needs its own hurdle.
        var jumpBlocks = record.JumpBlocks is null
            ? [EnemyLayout.DefaultJumpBlock]
            : record.JumpBlocks.Select((b, i) => CheckJumpBlock(b, $"jumpBlocks[{i}]", foot)).ToList();
        if (spawner.SendsEnemies && !jumpBlocks.Any(b => IsOnTheWay(spawner, b)))
        {
            throw Fault("jumpBlocks", $"no jump block lies on the enemies' way (from the spawner at {Show(spawner.Position)} facing {spawner.Facing} degrees, "
                                      + $"within {MaxHurdleReach} units): without one they never leap and never reach the castle");
        }
        // Default points that fall in the river for this castle distance are dropped quietly,
        // whereas a point written in the file is refused there. The dropping can empty the list,
        // which is why the count is tested afterwards.
        var attackPoints = record.AttackPoints is null
            ? EnemyLayout.DefaultAttackPoints(castle).Where(p => !InTheRiver(foot + p)).ToList()
            : record.AttackPoints.Select((p, i) => CheckAttackPoint(p, $"attackPoints[{i}]", foot, castle)).ToList();
        if (spawner.SendsEnemies && attackPoints.Count == 0)
        {
            throw Fault("attackPoints", "a level with enemies needs at least one attack point");
        }
        // Archers have no default: a missing list means none. The bricks are worked out once here
        // and shared by all the archer checks.
        var bricks = ArcherFooting.BricksOf(castleData);
        var archers = (record.Archers ?? []).Select((p, i) => CheckArcher(p, $"archers[{i}]", castle, bricks)).ToList();
        return (spawner, jumpBlocks, attackPoints, archers);
    }

    private SpawnerDefinition CheckSpawner(SpawnerRecord? record, Vector3 foot, CastleFootprint castle)
    {
        var defaults = EnemyLayout.DefaultSpawner;
        if (record is null)
        {
            // The default place depends on the castle's distance, so it can still fail: 16 units
            // behind a castle at 60 is world z 76, past the meadow's end at 68.
            OnTheMeadow(defaults.Position, "spawner.position", foot);
            return defaults;
        }
        var position = record.Position is null ? defaults.Position : Vector(record.Position, "spawner.position");
        OnTheGround(position, "spawner.position");
        OnTheMeadow(position, "spawner.position", foot);
        // One unit more than the castle area's margin, 3 + 1 = 4, so the spawner stands clear of
        // the archers' hunting ground.
        var clear = EnemyLayout.CastleAreaMargin + 1f;
        if (castle.DistanceOutside(position) < clear)
        {
            throw Fault("spawner.position", $"{Show(position)} is in the castle area; the spawner stands at least {clear} units outside the castle and its plinth");
        }
        var facing = InRange(record.Facing ?? defaults.Facing, "spawner.facing", -360f, 360f);
        var mode = record.WaveMode ?? "limited";
        if (mode is not ("limited" or "endless"))
        {
            throw Fault("spawner.waveMode", $"unknown wave mode '{mode}'; expected limited or endless");
        }
        var isLimited = mode == "limited";
        if (!isLimited && record.WaveCount is not null)
        {
            throw Fault("spawner.waveCount", "endless waves have no count (waveCount belongs to limited waves)");
        }
        // Endless waves carry a count of 0. That makes the product below 0 too, so the limit on
        // enemies sent applies to limited waves only.
        var waveCount = isLimited ? record.WaveCount ?? defaults.WaveCount : 0;
        if (waveCount is < 0 or > 100)
        {
            throw Fault("spawner.waveCount", $"{waveCount} is out of range; expected 0 to 100");
        }
        var perWave = record.MaxEnemiesPerWave ?? defaults.MaxEnemiesPerWave;
        if (perWave is < 1 or > 20)
        {
            throw Fault("spawner.maxEnemiesPerWave", $"{perWave} is out of range; expected 1 to 20");
        }
        // The product cannot overflow, as the tests above cap it at 100 * 20 = 2000. The defaults
        // give 3 * 3 = 9.
        if (waveCount * perWave > LevelLimits.MaxEnemies)
        {
            throw Fault("spawner.waveCount", $"{waveCount} waves of up to {perWave} enemies could send {waveCount * perWave}; a level sends at most {LevelLimits.MaxEnemies}");
        }
        return new SpawnerDefinition(position, facing, isLimited, waveCount, perWave,
            InRange(record.StartDelay ?? defaults.StartDelay, "spawner.startDelay", 0f, 120f),
            InRange(record.DelayBetweenWaves ?? defaults.DelayBetweenWaves, "spawner.delayBetweenWaves", 0f, 120f),
            record.Brutes ?? defaults.Brutes);
    }

    private JumpBlockDefinition CheckJumpBlock(JumpBlockRecord? block, string field, Vector3 foot)
    {
        block = Required(block, field);
        var position = Vector(block.Position, field + ".position");
        OnTheGround(position, field + ".position");
        OnTheMeadow(position, field + ".position", foot);
        var size = Vector(block.Size, field + ".size");
        // Vector has already refused NaN, which would slip through this pattern because every
        // comparison with NaN is false.
        foreach (var (component, axis) in new[] { (size.X, "x"), (size.Y, "y"), (size.Z, "z") })
        {
            if (component is < 0.2f or > 30f)
            {
                throw Fault(field + ".size", $"{axis} = {component} is out of range; each side must be 0.2 to 30");
            }
        }
        return new JumpBlockDefinition(position, size);
    }

    /// <summary>
    /// Accepts a ring round the footprint, 0.9 to 2.5 units out with both ends allowed. Beside a
    /// castle no wider than its plinth (edge at x = -3.75), x = -4.75 is 1 unit out and passes,
    /// while x = -4.5 is 0.75 out and is refused.
    /// </summary>
    private Vector3 CheckAttackPoint(float[]? values, string field, Vector3 foot, CastleFootprint castle)
    {
        var p = Vector(values, field);
        OnTheGround(p, field);
        var outside = castle.DistanceOutside(p);
        if (outside < EnemyLayout.AttackClearance)
        {
            throw Fault(field, $"{Show(p)} is on the castle or its plinth; attack points stand at least {EnemyLayout.AttackClearance} units outside them "
                               + $"(the castle covers x {castle.MinX:0.##} to {castle.MaxX:0.##}, z {castle.MinZ:0.##} to {castle.MaxZ:0.##})");
        }
        if (outside > EnemyLayout.AttackReach)
        {
            throw Fault(field, $"{Show(p)} is {outside:0.##} units from the castle, too far to break its bricks; expected within {EnemyLayout.AttackReach}");
        }
        if (InTheRiver(foot + p))
        {
            throw Fault(field, $"{Show(p)} is in the river (world z {foot.Z + p.Z})");
        }
        return p;
    }

    /// <summary>
    /// Widens the river by half a unit on each bank. The far limit is the same line at which
    /// OnTheMeadow begins to accept places.
    /// </summary>
    private static bool InTheRiver(Vector3 world) => world.Z > MeadowBuilder.RiverNearZ - 0.5f && world.Z < MeadowBuilder.RiverFarZ + 0.5f;

    private Vector3 CheckArcher(float[]? values, string field, CastleFootprint castle, List<(Vector3 Position, Quaternion Rotation)> bricks)
    {
        var p = Vector(values, field);
        // The footprint is a plain box round the castle, so passing this does not yet prove that a
        // brick lies below; BrickUnder settles that.
        if (castle.DistanceOutside(p) > 0f || p.Y is < 0f or > 15f)
        {
            throw Fault(field, $"{Show(p)} is off the castle; archers stand on it (x {castle.MinX:0.##} to {castle.MaxX:0.##}, "
                               + $"z {castle.MinZ:0.##} to {castle.MaxZ:0.##}, 0 to 15 up)");
        }
        // An archer stands on a brick's top and shows while that brick stands.
        var brick = ArcherFooting.BrickUnder(bricks, p, out var top);
        if (brick < 0)
        {
            throw Fault(field, $"{Show(p)} is over no brick of the castle; an archer stands on a brick's top (x and z within a brick)");
        }
        // BrickUnder returns the covering brick whose top is nearest in height, so if that one is
        // more than 0.3 away, no other fits either. With tops at 2 and 3, y = 2.2 passes and y =
        // 2.5 fails.
        if (MathF.Abs(p.Y - top) > ArcherFooting.HeightTolerance)
        {
            throw Fault(field, $"y = {p.Y} is not on a brick's top; the brick there (slot {brick}) has its top at y = {top:0.##}");
        }
        return p;
    }

    private void OnTheGround(Vector3 p, string field)
    {
        // An exact comparison works because y comes straight from the file or a default, with no
        // arithmetic behind it.
        if (p.Y != 0f)
        {
            throw Fault(field, $"y = {p.Y}: enemies run on the ground, so y must be 0");
        }
    }

    private void OnTheMeadow(Vector3 p, string field, Vector3 foot)
    {
        var world = foot + p;
        if (MathF.Abs(world.X) > EnemyLayout.MeadowHalfWidth || world.Z > EnemyLayout.MeadowFarZ || world.Z < MeadowBuilder.RiverFarZ + 0.5f)
        {
            throw Fault(field, $"{Show(p)} from the castle is world {Show(world)}, off the meadow beyond the river; expected world x "
                               + $"-{EnemyLayout.MeadowHalfWidth} to {EnemyLayout.MeadowHalfWidth} and z {MeadowBuilder.RiverFarZ + 0.5f} to {EnemyLayout.MeadowFarZ}");
        }
    }

    // The middle of a wave runs straight from the spawner along its facing: that line must cross a hurdle's footprint.
    private static bool IsOnTheWay(SpawnerDefinition spawner, JumpBlockDefinition block)
    {
        // Clips the line from the spawner against the hurdle's x range, then its z range; height
        // is ignored. The stretch from enter to leave is what remains inside both. For the
        // defaults, z runs from 16 down to a hurdle at 9.7 to 10.3, giving enter 5.7 and leave
        // 6.3: a hit.
        var forward = spawner.Forward;
        var half = block.Size / 2f;
        var (min, max) = (block.Position - half, block.Position + half);
        var enter = 0f;
        var leave = MaxHurdleReach;
        foreach (var (origin, direction, low, high) in new[]
                 { (spawner.Position.X, forward.X, min.X, max.X), (spawner.Position.Z, forward.Z, min.Z, max.Z) })
        {
            // A line almost parallel to this pair of sides would divide by nearly zero. It either
            // lies between them all the way, and sets no limit, or misses the hurdle.
            if (MathF.Abs(direction) < 1e-6f)
            {
                if (origin < low || origin > high)
                {
                    return false;
                }
                continue;
            }
            var t1 = (low - origin) / direction;
            var t2 = (high - origin) / direction;
            // Min and max put the two crossings in order, since a negative direction meets the
            // high side first. Because enter starts at 0, a hurdle wholly behind the spawner ends
            // with leave below enter.
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        return enter <= leave;
    }

    private static string Show(Vector3 p) => FormattableString.Invariant($"[{p.X}, {p.Y}, {p.Z}]");
}
