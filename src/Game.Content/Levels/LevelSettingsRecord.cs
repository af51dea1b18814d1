namespace BrickKeep.Content.Levels;

/// <summary>The level settings' per-level values; each may be left out for its default.</summary>
public sealed record LevelSettingsRecord
{
    public int? ArcherMaterialIndex { get; init; }

    public float? ArcherAttackDelay { get; init; }

    public float? EnemyAttackDelay { get; init; }

    public int? BlockNumberToBuildForPowerUp { get; init; }
}
