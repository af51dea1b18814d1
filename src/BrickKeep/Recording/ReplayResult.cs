namespace BrickKeep.Recording;

/// <summary>What a recorded or replayed run ended at, as its "replay-result {json}" line says it.</summary>
/// <param name="Level">The player's level number at the end.</param>
/// <param name="Outcome">"won", "lost" or "playing".</param>
/// <param name="SlotsFilled">Castle slots holding a brick.</param>
/// <param name="CannonHealth">The cannon's health left, 0 to 100.</param>
/// <param name="EnemiesLeft">Enemies still in the level.</param>
/// <param name="Steps">Steps of 1/60 s the run took.</param>
/// <param name="Seconds">Game time at the end, in seconds.</param>
/// <param name="Hash">The hash of the end state (see <see cref="LevelEndState"/>).</param>
internal sealed record ReplayResult(int Level, string Outcome, int SlotsFilled, float CannonHealth, int EnemiesLeft, int Steps,
    float Seconds, string Hash);
