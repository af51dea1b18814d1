using BrickKeep.Game.Tests.GameTests.CannonTests;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>A button on the level's canvas while the cannon is live: tapping the button clicks it and never fires the cannon.</summary>
public class ButtonOverCannonTests
{
    private static readonly Vector2 OffButton = new(270f, 800f);

    [Fact]
    public void Button_TakesTheTap_AndTheCannonDoesNotFire_WhileATapElsewhereFires()
    {
        Button button = null!;
        using var level = new CannonScenes().With(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var rect = new SceneObject("Next", canvas).AddComponent<RectLayout>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.OffsetMin = new Vector2(-200f, -100f);
            rect.OffsetMax = new Vector2(200f, 100f);
            button = rect.SceneObject!.AddComponent<Button>();
        }).Load();
        level.Start();
        level.Host.StepFrames(2);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var shots = 0;

        // Held over one frame and released in the next: the press belongs to the button.
        level.Host.Click(button);
        shots += level.StepCountingShots(10, 1f / 60f).Sum();
        Assert.Equal(1, clicks);

        // Down and up between two frames: still the button's, still a single click.
        level.Host.Input.Tap(new Vector2(270f, 480f));
        shots += level.StepCountingShots(10, 1f / 60f).Sum();
        Assert.Equal(2, clicks);
        Assert.Equal(0, shots);

        // The same hold off the button fires.
        level.Host.Input.Hold(OffButton);
        shots += level.StepCountingShots(1, 1f / 60f).Sum();
        level.Host.Input.Release();
        Assert.Equal(1, shots);
        Assert.Equal(2, clicks);
    }
}
