/// <summary>How one level played by a scripted player ended.</summary>
/// <param name="Level">The player's level number.</param>
/// <param name="Won">True when the level was won; false when it was lost or the run ended first.</param>
/// <param name="Finished">False when the run ended before the level did.</param>
/// <param name="Seconds">Engine seconds from tap-to-play to the end.</param>
/// <param name="CannonHealth">The cannon's health left, 0 to 100.</param>
/// <param name="BricksBroken">Bricks the enemies broke out of the castle.</param>
/// <param name="EnemiesKilled">Enemies that fell.</param>
/// <param name="Stars">Stars the level gave, 1 to 3 for a win, 0 otherwise.</param>
/// <param name="Score">The level's score, 0 unless won.</param>
public sealed record AutoplayResult(int Level, bool Won, bool Finished, float Seconds, float CannonHealth, int BricksBroken, int EnemiesKilled,
    int Stars, int Score);
