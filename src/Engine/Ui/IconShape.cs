namespace BrickKeep.Engine.Ui;

/// <summary>
/// The picture a <see cref="UiIcon"/> draws: simple shapes in a unit square (0,0 top left to 1,1 bottom right) that
/// the window fits to the middle of the icon's rectangle. A new icon is one class: a subclass that paints itself, with
/// nothing to add anywhere else. Shapes hold no state, so one instance serves every icon that shows it.
/// </summary>
public abstract class IconShape
{
    /// <summary>Paints the shape on <paramref name="canvas"/>, in the unit square.</summary>
    public abstract void Paint(IIconCanvas canvas);
}
