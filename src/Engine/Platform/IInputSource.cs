namespace BrickKeep.Engine.Platform;

/// <summary>Where the engine reads raw input from once per step: the desktop window, a script or a recording.</summary>
public interface IInputSource
{
    /// <summary>Called once per step at the input step, before the calls below: a source that keeps events takes this step's here.</summary>
    void BeginStep()
    {
    }

    /// <summary>
    /// The pointer (mouse button or finger) since the last call: held now, went down, went up, where it is in screen
    /// pixels (origin top left). Called once per step, at the input step.
    /// </summary>
    PointerSample ReadPointer();

    /// <summary>Adds the keys pressed since the last call to <paramref name="pressed"/>.</summary>
    void CollectPressedKeys(List<Key> pressed);

    /// <summary>Adds the keys held down now to <paramref name="held"/> (a source without a keyboard adds none).</summary>
    void CollectHeldKeys(List<Key> held)
    {
    }

    /// <summary>The mouse wheel's turn since the last call, in notches, positive away from the player (a source without a wheel reports 0).</summary>
    float ReadWheel() => 0f;

    /// <summary>True while the game's window has the keyboard focus (a source without a window always has it).</summary>
    bool HasFocus => true;
}
