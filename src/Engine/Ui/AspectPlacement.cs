namespace BrickKeep.Engine.Ui;

/// <summary>
/// A placement a <see cref="RectLayout"/> takes while its parent is at least <paramref name="MinAspect"/> times as
/// wide as it is tall (see <see cref="RectLayout.AspectPlacements"/>).
/// </summary>
public readonly record struct AspectPlacement(float MinAspect, RectPlacement Placement);
