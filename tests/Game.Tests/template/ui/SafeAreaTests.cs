using Quendra.CoreGameTemplate.Ui;

namespace BrickKeep.Game.Tests.TemplateTests.UiTests;

/// <summary>A canvas whose one rectangle carries <see cref="SafeArea"/>, offsets zero, on screens of several shapes.</summary>
public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost _host;
    private RectLayout _rect = null!;

    public SafeAreaTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 100, ScreenHeight = 200 });
        _host.Scenes.Register(0, "Safe", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var root = new SceneObject("Root", canvas);
            _rect = root.AddComponent<RectLayout>();
            root.AddComponent<SafeArea>();
            root.SetActive(false);
        });
        _host.Boot(0);
    }

    public void Dispose() => _host.Dispose();

    // Safe areas are given as the engine reports them, from the top left; anchors are the rectangle's, from the top left.
    public static TheoryData<int, int, ScreenRect?, Vector2, Vector2> Screens() => new()
    {
        { 100, 200, null, Vector2.Zero, Vector2.One },
        { 100, 200, new ScreenRect(0, 0, 100, 200), Vector2.Zero, Vector2.One },
        { 100, 200, new ScreenRect(0, 10, 100, 180), new Vector2(0f, 0.05f), new Vector2(1f, 0.95f) },
        // A notch at the top, a thinner bar at the bottom: the top edge moves further in.
        { 100, 200, new ScreenRect(0, 30, 100, 160), new Vector2(0f, 0.15f), new Vector2(1f, 0.95f) },
        // A phone on its side, notch on the left.
        { 200, 100, new ScreenRect(20, 0, 170, 100), new Vector2(0.1f, 0f), new Vector2(0.95f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void SafeArea_AnchorsItsRect_ToTheSafeAreaAsFractionsOfTheScreen(int width, int height, ScreenRect? safe, Vector2 min, Vector2 max)
    {
        Screen.SetSize(width, height);
        Screen.SetSafeArea(safe);

        _rect.SceneObject.SetActive(true);
        _host.Step();

        AssertClose(min, _rect.AnchorMin);
        AssertClose(max, _rect.AnchorMax);
        var expected = safe ?? new ScreenRect(0, 0, width, height);
        Assert.Equal(expected.X, _rect.ScreenRect.X, 3);
        Assert.Equal(expected.Y, _rect.ScreenRect.Y, 3);
        Assert.Equal(expected.Width, _rect.ScreenRect.Width, 3);
        Assert.Equal(expected.Height, _rect.ScreenRect.Height, 3);
    }

    [Fact]
    public void SafeArea_KeepsTheRectsOffsets()
    {
        _rect.OffsetMin = new Vector2(4f, 6f);
        _rect.OffsetMax = new Vector2(-4f, -6f);
        Screen.SetSafeArea(new ScreenRect(0, 10, 100, 180));

        _rect.SceneObject.SetActive(true);

        Assert.Equal((new Vector2(4f, 6f), new Vector2(-4f, -6f)), (_rect.OffsetMin, _rect.OffsetMax));
    }

    [Fact]
    public void SafeArea_RefitsInTheFrameAfterTheScreenOrItsSafeAreaChanges()
    {
        _rect.SceneObject.SetActive(true);
        _host.Step();

        // The desktop window resized to landscape, with a notch on the left.
        Screen.SetSize(400, 200);
        Screen.SetSafeArea(new ScreenRect(40, 0, 360, 200));
        _host.Step();
        AssertClose(new Vector2(0.1f, 0f), _rect.AnchorMin);
        AssertClose(Vector2.One, _rect.AnchorMax);

        // The notch reported away again, the size unchanged.
        Screen.SetSafeArea(null);
        _host.Step();
        AssertClose(Vector2.Zero, _rect.AnchorMin);
        _host.Step();
        Assert.Equal(new ScreenRect(0, 0, 400, 200), _rect.ScreenRect);
    }

    [Theory]
    [InlineData(0f, 0.05f, 1f, 0.95f, 0f, 0.05f, 1f, 0.95f)]
    [InlineData(0f, 0.1f, 1f, 0.8f, 0f, 0.2f, 1f, 0.9f)]
    public void ToTopLeftAnchors_TurnsLowerLeftAnchorsOver(float llx, float lly, float urx, float ury, float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = SafeArea.ToTopLeftAnchors(new Vector2(llx, lly), new Vector2(urx, ury));

        AssertClose(new Vector2(minX, minY), min);
        AssertClose(new Vector2(maxX, maxY), max);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, was {actual}");
}
