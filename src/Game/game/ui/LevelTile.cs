using System.Globalization;

/// <summary>One level on the level map: its number, the best stars it has given, and whether it can be chosen.</summary>
public class LevelTile : SceneComponent
{
    [Authored] private Button? _button;
    [Authored] private TextLabel? _number;
    [Authored] private UiIcon? _star1;
    [Authored] private UiIcon? _star2;
    [Authored] private UiIcon? _star3;
    [Authored] private TextLabel? _lockLine;
    [Authored] private RectLayout? _ring;
    [Authored] private Color _openColor = Color.FromHex("#2E5DA8");
    [Authored] private Color _lockedColor = new(0.22f, 0.24f, 0.33f, 0.9f);
    [Authored] private Color _starColor = Color.FromHex("#FFC93C");
    [Authored] private Color _noStarColor = new(0.45f, 0.48f, 0.6f, 0.55f);

    /// <summary>The tile's button (clicking it chooses the level).</summary>
    public Button? Button => _button;

    /// <summary>The level the tile stands for.</summary>
    public int Level { get; private set; }

    /// <summary>True when the level can be chosen.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows <paramref name="level"/> with its best <paramref name="stars"/>, open or locked.</summary>
    public void Show(int level, int stars, bool open)
    {
        Level = level;
        IsOpen = open;
        if (_number is not null)
        {
            _number.Text = level.ToString(CultureInfo.InvariantCulture);
            _number.Color = open ? Color.White : new Color(1f, 1f, 1f, 0.35f);
        }
        SetStar(_star1, stars >= 1, open);
        SetStar(_star2, stars >= 2, open);
        SetStar(_star3, stars >= 3, open);
        _lockLine?.SceneObject.SetActive(!open);
        if (_button is not null)
        {
            _button.Color = open ? _openColor : _lockedColor;
            _button.Interactable = open;
        }
    }

    /// <summary>Rings the tile while the keys have it chosen.</summary>
    public void Select(bool selected) => _ring?.SceneObject.SetActive(selected);

    private void SetStar(UiIcon? star, bool earned, bool open)
    {
        if (star is null)
        {
            return;
        }
        star.SceneObject.SetActive(open);
        star.Color = earned ? _starColor : _noStarColor;
    }
}
