/*
 * Plays a one-gate level headless from load to finished castle, in portrait and in landscape, with
 * the pointer held from the first frame.
 */
namespace BrickKeep.Game.Tests;

public sealed class GameLevelTests
{
    [Theory]
    [InlineData(1, 1, 540, 960)]
    [InlineData(3, 1, 960, 540)]
    public void MinimalLevel_IsWon_ByAHeldPointer_OnAnyScreen(int levelNumber, int scene, int width, int height)
    {
        using var run = GameLevel.Minimal().Level(levelNumber).Seed(3).ScreenSize(width, height).PointerHeld().Load();

        Assert.Equal(2, run.Host.Scenes.SceneCount);
        // The boot scene and one level file make two scenes, so level 3 gives 3 % 1 = 0 and Load
        // falls back to scene 1.
        Assert.Equal(scene, run.Host.Scenes.ActiveSceneIndex);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal(levelNumber, run.Level.CurrentLevelNumber);
        Assert.Single(run.RootsNamed("Gate"));
        Assert.True(run.Host.StepUntil(() => run.Level.IsLevelCompleted, 60 * 60),
            $"{run.Castle.CreatedBrickCount} of {run.Castle.TotalBrickCount} bricks after a minute");
        Assert.True(run.Castle.IsCastleBuilt);
    }
}
