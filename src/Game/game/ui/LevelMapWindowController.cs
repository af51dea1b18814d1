using Quendra.CoreGameTemplate;
using Quendra.CoreGameTemplate.Ui;

/// <summary>
/// The level map, opened from the main menu's Levels button: a tile for every level scene with its best stars. The
/// levels the player has played and the next one can be chosen (a click, or the arrow keys and Enter) and are played
/// without lowering the saved progress; the rest are locked. A map taller than its window scrolls a row at a time,
/// with the wheel or by moving the choice; Back (or Escape) returns to the main menu.
/// </summary>
public class LevelMapWindowController : WindowController
{
    [Authored] private SceneObject? _tileTemplate;
    [Authored] private RectLayout? _title;
    [Authored] private Button? _buttonBack;
    [Authored] private RectLayout? _hint;
    private readonly List<LevelTile> _tiles = new();
    private LevelController? _levelController;
    private WindowCanvas? _uiCanvas;
    private RectLayout? _root;
    private int _selected;
    private int _firstRow;
    private LevelMapLayout _layout;

    private void Construct(LevelController levelController, WindowCanvas uiCanvas)
    {
        _levelController = levelController;
        _uiCanvas = uiCanvas;
    }

    /// <summary>The tiles, level 1 first.</summary>
    internal IReadOnlyList<LevelTile> Tiles => _tiles;

    /// <summary>The Back button, as authored.</summary>
    internal Button? BackButton => _buttonBack;

    /// <summary>The tile the keys have chosen, from 0.</summary>
    internal int Selected => _selected;

    /// <summary>The first row in view.</summary>
    internal int FirstRow => _firstRow;

    /// <summary>The layout of the last frame.</summary>
    internal LevelMapLayout Layout => _layout;

    private static int LevelCount => LevelController.LevelScenesIn(GameRuntime.Current.Scenes);

    protected override void OnEnabled()
    {
        MakeTiles();
        var open = LevelProgress.HighestOpen(LevelCount);
        for (var i = 0; i < _tiles.Count; i++)
        {
            var level = i + 1;
            _tiles[i].Show(level, LevelProgress.BestStars(level), level <= open);
        }
        // The level being played (or the saved one) is chosen to begin with.
        var current = _levelController?.ActualLevelNumber ?? 1;
        _selected = Math.Clamp(Math.Min(current, open) - 1, 0, Math.Max(0, _tiles.Count - 1));
        _firstRow = 0;
        Place();
        _firstRow = _layout.FirstRowShowing(_selected, _firstRow);
        Place();
    }

    protected override void OnUpdate()
    {
        if (!IsOpen)
        {
            return;
        }
        if (Input.KeyPressed(Key.Escape) || Input.KeyPressed(Key.Backspace))
        {
            OnClick_BackButton();
            return;
        }
        var columns = Math.Max(1, _layout.Columns);
        var by = (Input.KeyPressed(Key.Right) ? 1 : 0) - (Input.KeyPressed(Key.Left) ? 1 : 0)
                 + columns * ((Input.KeyPressed(Key.Down) ? 1 : 0) - (Input.KeyPressed(Key.Up) ? 1 : 0));
        if (by != 0)
        {
            Move(by);
        }
        if (Input.Wheel != 0f)
        {
            _firstRow = Math.Clamp(_firstRow - MathF.Sign(Input.Wheel), 0, Math.Max(0, _layout.LastFirstRow));
        }
        if (Input.KeyPressed(Key.Enter) && _selected < _tiles.Count)
        {
            Choose(_tiles[_selected].Level);
            return;
        }
        Place();
    }

    /// <summary>Plays <paramref name="level"/> if it is open; false (and nothing happens) when it is locked.</summary>
    public bool Choose(int level)
    {
        if (level < 1 || level > _tiles.Count || !_tiles[level - 1].IsOpen || _levelController is null)
        {
            return false;
        }
        CloseWindow();
        _levelController.PlayLevel(level);
        return true;
    }

    public void OnClick_BackButton()
    {
        CloseWindow();
        _uiCanvas?.Open(UiScreenIds.Window_MainMenu);
    }

    private void Move(int by)
    {
        if (_tiles.Count == 0)
        {
            return;
        }
        _selected = Math.Clamp(_selected + by, 0, _tiles.Count - 1);
        _firstRow = _layout.FirstRowShowing(_selected, _firstRow);
    }

    private void MakeTiles()
    {
        if (_tileTemplate is null || _tiles.Count == LevelCount)
        {
            return;
        }
        _tileTemplate.SetActive(false);
        for (var i = _tiles.Count; i < LevelCount; i++)
        {
            var copy = Instantiate(_tileTemplate, Transform);
            copy.Name = $"LevelTile{i + 1:D2}";
            var tile = copy.GetComponent<LevelTile>()!;
            var level = i + 1;
            tile.Button?.OnClick.AddListener(() => Choose(level));
            _tiles.Add(tile);
        }
    }

    // Lays the parts out for the window's size in reference pixels, as the last frame's layout found it.
    private void Place()
    {
        _root ??= GetComponent<RectLayout>();
        var area = _root is { PixelScale: > 0f } root && root.ScreenRect.Width > 0f
            ? new Vector2(root.ScreenRect.Width, root.ScreenRect.Height) / root.PixelScale / root.Scale
            : new Vector2(1080f, 1920f);
        _layout = LevelMapLayout.For(area, _tiles.Count);
        _firstRow = Math.Clamp(_firstRow, 0, Math.Max(0, _layout.LastFirstRow));
        Put(_title, _layout.Title);
        Put(_buttonBack?.SceneObject.GetComponent<RectLayout>(), _layout.Back);
        Put(_hint, _layout.Hint);
        _hint?.SceneObject.SetActive(_layout.Scrolls);
        for (var i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            var rect = _layout.TileRect(i, _firstRow);
            tile.SceneObject.SetActive(rect is not null);
            tile.Select(i == _selected);
            if (rect is { } r)
            {
                Put(tile.SceneObject.GetComponent<RectLayout>(), r);
            }
        }
    }

    private static void Put(RectLayout? rect, ScreenRect at)
    {
        if (rect is null)
        {
            return;
        }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.RatioPlacements = [];
        rect.OffsetMin = new Vector2(at.X, at.Y);
        rect.OffsetMax = new Vector2(at.XMax, at.YMax);
    }
}
