namespace BrickKeep;

/// <summary>A siege's result as its result line ("siege-result {json}") holds it.</summary>
/// <param name="Waves">Waves survived.</param>
/// <param name="Score">The siege's score (waves and bricks built).</param>
/// <param name="Best">The best score kept, this siege's included.</param>
/// <param name="Seconds">Engine seconds from the first wave's start to the end.</param>
/// <param name="Finished">False when the run ended before the siege did.</param>
internal sealed record SiegeLine(string Policy, int Seed, bool Finished, int Waves, int Score, int Best, int BricksBuilt,
    float Seconds, int EnemiesKilled, int EnemiesAlive, float CannonHealth);
