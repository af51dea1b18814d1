/*
 * Runs the tweens for UI groups and rectangles and checks them against the layout made in the same
 * frame. Window builds the scene and hands back the host, which each test must dispose. Expected
 * values come in two kinds: the properties the tweens write, and the alpha or screen rectangle
 * that the layout pass works out from them. Rect and AssertRect come from the layout tests through
 * the static using.
 */
using static BrickKeep.Engine.Tests.UiTests.UiLayoutPassTests;

namespace BrickKeep.Engine.Tests.TweeningTests;

public sealed class UiTweenTests
{
    /// <summary>
    /// With 0.05 s a frame, 5 frames are the middle of a 0.5 s tween and 10 are its end.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A 540 × 960 canvas with a centred 200 × 100 window that has a UI group.</summary>
    private static (HeadlessHost Host, RectLayout Window, UiGroup Group) Window()
    {
        // Filled by the setup callback, which has to run before Host returns because the window is
        // used just below.
        RectLayout window = null!;
        var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(540f, 960f);
            window = Rect(root, "Window", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100f, -50f), new Vector2(100f, 50f));
        });
        // The screen has the size of the canvas reference, so one reference pixel is one screen
        // pixel in the expected rectangles.
        Screen.SetSize(540, 960);
        return (host, window, window.SceneObject.AddComponent<UiGroup>());
    }

    /// <summary>
    /// Reads what the last layout pass stored, not the group's own property, so it shows whether
    /// the pass saw the tweened value.
    /// </summary>
    private static float DrawnAlpha(HeadlessHost host, RectLayout rect)
    {
        var layout = host.Runtime.Ui.Layout;
        return layout.Elements[layout.IndexOf(rect.SceneObject)].Alpha;
    }

    [Fact]
    public void AlphaTween_FadesTheGroup_AndTheLayoutOfTheSameFrameDrawsIt()
    {
        var (host, window, group) = Window();
        using var _ = host;
        group.Alpha = 0f;
        var opened = false;
        group.TweenAlpha(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => opened = true);

        host.StepFrames(5, Frame);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.5f, DrawnAlpha(host, window), 4);

        host.StepFrames(5, Frame);
        Assert.Equal(1f, group.Alpha);
        Assert.True(opened);
    }

    [Fact]
    public void AnchoredPositionAndScaleTweens_SlideAndGrowTheWindow_KeepingItsSize()
    {
        var (host, window, _) = Window();
        using var __ = host;
        window.AnchoredPosition = new Vector2(0f, 600f); // below the screen
        window.Scale = new Vector2(0.5f);
        window.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.Linear);
        window.TweenScale(1f, 0.5f).SetEase(Ease.Linear);

        host.StepFrames(5, Frame);
        Assert.Equal(new Vector2(0f, 300f), window.AnchoredPosition);
        // Scaling leaves the offsets alone; the window is still 200 × 100 before its scale is
        // applied.
        Assert.Equal(new Vector2(200f, 100f), window.OffsetMax - window.OffsetMin);
        // The centre is at 270 across and 480 + 300 = 780 down. The scale is halfway from 0.5 to
        // 1, so 0.75 makes the window 150 × 75.
        AssertRect(new ScreenRect(270f - 75f, 780f - 37.5f, 150f, 75f), window.ScreenRect);

        host.StepFrames(5, Frame);
        AssertRect(new ScreenRect(170f, 430f, 200f, 100f), window.ScreenRect);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void UiTweens_EndSilently_WhenTheWindowIsDestroyed()
    {
        var (host, window, group) = Window();
        using var _ = host;
        var completions = 0;
        group.TweenAlpha(0f, 1f).OnComplete(() => completions++);
        window.TweenAnchoredPosition(new Vector2(0f, -600f), 1f).OnComplete(() => completions++);
        host.StepFrames(2, Frame);

        window.SceneObject.Destroy();
        // 1.5 s is longer than both tweens, so a surviving one would have called its completion by
        // now.
        host.StepFrames(30, Frame);

        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
