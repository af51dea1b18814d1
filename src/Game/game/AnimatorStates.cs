/// <summary>The animator states the game plays by name.</summary>
public static class AnimatorStates
{
    /// <summary>An enemy striking the castle.</summary>
    public const string Attack = "Attack";

    /// <summary>An enemy on the move: its first state, and what it shows walking to a place at the walls.</summary>
    public const string Run = "Run";

    /// <summary>An enemy standing on guard between two swings.</summary>
    public const string Guard = "Guard";

    /// <summary>An enemy waiting on the spot for a place at the walls: its guard, held still.</summary>
    public const string Wait = "Wait";

    /// <summary>The winners' dance: enemies after a lost level, archers and army units after a won one.</summary>
    public const string ArcherDance = "Archer_Dance";

    /// <summary>Archers and army units after a lost level.</summary>
    public const string ArcherDisappointed = "Archer_Disappointed";
}
