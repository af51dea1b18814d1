namespace BrickKeep.Engine.Tweening;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Every loop jumps back to the start value and plays the same change again.</summary>
    Restart,

    /// <summary>Loops alternate forward and back between the start and the end value; each leg is eased on its own.</summary>
    Yoyo,

    /// <summary>Every loop repeats the same change from where the previous loop ended (a spin keeps turning).</summary>
    Incremental,
}
