/*
 * Lines arrive through the static EngineLogSink.LineWritten event, which runs on whichever thread
 * logged, so the handler only puts them in a concurrent queue. OnUpdate drains that queue into the
 * recent list, trims it and rewrites the labels, which keeps the list and the UI objects to the
 * frame loop. OnCreated builds the panel and labels before it subscribes, and OnDestroyed ends the
 * subscription.
 */
using System.Collections.Concurrent;

/// <summary>
/// The in-game console: the last console lines over the top of the screen, drawn as UI; F1 shows and hides it.
/// </summary>
public sealed class DebugConsoleOverlay : SceneComponent
{
    /// <summary>How many recent lines the overlay shows.</summary>
    public const int LineCount = 12;

    private const float LineHeight = 40f;
    private readonly ConcurrentQueue<(LogType Type, string Text)> _incoming = new();
    private readonly List<(LogType Type, string Text)> _recent = new();
    private readonly TextLabel[] _labels = new TextLabel[LineCount];
    private SceneObject _panel = null!;

    /// <summary>True while the overlay is shown.</summary>
    public bool IsShown => _panel.ActiveSelf;

    /// <summary>The lines shown, oldest first.</summary>
    public IEnumerable<string> Lines => _recent.Select(line => line.Text);

    protected override void OnCreated()
    {
        var canvas = SceneObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 1000;
        _panel = new SceneObject("ConsolePanel", SceneObject);
        var panelRect = _panel.AddComponent<RectLayout>();
        panelRect.AnchorMin = new Vector2(0f, 0f);
        panelRect.AnchorMax = new Vector2(1f, 0f);
        panelRect.OffsetMax = new Vector2(0f, LineHeight * LineCount + 24f);
        panelRect.Background = new Color(0f, 0f, 0f, 0.7f);
        for (var i = 0; i < LineCount; i++)
        {
            var line = new SceneObject($"Line{i}", _panel);
            var rect = line.AddComponent<RectLayout>();
            rect.AnchorMin = new Vector2(0f, 0f);
            rect.AnchorMax = new Vector2(1f, 0f);
            // Row i takes 40 units after a 12-unit margin: row 0 spans 12 to 52 and row 11 spans
            // 452 to 492, leaving 12 of the panel's 504.
            rect.OffsetMin = new Vector2(16f, 12f + i * LineHeight);
            rect.OffsetMax = new Vector2(-16f, 12f + (i + 1) * LineHeight);
            var label = line.AddComponent<TextLabel>();
            label.FontSize = 28f;
            label.Alignment = 0f;
            _labels[i] = label;
        }
        EngineLogSink.LineWritten += OnLineWritten;
    }

    protected override void OnUpdate()
    {
        if (Input.KeyPressed(Key.F1))
        {
            // Only the child panel is switched, not the object carrying this component, so updates
            // go on while it is hidden: F1 can bring it back and lines are still collected.
            _panel.SetActive(!_panel.ActiveSelf);
        }
        if (_incoming.IsEmpty)
        {
            return;
        }
        while (_incoming.TryDequeue(out var line))
        {
            // A line may hold a stack trace: the overlay shows its first line.
            var firstBreak = line.Text.IndexOf('\n');
            _recent.Add((line.Type, firstBreak < 0 ? line.Text : line.Text[..firstBreak].TrimEnd('\r')));
        }
        if (_recent.Count > LineCount)
        {
            // The oldest lines are at the front: with 15 held, the first 3 go.
            _recent.RemoveRange(0, _recent.Count - LineCount);
        }
        for (var i = 0; i < LineCount; i++)
        {
            // Labels beyond the lines held so far are blanked.
            var (type, text) = i < _recent.Count ? _recent[i] : (LogType.Log, "");
            _labels[i].Text = text;
            _labels[i].Color = type switch
            {
                LogType.Log => Color.White,
                LogType.Warning => Color.FromHex("#FFD54F"),
                _ => Color.FromHex("#FF6E6E"),
            };
        }
    }

    /// <summary>
    /// The static event would otherwise keep the destroyed overlay referenced, queueing lines that
    /// no update drains.
    /// </summary>
    protected override void OnDestroyed() => EngineLogSink.LineWritten -= OnLineWritten;

    private void OnLineWritten(LogType type, string text) => _incoming.Enqueue((type, text));
}
