namespace BrickKeep.Engine.Ui;

/// <summary>
/// A placement a <see cref="RectLayout"/> takes while its parent is at least <paramref name="MinRatio"/> times as
/// wide as it is tall (see <see cref="RectLayout.RatioPlacements"/>).
/// </summary>
public readonly record struct RatioPlacement(float MinRatio, RectPlacement Placement);
