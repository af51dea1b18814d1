using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// A clickable rectangle: a press on it belongs to the UI, and releasing over it clicks it (the pointer router does
/// both in the input step, frame step 2).
/// </summary>
public sealed class Button : Scenes.SceneComponent
{
    /// <summary>Raised when the button is clicked.</summary>
    public GameEvent OnClick { get; private set; } = new();

    /// <summary>When false the button ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer is over the button and it takes clicks (set by the pointer router).</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>True while the gamepad's D-pad has the button chosen (set by the pointer router; drawn with a ring).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True while the button holds a press and the pointer is over it (set by the pointer router; drawn sunk).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// When true the button clicks the moment it is pressed and lets the press through: the game sees the press and
    /// the finger held from that frame on (a "press to start" cover whose press goes on to play).
    /// </summary>
    public bool ClicksOnPress { get; set; }

    /// <summary>Button colour; a clear button draws nothing and is a hit area only (a "tap anywhere" cover).</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.FromHex("#3CB371");

    /// <summary>
    /// Keys that click the button when pressed (Enter for a window's main button, say): the pointer router clicks the
    /// topmost visible button that takes clicks among those laid out in the last frame with the key, in frame step 2.
    /// </summary>
    public IReadOnlyList<Platform.Key> Shortcuts { get; set; } = [];

    /// <summary>Clicks the button, as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Raise();
        }
    }
}
