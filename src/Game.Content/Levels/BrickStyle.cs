namespace BrickKeep.Content.Levels;

/// <summary>
/// The brick styles a level can be built in. The value is the castle's brick index: the position of the style's
/// templates in the level settings' cannon-brick, castle-brick and fallen-brick lists.
/// </summary>
public enum BrickStyle
{
    ClassicClay = 0,
    Sandstone = 1,
    BlueStone = 2,
}
