namespace BrickKeep.Engine.Ui;

/// <summary>
/// The behaviour of one window of a <see cref="WindowCanvas"/>, on the window's root object. The canvas activates
/// the object when the window opens, so the controller is enabled then, and disables the controller the moment the
/// window starts to close (its routines stop with it), deactivating the object once the closing transition is over.
/// A window therefore hears its events only while it is open.
/// </summary>
public abstract class WindowController : Scenes.SceneComponent
{
    /// <summary>The id the window is registered under on its canvas (empty: not registered by the canvas).</summary>
    public string WindowId { get; set; } = "";

    /// <summary>The canvas this window is registered on, once registered.</summary>
    public WindowCanvas? Canvas { get; internal set; }

    /// <summary>True from the moment the window is opened until it starts to close.</summary>
    public bool IsOpen { get; internal set; }

    /// <summary>Asks the canvas to close this window (nothing happens when it is not open or not registered).</summary>
    public void CloseWindow() => Canvas?.Close(this);
}
