using System.Runtime.InteropServices;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Engine.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, asked before touching the native library.</summary>
/// <remarks>
/// Raylib's window set-up crashes the process when the display cannot be opened, so on Linux the X display named
/// by DISPLAY is opened first; a display that does not answer is reported in one line instead.
/// </remarks>
public static partial class DisplayCheck
{
    // The probe's connection stays open for the life of the process: closing it before the window library opens its
    // own made the process crash now and then (about one start in six under heavy load, in the driver, before
    // the first frame). One idle connection costs nothing.
    private static IntPtr s_probeConnection;

    /// <summary>The line to print when there is no display to open a window on; null when there is one.</summary>
    public static string? MissingDisplayMessage()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(wayland)
                ? NoDisplayLine("no display found (DISPLAY and WAYLAND_DISPLAY are unset)")
                : null;
        }
        return CanOpenX11Display()
            ? null
            : NoDisplayLine($"the display '{x11}' (DISPLAY) does not answer");
    }

    /// <summary>The largest side of a window (and of a headless screen) when the display's size is not known, in pixels.</summary>
    public const int DefaultLargestSide = 8192;

    /// <summary>
    /// The one line to print when a window (or, with <paramref name="headless"/>, a headless screen) of
    /// <paramref name="width"/> x <paramref name="height"/> pixels is too large; null when it is not. A side may be
    /// <see cref="DefaultLargestSide"/> pixels, or as large as the display's when that is larger: past that the
    /// window system or the graphics driver gives up, some by killing the process without a word.
    /// </summary>
    public static string? SizeProblem(int width, int height, bool headless)
    {
        var display = headless ? null : DisplaySize();
        var largestWidth = Math.Max(DefaultLargestSide, display?.Width ?? 0);
        var largestHeight = Math.Max(DefaultLargestSide, display?.Height ?? 0);
        if (width <= largestWidth && height <= largestHeight)
        {
            return null;
        }
        var shown = display is { } d ? $" (the display is {d.Width}x{d.Height})" : "";
        return $"{AppInfo.Program.SizeOption ?? "The size"} {width}x{height} is too large: a {(headless ? "screen" : "window")} may be at most {largestWidth}x{largestHeight} pixels{shown}.";
    }

    /// <summary>The X display's size in pixels, or null when there is no X display to ask.</summary>
    public static (int Width, int Height)? DisplaySize()
    {
        if (MissingDisplayMessage() is not null || s_probeConnection == IntPtr.Zero)
        {
            return null;
        }
        var screen = XDefaultScreen(s_probeConnection);
        return (XDisplayWidth(s_probeConnection, screen), XDisplayHeight(s_probeConnection, screen));
    }

    /// <summary>The one line that says the window could not open, and what to do instead.</summary>
    public static string NoDisplayLine(string reason) =>
        $"{AppInfo.Program.Name} cannot open a window: {reason}" + (AppInfo.Program.NoWindowAdvice is { } advice ? "; " + advice : "");

    private static bool CanOpenX11Display()
    {
        if (s_probeConnection != IntPtr.Zero)
        {
            return true;
        }
        try
        {
            s_probeConnection = XOpenDisplay(IntPtr.Zero);
            return s_probeConnection != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window library cannot reach an X display either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
