using System.Numerics;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Ui;

/// <summary>
/// The windows of a screen: full-screen layouts registered under string ids, opened by id and closed by their own
/// <see cref="WindowController"/>. Put it on a <see cref="UiCanvas"/> object; at creation it registers every window
/// controller below it (inactive ones included) that has a <see cref="WindowController.WindowId"/>. A window opens
/// with a short fade and grow on its root's <see cref="UiGroup"/> and <see cref="RectLayout"/> (added when missing)
/// and closes with a shorter fade and shrink, during which its buttons take no clicks; while the game is paused (no
/// tween runs) it opens and closes at once.
/// </summary>
/// <remarks>
/// A window's panels do not take the pointer: only its buttons do, so a press on a window's empty parts reaches
/// the game. Windows that must keep the finger from the game cover themselves with a button.
/// </remarks>
public sealed class WindowCanvas : Scenes.SceneComponent
{
    /// <summary>Seconds an opening window takes to fade and grow in.</summary>
    public const float OpenDuration = 0.2f;

    /// <summary>Seconds a closing window takes to fade and shrink out.</summary>
    public const float CloseDuration = 0.15f;

    /// <summary>Scale a window grows from as it opens.</summary>
    public const float OpenFromScale = 0.92f;

    /// <summary>Scale a window shrinks to as it closes.</summary>
    public const float CloseToScale = 0.96f;

    private readonly Dictionary<string, WindowController> _windows = new(StringComparer.Ordinal);
    // Each window's end of its closing fade, made once when it is registered.
    private readonly Dictionary<WindowController, Action> _hide = new();
    // An open window, and the window opened over it that keeps it from clicks and keys until that one closes.
    private readonly Dictionary<WindowController, WindowController> _coveredBy = new();

    /// <summary>The registered windows by id.</summary>
    public IReadOnlyDictionary<string, WindowController> Windows => _windows;

    /// <summary>
    /// Registers <paramref name="window"/> under <paramref name="id"/>; a second window under the same id is refused
    /// with a warning and the first stays.
    /// </summary>
    public void Register(string id, WindowController window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (_windows.TryGetValue(id, out var known) && known != window)
        {
            ConsoleLog.Warning($"Window canvas '{SceneObject.Name}': a second window '{window.SceneObject.Name}' under the id '{id}' is ignored; '{known.SceneObject.Name}' keeps it");
            return;
        }
        _windows[id] = window;
        if (!_hide.ContainsKey(window))
        {
            _hide[window] = () => Hide(window);
        }
        window.WindowId = id;
        window.Canvas = this;
        window.IsOpen = window.SceneObject.ActiveSelf && window.Enabled;
    }

    /// <summary>The window registered under <paramref name="id"/>, or null.</summary>
    public WindowController? Find(string id) => _windows.GetValueOrDefault(id);

    /// <summary>True while the window registered under <paramref name="id"/> is open.</summary>
    public bool IsOpen(string id) => Find(id) is { IsOpen: true };

    /// <summary>
    /// Opens the window registered under <paramref name="id"/>: its object is activated (its controller enabled at
    /// once) and it fades in. An unknown id is reported as one warning and nothing opens.
    /// </summary>
    /// <returns>The window opened (or already open), or null for an unknown id.</returns>
    public WindowController? Open(string id)
    {
        if (!_windows.TryGetValue(id, out var window) || !IsAlive(window))
        {
            ConsoleLog.Warning($"Window canvas '{SceneObject.Name}' has no window with the id '{id}'; nothing opens");
            return null;
        }
        if (window.IsOpen)
        {
            return window;
        }
        var (group, rect) = Parts(window);
        Tweens.Kill(group);
        Tweens.Kill(rect);
        window.IsOpen = true;
        group.Interactable = true;
        group.Alpha = 0f;
        rect.Scale = new Vector2(OpenFromScale);
        window.Enabled = true;
        window.SceneObject.SetActive(true);
        if (GamePaused)
        {
            // No tween runs while the game stands still: a window opened over the pause card shows at once.
            group.Alpha = 1f;
            rect.Scale = Vector2.One;
            return window;
        }
        group.TweenAlpha(1f, OpenDuration).SetEase(Ease.OutQuad);
        rect.TweenScale(Vector2.One, OpenDuration).SetEase(Ease.OutBack);
        return window;
    }

    /// <summary>
    /// Opens the window registered under <paramref name="id"/> over the windows open now, which stay on screen but take
    /// no clicks and no keys until it closes (a settings window over a pause card, say).
    /// </summary>
    /// <returns>The window opened (or already open), or null for an unknown id.</returns>
    public WindowController? OpenOver(string id)
    {
        var opened = Open(id);
        if (opened is null)
        {
            return null;
        }
        foreach (var other in _windows.Values)
        {
            if (other != opened && other.IsOpen && IsAlive(other) && !_coveredBy.ContainsKey(other))
            {
                Parts(other).Group.Interactable = false;
                _coveredBy[other] = opened;
            }
        }
        return opened;
    }

    /// <summary>
    /// Closes <paramref name="window"/>: its controller is disabled and its routines stopped at once, its buttons stop
    /// taking clicks, and its object is deactivated when the fade out ends. Nothing happens to a window that is not
    /// open on this canvas.
    /// </summary>
    public void Close(WindowController window)
    {
        if (window is null || window.Canvas != this || !window.IsOpen || !IsAlive(window))
        {
            return;
        }
        window.IsOpen = false;
        Uncover(window);
        window.StopAllRoutines();
        window.Enabled = false;
        var (group, rect) = Parts(window);
        Tweens.Kill(group);
        Tweens.Kill(rect);
        group.Interactable = false;
        if (GamePaused)
        {
            Hide(window);
            return;
        }
        rect.TweenScale(CloseToScale, CloseDuration).SetEase(Ease.InQuad);
        group.TweenAlpha(0f, CloseDuration).SetEase(Ease.InQuad).OnComplete(_hide[window]);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        foreach (var window in GetComponentsInChildren<WindowController>(includeInactive: true))
        {
            if (window.WindowId.Length > 0)
            {
                Register(window.WindowId, window);
            }
        }
    }

    // The end of a close: the window leaves the screen and is ready to open again as authored.
    private static void Hide(WindowController window)
    {
        if (window.IsOpen || !IsAlive(window))
        {
            return;
        }
        window.SceneObject.SetActive(false);
        window.Enabled = true;
        var (group, rect) = Parts(window);
        group.Alpha = 1f;
        group.Interactable = true;
        rect.Scale = Vector2.One;
    }

    // The windows the closing one lay over take clicks and keys again; it takes none itself from now on.
    private void Uncover(WindowController closing)
    {
        _coveredBy.Remove(closing);
        foreach (var (window, cover) in _coveredBy.ToList())
        {
            if (cover == closing)
            {
                _coveredBy.Remove(window);
                if (IsAlive(window) && window.IsOpen)
                {
                    Parts(window).Group.Interactable = true;
                }
            }
        }
    }

    private static bool GamePaused => Core.GameRuntime.CurrentOrNull is { Paused: true };

    private static (UiGroup Group, RectLayout Rect) Parts(WindowController window)
    {
        var owner = window.SceneObject;
        return (owner.GetComponent<UiGroup>() ?? owner.AddComponent<UiGroup>(),
                owner.GetComponent<RectLayout>() ?? owner.AddComponent<RectLayout>());
    }
}
