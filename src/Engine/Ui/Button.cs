using BrickKeep.Engine.Core;

namespace BrickKeep.Engine.Ui;

/// <summary>A clickable rectangle; the desktop host highlights it under the pointer and clicks it on release.</summary>
public sealed class Button : Scenes.SceneComponent
{
    /// <summary>Raised when the button is clicked.</summary>
    public GameEvent OnClick { get; private set; } = new();

    /// <summary>When false the button ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer is over the button (set by the host).</summary>
    public bool IsHighlighted { get; set; }

    /// <summary>Button colour.</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.FromHex("#3CB371");

    /// <summary>Clicks the button, as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Raise();
        }
    }
}
