/// <summary>The tags game rules compare, as the scenes' objects carry them.</summary>
public static class GameTags
{
    /// <summary>Obstacles on the shots' path; a shot that hits one bounces back onto the cannon.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>An arithmetic gate's trigger volume; a shot that leaves it becomes bricks.</summary>
    public const string Multiplier = "Multiplier";

    /// <summary>The cannon's wheel, which breaks the branches off the log feed.</summary>
    public const string CannonWheel = "CannonWheel";

    /// <summary>The trigger volume round the castle, where enemies stop running and start attacking.</summary>
    public const string CastleContainer = "CastleContainer";

    /// <summary>Trigger volumes on the enemies' path where they leap forward.</summary>
    public const string JumpBlock = "JumpBlock";

    /// <summary>The archers' arrows.</summary>
    public const string Arrow = "Arrow";

    /// <summary>Enemies.</summary>
    public const string Enemy = "Enemy";
}
