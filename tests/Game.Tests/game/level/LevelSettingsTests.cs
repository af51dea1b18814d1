/*
 * Checks the level settings' defaults when nothing is authored, and that the static instance
 * follows the loaded scene. Each boot replaces the instance, and a scene without settings leaves
 * it null.
 */
namespace BrickKeep.Game.Tests.GameTests.LevelTests;

public sealed class LevelSettingsTests : LevelFlow
{
    [Fact]
    public void Settings_WithNothingAuthored_HaveEmptyListsAndDefaultTuning()
    {
        using var host = Host(1);
        host.Boot(1);
        var settings = LevelSettings.Instance!;

        // The lists hold different element types, so they are checked together through the
        // non-generic IList.
        Assert.All(new System.Collections.IList[]
        {
            settings.CannonBricks, settings.CastleBricks, settings.FallenBricks,
            settings.PlayerArmies, settings.EnemyArmies, settings.ArcherMaterials,
        }, list => Assert.Empty(list));
        Assert.Equal((1.0f, 2.0f, 100, 0, false), (settings.ArcherAttackDelay, settings.EnemyAttackDelay,
            settings.BlockNumberToBuildForPowerUp, settings.ArcherMaterialIndex, settings.IsMarketingScene));
        Assert.Null(settings.EnemyCastleTransform);
    }

    [Fact]
    public void Instance_IsTheLoadedScenesSettings_AndGoesWithTheScene()
    {
        using var host = Host(2);
        host.Boot(1);
        var first = LevelSettings.Instance;

        host.Boot(2);
        var second = LevelSettings.Instance;
        // Scene 0 has no settings: the second instance is destroyed with its scene and Instance
        // becomes null.
        host.Boot(0);

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.True(second!.IsDestroyed);
        Assert.Null(LevelSettings.Instance);
    }
}
