using BrickKeep.Engine.Desktop.Ui;

namespace BrickKeep.FrameHarness;

/// <summary>
/// A frame's screen UI as the engine painted it: every rectangle, outline, line of text and icon its parts asked
/// for, in order, to be painted again by another painter (the bare loop's). Text is measured by the engine's painter,
/// so the parts lay themselves out as they did when drawn.
/// </summary>
internal sealed class CapturedUi : IUiPainter
{
    private readonly IUiPainter _measure;
    private readonly List<Action<IUiPainter>> _calls = new();

    private CapturedUi(IUiPainter measure) => _measure = measure;

    /// <summary>How many painter calls the frame's UI made.</summary>
    public int Calls => _calls.Count;

    /// <summary>Records the screen overlays of <paramref name="layout"/> as <paramref name="drawn"/> draws them.</summary>
    public static CapturedUi Take(UiLayoutPass layout, UiRenderer drawn)
    {
        var captured = new CapturedUi(drawn);
        UiRenderer.PaintOverlays(layout, captured, new List<IUiDrawable>());
        return captured;
    }

    /// <summary>Paints the recorded UI through <paramref name="painter"/>.</summary>
    public void Paint(IUiPainter painter)
    {
        foreach (var call in _calls)
        {
            call(painter);
        }
    }

    public void Rect(ScreenRect rect, float roundness, Color color) => _calls.Add(p => p.Rect(rect, roundness, color));

    public void RectOutline(ScreenRect rect, float roundness, float thickness, Color color) =>
        _calls.Add(p => p.RectOutline(rect, roundness, thickness, color));

    public Vector2 MeasureText(string text, float size) => _measure.MeasureText(text, size);

    public void Text(string text, Vector2 position, float size, Color color) => _calls.Add(p => p.Text(text, position, size, color));

    public void OutlinedText(string text, Vector2 position, float size, Color color, Color outline, float thickness) =>
        _calls.Add(p => p.OutlinedText(text, position, size, color, outline, thickness));

    public void Icon(IconShape shape, Vector2 centre, float side, Color color, bool detailed) =>
        _calls.Add(p => p.Icon(shape, centre, side, color, detailed));
}
