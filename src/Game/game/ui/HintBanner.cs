using System.Collections;
using Quendra.CoreGameTemplate;

/// <summary>
/// A one-line hint across the in-game window the first time the player meets something new: each of the level's hint
/// kinds (an obstacle kind, a bad gate in the lane) that this player has not been shown yet, one after another, as the
/// level starts. A hint shown is kept in the preferences and never shown again.
/// </summary>
public class HintBanner : SceneComponent
{
    /// <summary>Seconds a hint stays up.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>The level's hint kinds, in the order they are shown.</summary>
    [Authored] private List<string> _kinds = new();

    /// <summary>The line of each kind, same order.</summary>
    [Authored] private List<string> _lines = new();

    [Authored] private SceneObject? _panel;
    [Authored] private TextLabel? _label;
    private LevelController? _levelController;
    private bool _started;

    private void Construct(LevelController levelController) => _levelController = levelController;

    /// <summary>Preferences key marking <paramref name="kind"/>'s hint as shown.</summary>
    public static string ShownKey(string kind) => "HintShown_" + kind;

    /// <summary>The hint up now, or null.</summary>
    public string? Showing => _panel is { ActiveSelf: true } && _label is not null ? _label.Text : null;

    protected override void OnEnabled() => _panel?.SetActive(false);

    protected override void OnUpdate()
    {
        if (!_started && _levelController is { IsLevelStarted: true })
        {
            _started = true;
            StartRoutine(ShowNewHints());
        }
    }

    private IEnumerator ShowNewHints()
    {
        for (var i = 0; i < _kinds.Count && i < _lines.Count; i++)
        {
            var key = ShownKey(_kinds[i]);
            if (Preferences.HasKey(key))
            {
                continue;
            }
            Preferences.SetInt(key, 1);
            if (_label is not null)
            {
                _label.Text = _lines[i];
            }
            _panel?.SetActive(true);
            yield return Wait.Seconds(ShowSeconds);
            _panel?.SetActive(false);
            if (_levelController is { IsLevelCompleted: true } or { IsLevelFailed: true })
            {
                yield break;
            }
        }
    }
}
