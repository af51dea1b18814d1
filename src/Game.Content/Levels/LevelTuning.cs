namespace BrickKeep.Content.Levels;

/// <summary>The level settings' per-level values, defaults filled in.</summary>
public sealed record LevelTuning
{
    /// <summary>The level file's "marketing": the camera's show at the menu goes on to the tree.</summary>
    public bool IsMarketingScene { get; init; }

    public int ArcherMaterialIndex { get; init; }

    /// <summary>Seconds between two archer shots.</summary>
    public float ArcherAttackDelay { get; init; } = 1f;

    /// <summary>Seconds between two bricks an enemy breaks.</summary>
    public float EnemyAttackDelay { get; init; } = 2f;

    /// <summary>Bricks to build to fill the power-up meter.</summary>
    public int BlockNumberToBuildForPowerUp { get; init; } = 100;

    /// <summary>What a win asks for its second and third star.</summary>
    public StarThresholds Stars { get; init; } = StarThresholds.Default;
}
