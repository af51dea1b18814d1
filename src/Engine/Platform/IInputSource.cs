using System.Numerics;

namespace BrickKeep.Engine.Platform;

/// <summary>Where the engine reads raw input from once per frame: the desktop window or a script.</summary>
public interface IInputSource
{
    /// <summary>True while the pointer (mouse button or finger) is down.</summary>
    bool PointerDown { get; }

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Adds the keys pressed since the last call to <paramref name="pressed"/>.</summary>
    void CollectPressedKeys(List<Key> pressed);
}
