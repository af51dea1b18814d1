using System.Globalization;

namespace BrickKeep;

/// <summary>One level's result as a result line holds it; <paramref name="Stars"/> and <paramref name="Score"/> are 0 for a loss.</summary>
internal sealed record AutoplayLine(string Policy, int Seed, int Level, bool Won, bool Finished, float Seconds,
    float CannonHealth, int BricksBroken, int EnemiesKilled, int Stars = 0, int Score = 0)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} seed {Seed}: {(Won ? $"won, {Stars} stars, score {Score}," : Finished ? "lost" : "unfinished")} after {Seconds:0.0} s");
}
