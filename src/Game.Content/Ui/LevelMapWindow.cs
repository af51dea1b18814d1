using Quendra.CoreGameTemplate.Ui;
using static BrickKeep.Content.Ui.UiParts;
using BrickKeep.Engine.Ui.Icons;

namespace BrickKeep.Content.Ui;

/// <summary>
/// The level map's window: a dimmed screen with the title, the tile that every level's tile is copied from, the
/// "more rows" line and Back. The window's controller lays the parts out for the window's size each frame
/// (<see cref="LevelMapLayout"/>), so their places here are only where they start.
/// </summary>
internal static class LevelMapWindow
{
    /// <summary>An open tile, and the main menu's Levels button.</summary>
    public static readonly Color TileBlue = Color.FromHex("#2E5DA8");

    private static readonly Color Gold = Color.FromHex("#FFC93C");

    public static void Build(SceneObject canvas)
    {
        var (root, window) = GameWindows.Window<LevelMapWindowController>(canvas, UiScreenIds.Window_LevelMap);
        ScreenDim(root, "Dim", Card);

        var title = Box(root, "Title", Vector2.Zero, Vector2.Zero, new Vector2(600f, LevelMapLayout.TitleHeight));
        Label(title, "LEVELS", 96f, Cream, TextEffect.Shadow);
        var hint = Box(root, "MoreRows", Vector2.Zero, Vector2.Zero, new Vector2(600f, LevelMapLayout.HintHeight));
        Label(hint, "scroll or use the arrows for more", 38f, Color.White);
        var back = Button(root, "BackButton", Vector2.Zero, Vector2.Zero, new Vector2(520f, LevelMapLayout.BackHeight), Again, "BACK",
            ReplayIcon.Shape, window.OnClick_BackButton);
        back.Shortcuts = [];

        window.SetTileTemplate(BuildTile(root)).SetTitle(title).SetButtonBack(back).SetHint(hint);
    }

    private static SceneObject BuildTile(SceneObject root)
    {
        var tile = Box(root, "LevelTile", Vector2.Zero, Vector2.Zero, LevelMapLayout.FullTile);
        tile.Roundness = 0.3f;
        var button = tile.SceneObject.AddComponent<Button>();
        button.Color = TileBlue;
        // While the keys have the tile chosen a gold frame stands just outside it.
        var ring = Stretch(tile.SceneObject, "Ring", Vector2.Zero, Vector2.One);
        const float Out = 14f, Thick = 8f;
        foreach (var (name, min, max, offMin, offMax) in new[]
                 {
                     ("Top", Vector2.Zero, Vector2.UnitX, new Vector2(-Out, -Out), new Vector2(Out, -Out + Thick)),
                     ("Bottom", Vector2.UnitY, Vector2.One, new Vector2(-Out, Out - Thick), new Vector2(Out, Out)),
                     ("Left", Vector2.Zero, Vector2.UnitY, new Vector2(-Out, -Out), new Vector2(-Out + Thick, Out)),
                     ("Right", Vector2.UnitX, Vector2.One, new Vector2(Out - Thick, -Out), new Vector2(Out, Out)),
                 })
        {
            var bar = Stretch(ring.SceneObject, name, min, max);
            bar.OffsetMin = offMin;
            bar.OffsetMax = offMax;
            bar.Background = Gold;
        }
        var number = Label(Row(tile.SceneObject, "Number", 100f, 130f, 10f), "1", 120f, Color.White, TextEffect.Shadow);
        var stars = new UiIcon[3];
        for (var i = 0; i < 3; i++)
        {
            stars[i] = Icon(tile.SceneObject, $"Star{i + 1}", Vector2.Zero, new Vector2(50f + 60f * i, 200f), 56f, StarIcon.Shape, Gold);
        }
        var locked = Label(Row(tile.SceneObject, "Locked", 200f, 50f, 10f), "LOCKED", 40f, new Color(1f, 1f, 1f, 0.6f));
        tile.SceneObject.AddComponent<LevelTile>()
            .SetButton(button).SetNumber(number).SetStar1(stars[0]).SetStar2(stars[1]).SetStar3(stars[2])
            .SetLockLine(locked).SetRing(ring);
        tile.SceneObject.SetActive(false);
        return tile.SceneObject;
    }
}
