/*
 * Checks how the layout pass turns anchors, offsets, placements and group settings into screen
 * rects, scales and flags. A test builds a small scene in the callback of TestScenes.Host, sets
 * the screen size where the starting one won't do, runs a frame with Step and reads what the pass
 * left on the canvas, the rects or the Layout list. Rects are worked out within a frame, after
 * updates and tweens, so a change to a layout shows in ScreenRect only after the next Step. Rect
 * and AssertRect are also imported statically by the other UI test classes, so a change to them
 * reaches those tests too.
 */
namespace BrickKeep.Engine.Tests.UiTests;

public sealed class UiLayoutPassTests
{
    // A bottom-centred button of 400 × 200 reference pixels, 100 above the bottom edge, on a 1080 × 1920 canvas.
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 170f, 810f, 200f, 100f)]
    [InlineData(1080, 2400, 0.5f, 1.118034f, 316.3932f, 2064.5898f, 447.2136f, 223.6068f)]
    [InlineData(1080, 2400, 1f, 1.25f, 290f, 2025f, 500f, 250f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f, 506.6667f, 520f, 266.6667f, 133.3333f)]
    [InlineData(1280, 720, 0f, 1.1851852f, 402.963f, 364.4444f, 474.0741f, 237.037f)]
    public void LayoutPass_ResolvesRects_ByTheCanvasScaleOfTheScreen(int width, int height, float match, float scale, float x, float y, float w, float h)
    {
        // Assigned inside the scene callback, which must have run by the time Host returns: the
        // code after it uses both without a null check.
        RectLayout button = null!;
        UiCanvas canvas = null!;
        using var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            canvas = root.AddComponent<UiCanvas>();
            canvas.Match = match;
            button = Rect(root, "Button", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-200f, -300f), new Vector2(200f, -100f));
        });
        // The scale blends the two ratios to the reference size by powers: (width / 1080)^(1 -
        // match) · (height / 1920)^match. At 1280 × 720 these are 1.185 and 0.375, so match 0
        // gives 1.185 and match 0.5 gives √0.444 = 0.667. The button then starts at 640 - 200 ·
        // 0.667 = 506.67 across and 720 - 300 · 0.667 = 520 down.
        Screen.SetSize(width, height);
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new ScreenRect(0, 0, width, height), canvas.ScreenRect);
        AssertRect(new ScreenRect(x, y, w, h), button.ScreenRect);
        Assert.Equal(scale, button.PixelScale, 4);
    }

    // A canvas whose layouts need 1000 × 1000 reference pixels: the blended scale stands where the screen has room.
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(400, 1600, 0.4f)] // tall and narrow: the blend (0.556) would leave 720 across
    [InlineData(1280, 400, 0.4f)] // wide and short: the blend (0.497) would leave 805 down
    [InlineData(200, 1000, 0.2f)] // a strip of a window: the blend (0.310) would leave 645 across
    public void LayoutPass_ShrinksTheScale_UntilTheMinimumReferenceSizeFits(int width, int height, float scale)
    {
        UiCanvas canvas = null!;
        RectLayout corner = null!;
        using var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            canvas = root.AddComponent<UiCanvas>();
            // Caps the blended scale at width / 1000 and height / 1000. At 400 × 1600 the blend is
            // √(0.370 · 0.833) = 0.556 and the caps are 0.4 and 1.6, so 0.4 stands; at 1280 × 720
            // the blend of 0.667 is under both 1.28 and 0.72 and stays.
            canvas.MinimumReferenceSize = new Vector2(1000f, 1000f);
            // 1000 reference pixels from the top-left corner: the part the canvas says must fit.
            corner = Rect(root, "Corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000f, 1000f));
        });
        Screen.SetSize(width, height);
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // Where the cap decides, the corner lands right on the screen's edge, so a hundredth of a
        // pixel is allowed for float rounding.
        Assert.True(corner.ScreenRect.XMax <= width + 0.01f && corner.ScreenRect.YMax <= height + 0.01f, $"{corner.ScreenRect} leaves {width} x {height}");
    }

    /// <summary>
    /// The screen size is left at the host's 540 × 960, which equals the reference resolution: the
    /// canvas scale is 1 and the expected numbers are reference pixels as they stand.
    /// </summary>
    [Fact]
    public void LayoutPass_ScalesAboutTheCentre_AndCarriesScaleAndAnchoredPositionToChildren()
    {
        RectLayout panel = null!;
        RectLayout child = null!;
        using var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(540f, 960f);
            panel = Rect(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100f, -50f), new Vector2(100f, 50f));
            // Inset 10 reference pixels on every side of the panel.
            child = Rect(panel.SceneObject, "Inset", Vector2.Zero, Vector2.One, new Vector2(10f, 10f), new Vector2(-10f, -10f));
        });
        host.Step();
        AssertRect(new ScreenRect(170f, 430f, 200f, 100f), panel.ScreenRect);
        AssertRect(new ScreenRect(180f, 440f, 180f, 80f), child.ScreenRect);

        // AnchoredPosition shifts both offsets alike, so the size stays: -100 + 30 = -70 and 100 +
        // 30 = 130 across, -50 - 20 = -70 and 50 - 20 = 30 down. Scale leaves the offsets alone
        // and acts only on the laid-out rect.
        panel.AnchoredPosition = new Vector2(30f, -20f);
        panel.Scale = new Vector2(2f, 2f);
        host.Step();

        Assert.Equal(new Vector2(-70f, -70f), panel.OffsetMin);
        Assert.Equal(new Vector2(130f, 30f), panel.OffsetMax);
        // Unscaled, the moved panel covers x 200..400 and y 410..510, centre (300, 460). Doubled
        // about that centre it starts at 300 - 200 = 100 and 460 - 100 = 360.
        AssertRect(new ScreenRect(100f, 360f, 400f, 200f), panel.ScreenRect);
        // The child scales with its parent: its inset doubles too.
        AssertRect(new ScreenRect(120f, 380f, 360f, 160f), child.ScreenRect);
        Assert.Equal(2f, child.PixelScale, 4);
    }

    // A card hanging from the top middle of a tall parent and from the left middle of one at least 1.25 times as wide as
    // tall, on a 1000 × 1000 canvas; the window is resized across that shape and back, one frame at each size.
    [Fact]
    public void LayoutPass_SwapsToTheWidePlacement_WhileTheParentIsWideEnough()
    {
        RectLayout card = null!;
        RectLayout inset = null!;
        using var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(1000f, 1000f);
            card = new SceneObject("Card", root).AddComponent<RectLayout>();
            // Box takes the anchor, the centre's distance from it and the size: here the centre is
            // 150 below the middle of the top edge, so at scale 1 on a parent 1000 wide the card
            // covers x 300..700 and y 50..250.
            card.Placement = RectPlacement.Box(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(400f, 200f));
            card.PlaceFromRatio(1.25f, RectPlacement.Box(new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(300f, 100f)));
            inset = Rect(card.SceneObject, "Inset", Vector2.Zero, Vector2.One, new Vector2(10f, 10f), new Vector2(-10f, -10f));
        });
        // The ratio is the parent's width over its height, and the breakpoint itself counts as
        // reached: 1250 × 1000 is wide, 1249 × 1000 is not. The last size returns to the tall
        // placement, so a swap that only worked one way would fail.
        var steps = new (int Width, int Height, ScreenRect Card)[]
        {
            (1000, 1000, new ScreenRect(300f, 50f, 400f, 200f)),
            // Exactly 1.25 wide: the scale is √1.25.
            (1250, 1000, new ScreenRect(111.8034f, 444.0983f, 335.4102f, 111.8034f)),
            (2000, 500, new ScreenRect(100f, 200f, 300f, 100f)),
            (1249, 1000, new ScreenRect(400.9827f, 55.8793f, 447.0347f, 223.5174f)),
            (500, 2000, new ScreenRect(50f, 50f, 400f, 200f)),
        };
        foreach (var (width, height, expected) in steps)
        {
            Screen.SetSize(width, height);
            host.Step();
            AssertRect(expected, card.ScreenRect);
            // The inset's 10 reference pixels in screen pixels, about 11.18 at 1250 × 1000.
            // Checking the child at each size shows that it follows the placement in force.
            var pixels = card.PixelScale * 10f;
            AssertRect(new ScreenRect(expected.X + pixels, expected.Y + pixels, expected.Width - 2f * pixels, expected.Height - 2f * pixels), inset.ScreenRect);
        }

        // A slide moves the card in either placement.
        card.AnchoredPosition += new Vector2(0f, 40f);
        host.Step();
        // The canvas scale is 1 at this size and at the next, so the slide of 40 shows unscaled in
        // both: y goes from 50 to 90 here and from 200 to 240 in the wide placement.
        AssertRect(new ScreenRect(50f, 90f, 400f, 200f), card.ScreenRect);
        Screen.SetSize(2000, 500);
        host.Step();
        AssertRect(new ScreenRect(100f, 240f, 300f, 100f), card.ScreenRect);
    }

    // Two breakpoints added widest first, on a 1000 × 1000 canvas at sizes where the canvas scale is 1: the widest
    // placement the parent reaches holds, whatever the order they were added in; cleared, the one placement holds.
    [Fact]
    public void LayoutPass_TakesTheWidestPlacementReached_AmongSeveralBreakpoints()
    {
        RectLayout card = null!;
        using var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(1000f, 1000f);
            card = new SceneObject("Card", root).AddComponent<RectLayout>();
            card.Placement = RectPlacement.Box(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(400f, 200f));
            // Added before the smaller ratio on purpose: a search that took the first or the last
            // match in the list's order would go wrong at one of the sizes below.
            card.PlaceFromRatio(3f, RectPlacement.Box(new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(200f, 100f)));
            card.PlaceFromRatio(1.5f, RectPlacement.Box(new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(300f, 100f)));
        });
        // The ratios are 1, 1.5625, 4 and 1.5625 again. At 4 both breakpoints are reached and 3
        // wins: the centre is 100 left of the right edge, so the card starts at 2000 - 100 - 100 =
        // 1800.
        var steps = new (int Width, int Height, ScreenRect Card)[]
        {
            (1000, 1000, new ScreenRect(300f, 50f, 400f, 200f)),
            (1250, 800, new ScreenRect(100f, 350f, 300f, 100f)),
            (2000, 500, new ScreenRect(1800f, 50f, 200f, 100f)),
            (1250, 800, new ScreenRect(100f, 350f, 300f, 100f)),
        };
        foreach (var (width, height, expected) in steps)
        {
            Screen.SetSize(width, height);
            host.Step();
            AssertRect(expected, card.ScreenRect);
        }

        // With no breakpoints left, even a ratio of 4 gets the plain Placement: x = 1000 - 200 =
        // 800.
        card.RatioPlacements = [];
        Screen.SetSize(2000, 500);
        host.Step();
        AssertRect(new ScreenRect(800f, 50f, 400f, 200f), card.ScreenRect);
    }

    /// <summary>
    /// The canvas with the higher sort order is created first, so creation order alone would give
    /// the wrong list.
    /// </summary>
    [Fact]
    public void LayoutPass_SeesChangesMadeInTheFrame_AndListsCanvasesInSortOrder()
    {
        RectLayout back = null!;
        RectLayout front = null!;
        using var host = TestScenes.Host(_ =>
        {
            var top = new SceneObject("Top");
            top.AddComponent<UiCanvas>().SortOrder = 5;
            front = Rect(top, "Front", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var bottom = new SceneObject("Bottom");
            bottom.AddComponent<UiCanvas>().SortOrder = -1;
            back = Rect(bottom, "Back", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            // Target can be set here because Back already exists; Mover reads it in its first
            // update without a null check.
            new SceneObject("Mover").AddComponent<Mover>().Target = back;
        });
        host.Step();
        var layout = host.Runtime.Ui.Layout;

        Assert.Equal(new[] { "Bottom", "Top" }, layout.Canvases.Select(c => c.SceneObject!.Name));
        // Elements lie in one list across the canvases, the lower sort order first, so an index
        // also tells what lies over what.
        Assert.True(layout.IndexOf(back.SceneObject!) < layout.IndexOf(front.SceneObject!));
        // Moved 10 reference pixels (5 screen pixels) in the every-frame step, laid out at the end of the same frame.
        Assert.Equal(5f, back.ScreenRect.X, 3);

        // Front's parent is the Top canvas object. Once inactive, it leaves the list together with
        // its children, and IndexOf answers -1 for an object that has no element.
        front.SceneObject!.Transform.Parent!.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "Bottom" }, layout.Canvases.Select(c => c.SceneObject!.Name));
        Assert.Equal(-1, layout.IndexOf(front.SceneObject!));
    }

    [Fact]
    public void LayoutPass_RunsAfterTweens_SoAChangeInACompletionShowsInTheSameFrame()
    {
        RectLayout panel = null!;
        using var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(540f, 960f);
            panel = Rect(root, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        });
        // The tween lasts exactly the one frame stepped below, so its completion runs within that
        // frame. AnchoredPosition is the middle of the 100 × 100 rect here: (250, 50) puts its
        // corner at (200, 0).
        new SceneObject("Timer").Transform.TweenMove(Vector3.One, 1f / 60f).OnComplete(() => panel.AnchoredPosition = new Vector2(250f, 50f));
        host.Step(1f / 60f);

        AssertRect(new ScreenRect(200f, 0f, 100f, 100f), panel.ScreenRect);
    }

    /// <summary>
    /// Alpha multiplies down the tree, 0.5 · 0.4 = 0.2, while a flag that is false on one group is
    /// false for what lies below it. Each group switches off a different flag, so the leaf must
    /// gather from both.
    /// </summary>
    [Fact]
    public void LayoutPass_MultipliesGroupAlpha_AndCombinesTheGroupsFlags_DownTheTree()
    {
        SceneObject outer = null!;
        SceneObject inner = null!;
        SceneObject leaf = null!;
        using var host = TestScenes.Host(_ =>
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<UiCanvas>();
            outer = new SceneObject("Outer", root);
            var outerGroup = outer.AddComponent<UiGroup>();
            outerGroup.Alpha = 0.5f;
            outerGroup.Interactable = false;
            inner = new SceneObject("Inner", outer);
            var innerGroup = inner.AddComponent<UiGroup>();
            innerGroup.Alpha = 0.4f;
            innerGroup.BlocksPointer = false;
            // Leaf has neither a group nor a RectLayout, yet gets an element: what it reports
            // comes from its ancestors alone.
            leaf = new SceneObject("Leaf", inner);
        });
        host.Step();
        var layout = host.Runtime.Ui.Layout;
        var leafElement = layout.Elements[layout.IndexOf(leaf)];
        var outerElement = layout.Elements[layout.IndexOf(outer)];

        Assert.Equal(0.2f, leafElement.Alpha, 5);
        Assert.False(leafElement.Interactable);
        Assert.False(leafElement.BlocksPointer);
        // Nothing flows upwards: the inner group's alpha and its BlocksPointer leave the outer
        // element as it was.
        Assert.Equal(0.5f, outerElement.Alpha, 5);
        Assert.True(outerElement.BlocksPointer);
    }

    /// <summary>
    /// Adds a child laid out by anchors, which are fractions of the parent from its top left with y
    /// down, and offsets from them in reference pixels. Equal anchors give a fixed size, the
    /// difference of the offsets; anchors (0, 0) and (1, 1) stretch with the parent, so an inset
    /// needs a positive offsetMin and a negative offsetMax.
    /// </summary>
    internal static RectLayout Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>
    /// Compares each component within 0.01 pixel, since expected values are written to four
    /// decimals at most, and prints both rects on failure.
    /// </summary>
    internal static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-2f && MathF.Abs(expected.Y - actual.Y) < 1e-2f
            && MathF.Abs(expected.Width - actual.Width) < 1e-2f && MathF.Abs(expected.Height - actual.Height) < 1e-2f,
            $"expected {expected}, laid out {actual}");
    }

    /// <summary>
    /// Moves its target 10 reference pixels right on every update, so the expected position depends
    /// on how many frames have run.
    /// </summary>
    private sealed class Mover : SceneComponent
    {
        public RectLayout? Target { get; set; }

        protected override void OnUpdate() => Target!.AnchoredPosition += new Vector2(10f, 0f);
    }
}
