using System.Numerics;
using BrickKeep.Engine.Desktop.Input;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Engine.Desktop.Ui;

/// <summary>
/// Which button the pointer works: buttons are hit-tested against where they were drawn in the last frame (the
/// topmost, drawn last, wins); a press on a button belongs to it, and releasing over the same button clicks it.
/// </summary>
internal sealed class ButtonPointer : IButtonHitTest
{
    private readonly List<(ScreenRect Rect, Button Button)> _drawing = new();
    private readonly List<(ScreenRect Rect, Button Button)> _drawn = new();
    private Button? _clicked;

    /// <summary>The button the pointer went down on, while it is held.</summary>
    public Button? Pressed { get; private set; }

    /// <summary>Records a button drawn this frame at <paramref name="rect"/>.</summary>
    public void Add(ScreenRect rect, Button button) => _drawing.Add((rect, button));

    /// <summary>The frame's buttons are all drawn: they are what the next presses hit.</summary>
    public void EndFrame()
    {
        _drawn.Clear();
        _drawn.AddRange(_drawing);
        _drawing.Clear();
    }

    /// <inheritdoc />
    public bool PressButtonAt(Vector2 position)
    {
        Pressed = ButtonAt(position);
        return Pressed is not null;
    }

    /// <inheritdoc />
    public void ReleasePointer(Vector2 position)
    {
        if (Pressed is not null && ButtonAt(position) == Pressed)
        {
            _clicked = Pressed;
        }
        Pressed = null;
    }

    /// <summary>Clicks the button released on since the last call, if it still takes clicks.</summary>
    public void RunPendingClick()
    {
        if (_clicked is not { } clicked)
        {
            return;
        }
        _clicked = null;
        if (SceneComponent.IsAlive(clicked))
        {
            clicked.Click();
        }
    }

    private Button? ButtonAt(Vector2 position)
    {
        for (var i = _drawn.Count - 1; i >= 0; i--)
        {
            var (rect, button) = _drawn[i];
            if (rect.Contains(position.X, position.Y) && button.Interactable && SceneComponent.IsAlive(button) && button.IsActiveAndEnabled)
            {
                return button;
            }
        }
        return null;
    }
}
