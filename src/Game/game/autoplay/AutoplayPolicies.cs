/// <summary>The scripted players by name, for the command line: "hold", "player" and "expert".</summary>
public static class AutoplayPolicies
{
    /// <summary>Every policy's name.</summary>
    public static readonly IReadOnlyList<string> Names = ["hold", "player", "expert"];

    /// <summary>A fresh policy of the given name, or null for an unknown one.</summary>
    public static IAutoplayPolicy? Create(string name) => name switch
    {
        "hold" => new HoldPolicy(),
        "player" => new PlayerPolicy(),
        "expert" => new ExpertPolicy(),
        _ => null,
    };
}
