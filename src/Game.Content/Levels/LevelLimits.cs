namespace BrickKeep.Content.Levels;

/// <summary>
/// The most of each thing a level file may hold. Each is far past what a playable level needs; a file past one
/// is a mistake (a pasted block, a generator run wild) that would stall the level's load, and is refused with the
/// list's name and the limit.
/// </summary>
public static class LevelLimits
{
    /// <summary>The most bytes a level file may hold (a full level takes a few kilobytes).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The most characters a level's name may have (it is drawn on one line of the level's menu).</summary>
    public const int MaxNameLength = 40;

    /// <summary>The highest level number a file name may carry (level-999.json).</summary>
    public const int MaxLevels = 999;

    /// <summary>Gates on one lane.</summary>
    public const int MaxGates = 64;

    /// <summary>Obstacles on one lane.</summary>
    public const int MaxObstacles = 64;

    /// <summary>Enemies of one level, over all its waves.</summary>
    public const int MaxEnemies = 500;

    /// <summary>Attack points around the castle.</summary>
    public const int MaxAttackPoints = 64;

    /// <summary>Jump blocks in one level.</summary>
    public const int MaxJumpBlocks = 64;

    /// <summary>Enemies of one siege wave.</summary>
    public const int MaxSiegeWave = 2000;

    /// <summary>Enemies of a siege alive at once.</summary>
    public const int MaxSiegeAlive = 2000;
}
