namespace BrickKeep.Engine.Ui;

/// <summary>
/// A UI component that shows something: the window draws every enabled one on a laid-out object, lowest
/// <see cref="DrawOrder"/> first, through <see cref="IUiPainter"/>. A new control is one class that implements it,
/// with nothing to add anywhere else. The built-in ones: the background or button face 0, a slider's bar 100, an
/// icon 200, a text label 300.
/// </summary>
public interface IUiDrawable
{
    /// <summary>Where the part comes among its object's parts: lower draws first, so under the others.</summary>
    int DrawOrder { get; }

    /// <summary>Draws the part in <paramref name="element"/>'s rectangle, faded by its alpha.</summary>
    void Draw(IUiPainter painter, in UiElement element);
}
