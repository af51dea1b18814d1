using System.Globalization;
using System.Text;
using Quendra.CoreGameTemplate;

/// <summary>
/// What a run of the game stands at, as a replay must give it again: the level and its outcome, which of the
/// castle's slots hold a brick, the cannon's health and the enemies left; and one hash of all of it.
/// </summary>
/// <param name="Level">The player's level number.</param>
/// <param name="Outcome">"won", "lost" or "playing".</param>
/// <param name="SlotsFilled">Castle slots holding a brick.</param>
/// <param name="CannonHealth">The cannon's health left, 0 to 100.</param>
/// <param name="EnemiesLeft">Enemies still in the level.</param>
/// <param name="Hash">A hash of the above and of which slots are filled, as 16 hexadecimal digits.</param>
public sealed record LevelEndState(int Level, string Outcome, int SlotsFilled, float CannonHealth, int EnemiesLeft, string Hash)
{
    /// <summary>Reads the state of the level loaded now.</summary>
    public static LevelEndState Read()
    {
        var level = LevelController.Instance;
        var outcome = level.IsLevelCompleted ? "won" : level.IsLevelFailed ? "lost" : "playing";
        var slots = new StringBuilder();
        var filled = 0;
        if (Castle.Instance is { } castle)
        {
            foreach (var brick in castle.Bricks)
            {
                var standing = brick.ActiveSelf;
                slots.Append(standing ? '1' : '0');
                filled += standing ? 1 : 0;
            }
        }
        var health = MathF.Max(0f, Cannon.Instance?.Health ?? 0f);
        var enemies = EnemySpawner.Instance?.AllEnemies.Count ?? 0;
        // The health's exact bits: a replay that differs by a rounding has gone another way.
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{level.CurrentLevelNumber}|{outcome}|{slots}|{BitConverter.SingleToInt32Bits(health):X8}|{enemies}");
        return new LevelEndState(level.CurrentLevelNumber, outcome, filled, MathF.Round(health, 2), enemies, Fnv1a(text));
    }

    private static string Fnv1a(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
