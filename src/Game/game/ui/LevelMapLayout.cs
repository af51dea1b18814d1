/// <summary>
/// Where the level map's parts stand in its window, in reference pixels from the window's top left (the window is
/// the safe area): the title across the top, the Back button at the foot, a line between the grid and Back saying
/// there are more rows, and between them the grid of level tiles, as many columns as fit the width and as many
/// rows as fit the height; the rows past those are reached by scrolling a row at a time. On a screen too small for
/// one whole tile the tiles shrink to fit.
/// </summary>
public readonly record struct LevelMapLayout
{
    /// <summary>A tile at full size.</summary>
    public static readonly Vector2 FullTile = new(220f, 250f);

    public const float Gap = 36f;
    public const float Margin = 40f;
    public const float TitleHeight = 120f;
    public const float BackHeight = 140f;
    public const float HintHeight = 50f;

    private LevelMapLayout(Vector2 area, int levelCount)
    {
        Area = area;
        LevelCount = levelCount;
        Title = new ScreenRect(Margin, Margin, MathF.Max(0f, area.X - 2f * Margin), TitleHeight);
        Back = new ScreenRect(area.X / 2f - 260f, area.Y - Margin - BackHeight, 520f, BackHeight);
        Hint = new ScreenRect(Margin, Back.Y - 10f - HintHeight, MathF.Max(0f, area.X - 2f * Margin), HintHeight);
        var top = Title.YMax + 20f;
        View = new ScreenRect(Margin, top, MathF.Max(0f, area.X - 2f * Margin), MathF.Max(0f, Hint.Y - 10f - top));
        var scale = MathF.Min(1f, MathF.Min(View.Width / FullTile.X, View.Height / FullTile.Y));
        Tile = FullTile * MathF.Max(scale, 0.01f);
        Columns = Math.Clamp((int)((View.Width + Gap) / (Tile.X + Gap)), 1, Math.Max(1, levelCount));
        Rows = (levelCount + Columns - 1) / Columns;
        VisibleRows = Math.Clamp((int)((View.Height + Gap) / (Tile.Y + Gap)), 1, Math.Max(1, Rows));
    }

    /// <summary>The window's size.</summary>
    public Vector2 Area { get; }

    public int LevelCount { get; }

    public ScreenRect Title { get; }

    public ScreenRect Back { get; }

    /// <summary>Where the "more rows" line stands (shown only while <see cref="Scrolls"/>).</summary>
    public ScreenRect Hint { get; }

    /// <summary>The band the tiles are shown in.</summary>
    public ScreenRect View { get; }

    /// <summary>A tile's size.</summary>
    public Vector2 Tile { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>How many rows are shown at once.</summary>
    public int VisibleRows { get; }

    /// <summary>True when some rows are out of view.</summary>
    public bool Scrolls => Rows > VisibleRows;

    /// <summary>The highest first row the map can scroll to.</summary>
    public int LastFirstRow => Rows - VisibleRows;

    /// <summary>The layout of <paramref name="levelCount"/> tiles in a window of <paramref name="area"/> reference pixels.</summary>
    public static LevelMapLayout For(Vector2 area, int levelCount) => new(area, levelCount);

    /// <summary>The first row to show so that <paramref name="index"/>'s row is in view, moving <paramref name="firstRow"/> as little as it can.</summary>
    public int FirstRowShowing(int index, int firstRow)
    {
        var row = index / Columns;
        if (row < firstRow)
        {
            firstRow = row;
        }
        else if (row >= firstRow + VisibleRows)
        {
            firstRow = row - VisibleRows + 1;
        }
        return Math.Clamp(firstRow, 0, LastFirstRow);
    }

    /// <summary>Tile <paramref name="index"/>'s place with the grid scrolled to <paramref name="firstRow"/>; null when its row is out of view.</summary>
    public ScreenRect? TileRect(int index, int firstRow)
    {
        var row = index / Columns - firstRow;
        if (index < 0 || index >= LevelCount || row < 0 || row >= VisibleRows)
        {
            return null;
        }
        var column = index % Columns;
        var gridWidth = Columns * Tile.X + (Columns - 1) * Gap;
        var gridHeight = VisibleRows * Tile.Y + (VisibleRows - 1) * Gap;
        var left = View.X + (View.Width - gridWidth) / 2f;
        var top = View.Y + MathF.Max(0f, (View.Height - gridHeight) / 2f);
        return new ScreenRect(left + column * (Tile.X + Gap), top + row * (Tile.Y + Gap), Tile.X, Tile.Y);
    }
}
