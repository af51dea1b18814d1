using BenchmarkDotNet.Attributes;

namespace BrickKeep.Benchmarks.Ui;

/// <summary>
/// One frame step over a busy UI: a canvas of 60 panels (each a faded group with a button, its label and a slider;
/// 240 laid-out rects), with the pointer sweeping across the buttons and tapping one every fourth frame, so the
/// layout pass, the hit test, the hover and the clicks all run.
/// Goal: nothing allocated per frame (the layout pass and the pointer router reuse their lists).
/// Run alone: dotnet run -c Release --project bench/BrickKeep.Benchmarks -- --filter '*UiFrame*'
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private const int Panels = 60;
    private HeadlessHost _host = null!;
    private int _frame;
    private int _clicks;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register(0, "bench", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            for (var i = 0; i < Panels; i++)
            {
                var panel = Rect(canvas, $"Panel {i}", new Vector2((i % 6) / 6f, (i / 6) / 10f), new Vector2((i % 6 + 1) / 6f, (i / 6 + 1) / 10f));
                panel.Background = Color.Black.WithAlpha(0.3f);
                panel.SceneObject!.AddComponent<UiGroup>().Alpha = 0.9f;
                var button = Rect(panel.SceneObject, "Button", new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.6f));
                button.SceneObject!.AddComponent<Button>().OnClick.AddListener(() => _clicks++);
                var label = new SceneObject("Label", button.SceneObject).AddComponent<TextLabel>();
                label.Text = "GO";
                var slider = Rect(panel.SceneObject, "Slider", new Vector2(0.1f, 0.7f), new Vector2(0.9f, 0.9f));
                slider.SceneObject!.AddComponent<Slider>().Value = 0.5f;
            }
        });
        _host.Boot(0);
        _host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame step with a busy UI")]
    public void Step()
    {
        _frame++;
        var input = _host.Input;
        input.PointerPosition = new Vector2(_frame * 7 % Screen.Width, _frame * 13 % Screen.Height);
        if (_frame % 4 == 0)
        {
            input.Tap(input.PointerPosition);
        }
        _host.Step();
    }

    private static RectLayout Rect(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectLayout>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        return rect;
    }
}
