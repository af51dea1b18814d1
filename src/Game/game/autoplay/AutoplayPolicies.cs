/// <summary>The scripted players by name, for the command line: "hold", "novice", "player", "expert" and "tapper".</summary>
public static class AutoplayPolicies
{
    /// <summary>Every policy's name, from the least skilled to the most, the tapper last.</summary>
    public static readonly IReadOnlyList<string> Names = ["hold", "novice", "player", "expert", "tapper"];

    /// <summary>A fresh policy of the given name for a run of seed <paramref name="seed"/>, or null for an unknown name.</summary>
    public static IAutoplayPolicy? Create(string name, int seed) => name switch
    {
        "hold" => new HoldPolicy(),
        "novice" => new NovicePolicy(seed),
        "player" => new PlayerPolicy(seed),
        "expert" => new ExpertPolicy(),
        "tapper" => new TapperPolicy(seed),
        _ => null,
    };
}
