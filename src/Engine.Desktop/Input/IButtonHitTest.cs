using System.Numerics;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>The UI's side of the pointer: presses that land on a button belong to the UI, not the game.</summary>
internal interface IButtonHitTest
{
    /// <summary>The pointer went down at <paramref name="position"/>; true when a button took the press.</summary>
    bool PressButtonAt(Vector2 position);

    /// <summary>The pointer went up at <paramref name="position"/> after a press the UI took.</summary>
    void ReleasePointer(Vector2 position);
}
