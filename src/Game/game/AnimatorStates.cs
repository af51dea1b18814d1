/// <summary>The animator states the game plays by name.</summary>
public static class AnimatorStates
{
    /// <summary>An enemy striking the castle.</summary>
    public const string Attack = "Attack";

    /// <summary>The winners' dance: enemies after a lost level, archers and army units after a won one.</summary>
    public const string ArcherDance = "Archer_Dance";

    /// <summary>Archers and army units after a lost level.</summary>
    public const string ArcherDisappointed = "Archer_Disappointed";
}
