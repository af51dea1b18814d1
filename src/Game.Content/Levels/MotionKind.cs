namespace BrickKeep.Content.Levels;

/// <summary>How a gate or an obstacle moves: back and forth (<c>Mover</c>) or turning (<c>Rotator</c>).</summary>
public enum MotionKind
{
    Move,
    Rotate,
}
