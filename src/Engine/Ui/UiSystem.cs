namespace BrickKeep.Engine.Ui;

/// <summary>The runtime's UI: the layout pass (frame step 7) and the pointer router (frame step 2) that reads its result.</summary>
public sealed class UiSystem
{
    internal UiSystem()
    {
        Layout = new UiLayoutPass();
        Pointer = new UiPointerRouter(Layout);
    }

    /// <summary>Resolves the canvases' rectangles each frame.</summary>
    public UiLayoutPass Layout { get; }

    /// <summary>Shares the pointer between the UI and the game each frame.</summary>
    public UiPointerRouter Pointer { get; }
}
