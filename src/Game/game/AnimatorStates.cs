/// <summary>The animator states the game plays by name.</summary>
public static class AnimatorStates
{
    /// <summary>An enemy striking the castle.</summary>
    public const string Attack = "Attack";

    /// <summary>An enemy on the move: its first state, and what it shows walking to a place at the walls.</summary>
    public const string Run = "Run";

    /// <summary>An enemy standing: between two swings, and while it waits on the spot for a place at the walls.</summary>
    public const string Guard = "Guard";

    /// <summary>The winners' dance: enemies after a lost level, archers and army units after a won one.</summary>
    public const string ArcherDance = "Archer_Dance";

    /// <summary>Archers and army units after a lost level.</summary>
    public const string ArcherDisappointed = "Archer_Disappointed";
}
