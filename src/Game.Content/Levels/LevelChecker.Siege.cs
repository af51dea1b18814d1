/*
 * Turns the raw gatehouse and wave records of a siege into checked values, with the same helpers
 * as the level check, so a bad value ends in a LevelFileException that names its field.
 * CheckSiegeSide needs a LevelDefinition that is already built, because it measures against that
 * level's castle. CheckSiegeWaves is independent of it and takes the number of sides from its
 * caller.
 */
namespace BrickKeep.Content.Levels;

// A siege's own fields: its gatehouses stand where a spawner may, and its waves grow within bounds.
internal sealed partial class LevelChecker
{
    /// <summary>The most gatehouses a siege may have beyond its field's spawner.</summary>
    public const int MaxSiegeSides = 7;

    /// <summary>
    /// The position is measured from the castle's foot, like the footprint it is compared with; the
    /// field argument is the path that each fault's name starts from.
    /// </summary>
    public SiegeSide CheckSiegeSide(SiegeSideRecord? side, string field, LevelDefinition level)
    {
        side = Required(side, field);
        var position = Vector(Required(side.Position, field + ".position"), field + ".position");
        OnTheGround(position, field + ".position");
        OnTheMeadow(position, field + ".position", level.CastleFoot);
        // With a margin of 3 this is 4 units: a gatehouse 3.9 units outside the footprint is
        // refused, one at exactly 4 passes.
        var clear = EnemyLayout.CastleAreaMargin + 1f;
        if (level.CastleFootprint.DistanceOutside(position) < clear)
        {
            throw Fault(field + ".position", $"{Show(position)} is in the castle area; a gatehouse stands at least {clear} units outside the castle and its plinth");
        }
        return new SiegeSide(position, InRange(Required(side.Facing, field + ".facing"), field + ".facing", -360f, 360f));
    }

    /// <summary>
    /// The record itself must be present, though each field in it may be left out and then takes
    /// its value from a new SiegeWaves. Defaults pass through the same range checks as given
    /// values.
    /// </summary>
    public SiegeWaves CheckSiegeWaves(SiegeWavesRecord? waves, int sides)
    {
        waves = Required(waves, "waves");
        var defaults = new SiegeWaves();
        var first = Count(waves.FirstWave ?? defaults.FirstWave, "waves.firstWave", 1, LevelLimits.MaxSiegeWave);
        // The first wave is the lower bound here, so the cap can't lie below the start: firstWave
        // 10 with maxWave 8 is refused at waves.maxWave. A default cap is held to this too.
        var maxWave = Count(waves.MaxWave ?? defaults.MaxWave, "waves.maxWave", first, LevelLimits.MaxSiegeWave);
        return new SiegeWaves
        {
            FirstWave = first,
            WaveGrowth = Count(waves.WaveGrowth ?? defaults.WaveGrowth, "waves.waveGrowth", 0, LevelLimits.MaxSiegeWave),
            MaxWave = maxWave,
            MaxAlive = Count(waves.MaxAlive ?? defaults.MaxAlive, "waves.maxAlive", 1, LevelLimits.MaxSiegeAlive),
            StartDelay = InRange(waves.StartDelay ?? defaults.StartDelay, "waves.startDelay", 0f, 60f),
            Pause = InRange(waves.Pause ?? defaults.Pause, "waves.pause", 0f, 120f),
            SpawnInterval = InRange(waves.SpawnInterval ?? defaults.SpawnInterval, "waves.spawnInterval", 0.01f, 5f),
            BruteShare = InRange(waves.BruteShare ?? defaults.BruteShare, "waves.bruteShare", 0f, 1f),
            BruteShareGrowth = InRange(waves.BruteShareGrowth ?? defaults.BruteShareGrowth, "waves.bruteShareGrowth", 0f, 1f),
            MaxBruteShare = InRange(waves.MaxBruteShare ?? defaults.MaxBruteShare, "waves.maxBruteShare", 0f, 1f),
            SprintGrowth = InRange(waves.SprintGrowth ?? defaults.SprintGrowth, "waves.sprintGrowth", 0f, 1f),
            MaxSprint = InRange(waves.MaxSprint ?? defaults.MaxSprint, "waves.maxSprint", 1f, 3f),
            Sides = sides,
            WavesPerSide = Count(waves.WavesPerSide ?? defaults.WavesPerSide, "waves.wavesPerSide", 1, 100),
        };
    }

    /// <summary>
    /// Whole-number counterpart of InRange; both ends are allowed.
    /// </summary>
    private int Count(int value, string field, int min, int max) =>
        value >= min && value <= max ? value : throw Fault(field, $"{value} is out of range; expected {min} to {max}");
}
