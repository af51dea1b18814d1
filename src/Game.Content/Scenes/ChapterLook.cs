using BrickKeep.Content.Levels;
using BrickKeep.Content.Templates;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// A chapter's colours: the sky, the light, the ground and lane, the river and the scenery, and whether flowers
/// grow. Every level of a chapter wears its look, so the chapters read apart at a glance.
/// </summary>
public sealed record ChapterLook(
    Color Sky, Color Sun, Color Ambient, Color Grass, Color GrassDark, Color Lane, Color LaneEdge, Color Water,
    Color Leaves, Color LeavesLight, Color Pine, Color Rock, bool Flowers)
{
    /// <summary>The look of <paramref name="chapter"/>.</summary>
    public static ChapterLook Of(Chapter chapter) => chapter switch
    {
        Chapter.Autumn => new(Color.FromHex("#F6D7A7"), Color.FromHex("#FFE7C2"), new Color(0.62f, 0.56f, 0.52f),
            Color.FromHex("#C9B04E"), Color.FromHex("#B59A3E"), Color.FromHex("#EBC083"), Color.FromHex("#C98F4E"), Color.FromHex("#3E9FD0"),
            Color.FromHex("#E2702A"), Color.FromHex("#F3A13A"), Color.FromHex("#B5482C"), Color.FromHex("#B8A48E"), Flowers: false),
        Chapter.Snow => new(Color.FromHex("#CFE3F4"), Color.FromHex("#F4F8FF"), new Color(0.66f, 0.7f, 0.78f),
            Color.FromHex("#F2F6FA"), Color.FromHex("#E1EAF3"), Color.FromHex("#D8CDBD"), Color.FromHex("#B9AB97"), Color.FromHex("#5E9FD6"),
            Color.FromHex("#F7FBFF"), Color.FromHex("#FFFFFF"), Color.FromHex("#2E6B58"), Color.FromHex("#9AA3AE"), Flowers: false),
        Chapter.Dusk => new(Color.FromHex("#F29A7B"), Color.FromHex("#FFC58A"), new Color(0.5f, 0.46f, 0.6f),
            Color.FromHex("#4F8A55"), Color.FromHex("#437A4A"), Color.FromHex("#D9AE78"), Color.FromHex("#B7834F"), Color.FromHex("#4A7FB8"),
            Color.FromHex("#2F7A4E"), Color.FromHex("#3F9460"), Color.FromHex("#215C45"), Color.FromHex("#A6958A"), Flowers: true),
        _ => new(Palette.Sky, Color.FromHex("#FFF6E5"), new Color(0.58f, 0.6f, 0.68f),
            Palette.Grass, Palette.GrassDark, Palette.Lane, Palette.LaneEdge, Palette.Water,
            Palette.Leaves, Palette.LeavesLight, Palette.Pine, Palette.Rock, Flowers: true),
    };
}
