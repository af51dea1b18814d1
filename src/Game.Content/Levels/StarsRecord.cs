namespace BrickKeep.Content.Levels;

/// <summary>
/// A level file's "stars": what a win asks for its second and third star. Either rule, and either member of a rule,
/// may be left out for its default.
/// </summary>
public sealed record StarsRecord
{
    public StarRuleRecord? TwoStars { get; init; }

    public StarRuleRecord? ThreeStars { get; init; }
}
