using BrickKeep.Content.Levels;

namespace BrickKeep.Content.Templates;

/// <summary>The colours of one brick style: the castle's bricks, the shot that flies at it, the fallen pieces.</summary>
/// <param name="Style">The style.</param>
/// <param name="Brick">The brick's face colour.</param>
/// <param name="Shot">The projectile's colour, brighter or deeper than the brick so a flying shot reads against the lane.</param>
/// <param name="Trim">The darker edge strip on every brick.</param>
public sealed record BrickLook(BrickStyle Style, Color Brick, Color Shot, Color Trim)
{
    /// <summary>Every style, in brick-index order.</summary>
    public static readonly IReadOnlyList<BrickLook> All =
    [
        new(BrickStyle.ClassicClay, Color.FromHex("#E0553A"), Color.FromHex("#F26B4C"), Color.FromHex("#B23E2A")),
        new(BrickStyle.Sandstone, Color.FromHex("#F4BE5E"), Color.FromHex("#FFAE3D"), Color.FromHex("#D39A3C")),
        new(BrickStyle.BlueStone, Color.FromHex("#6E8FE0"), Color.FromHex("#85A5F2"), Color.FromHex("#4D69B8")),
    ];

    /// <summary>The look of <paramref name="style"/>.</summary>
    public static BrickLook Of(BrickStyle style) => All[(int)style];
}
