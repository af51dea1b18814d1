namespace BrickKeep.Engine.Platform;

/// <summary>The screen (window) the game is drawn on.</summary>
public static class Screen
{
    // The simulated safe area and the screen size it was given for: it follows a resize of the window in proportion,
    // so a notch drawn for one size covers the same share of the screen at any other.
    private static (ScreenRect Rect, int Width, int Height)? s_safe;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 960;

    /// <summary>
    /// The part of the screen not covered by notches or rounded corners, in pixels from the top left; the full screen
    /// by default. A simulated one (<see cref="SetSafeArea"/>) keeps its share of the screen as the screen is resized.
    /// </summary>
    public static ScreenRect SafeArea
    {
        get
        {
            if (s_safe is not { } safe)
            {
                return new ScreenRect(0, 0, Width, Height);
            }
            if (safe.Width == Width && safe.Height == Height)
            {
                return safe.Rect;
            }
            var (x, y) = ((float)Width / safe.Width, (float)Height / safe.Height);
            var r = safe.Rect;
            return new ScreenRect(r.X * x, r.Y * y, r.Width * x, r.Height * y);
        }
    }

    /// <summary>
    /// True when the game asks to fill the display: the desktop host shows its window as a borderless full screen
    /// then, and as a window otherwise (F11 flips it there). Headless it is only a wish.
    /// </summary>
    public static bool FullScreen { get; set; }

    /// <summary>Told the new state when the player flips <see cref="FullScreen"/> with the host's key (F11), so the game can keep it.</summary>
    public static Action<bool>? FullScreenToggled { get; set; }

    /// <summary>Flips <see cref="FullScreen"/> for the player's key and tells <see cref="FullScreenToggled"/>.</summary>
    public static void ToggleFullScreen()
    {
        FullScreen = !FullScreen;
        FullScreenToggled?.Invoke(FullScreen);
    }

    /// <summary>Sets the screen size (hosts call this when the window changes).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>
    /// Simulates a safe area (null for the full screen), in pixels of the screen's present size, cut to the screen.
    /// When the screen is later resized each of its edges keeps its share of the screen's width or height: a window
    /// made twice as large has a notch twice as deep, as a phone's screen shown larger would.
    /// </summary>
    public static void SetSafeArea(ScreenRect? safeArea)
    {
        if (safeArea is not { } rect)
        {
            s_safe = null;
            return;
        }
        static float Cut(float value, int side) => Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, side);
        var (x0, y0) = (Cut(rect.X, Width), Cut(rect.Y, Height));
        var (x1, y1) = (Math.Max(x0, Cut(rect.XMax, Width)), Math.Max(y0, Cut(rect.YMax, Height)));
        s_safe = (new ScreenRect(x0, y0, x1 - x0, y1 - y0), Width, Height);
    }

    internal static void Reset(int width, int height)
    {
        SetSize(width, height);
        s_safe = null;
        FullScreen = false;
        FullScreenToggled = null;
    }
}
