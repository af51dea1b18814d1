namespace BrickKeep.Engine.Tweening;

/// <summary>Where a tween is in its life.</summary>
internal enum TweenState
{
    /// <summary>Started but not yet updated, or still waiting out its delay; start values not yet taken.</summary>
    Waiting,

    /// <summary>Start values taken; playing.</summary>
    Running,

    /// <summary>Reached its end (or was killed with completion); its completion callback has run.</summary>
    Completed,

    /// <summary>Killed without completion, or ended because its target was destroyed.</summary>
    Killed,
}
