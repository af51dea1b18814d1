/// <summary>
/// How a scripted player fires: each frame of play it is shown the lane as a player sees it and says whether the
/// pointer is held in the next frame. One instance plays one level; a new level gets a new one.
/// </summary>
public interface IAutoplayPolicy
{
    /// <summary>True to hold the pointer (and fire) in the next frame, false to let go.</summary>
    bool Hold(LaneView view);
}
