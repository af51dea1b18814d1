namespace Quendra.CoreGameTemplate.Camera;

/// <summary>When a follower takes its step.</summary>
public enum UpdateMode
{
    /// <summary>Once per rendered frame, over the frame's duration.</summary>
    Update = 0,

    /// <summary>Once per physics step, over the fixed step.</summary>
    FixedUpdate = 1,
}
