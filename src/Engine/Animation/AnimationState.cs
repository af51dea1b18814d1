namespace BrickKeep.Engine.Animation;

/// <summary>
/// A state an animator plays by name: its clip, whether it loops, and for a one-shot state the state that
/// follows when the clip ends (without one, the last pose holds).
/// </summary>
/// <param name="Name">The name <see cref="Animator.Play"/> takes ("Attack", "Archer_Dance", ...).</param>
/// <param name="Clip">The clip it plays.</param>
/// <param name="Loop">True to start the clip over each time it ends; false to play it once.</param>
/// <param name="Next">For a one-shot state, the state played (with the animator's cross-fade) when the clip ends; null to hold the last pose.</param>
public sealed record AnimationState(string Name, AnimationClip Clip, bool Loop = true, string? Next = null);
