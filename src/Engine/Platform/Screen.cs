namespace BrickKeep.Engine.Platform;

/// <summary>The screen (window) the game is drawn on.</summary>
public static class Screen
{
    private static ScreenRect? s_safeArea;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = 960;

    /// <summary>The part of the screen not covered by notches or rounded corners; the full screen by default.</summary>
    public static ScreenRect SafeArea => s_safeArea ?? new ScreenRect(0, 0, Width, Height);

    /// <summary>Sets the screen size (hosts call this when the window changes).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Simulates a safe area (null for the full screen).</summary>
    public static void SetSafeArea(ScreenRect? safeArea) => s_safeArea = safeArea;

    internal static void Reset(int width, int height)
    {
        SetSize(width, height);
        s_safeArea = null;
    }
}
