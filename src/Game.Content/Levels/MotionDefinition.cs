namespace BrickKeep.Content.Levels;

/// <summary>A checked looping motion: a move to <see cref="To"/> and back, or a turn to <see cref="EndRotation"/>.</summary>
/// <param name="Kind">Move or rotate.</param>
/// <param name="To">Move: the position to move to and back from (the object's parent space); zero for a turn.</param>
/// <param name="Time">Seconds per leg (move) or per loop (rotate).</param>
/// <param name="EndRotation">Rotate: Euler angles in degrees reached in each loop; zero for a move.</param>
/// <param name="LoopType">Rotate: the loop kind's name; empty for a move.</param>
/// <param name="Ease">The easing's name.</param>
public sealed record MotionDefinition(MotionKind Kind, Vector3 To, float Time, Vector3 EndRotation, string LoopType, string Ease);
