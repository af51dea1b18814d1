namespace BrickKeep.Engine.Desktop.Hosting;

/// <summary>Whether a window can be opened at all, asked before touching the native library.</summary>
public static class DisplayCheck
{
    /// <summary>The line to print when there is no display to open a window on; null when there is one.</summary>
    public static string? MissingDisplayMessage()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? NoDisplayLine("no display found (DISPLAY and WAYLAND_DISPLAY are unset)")
            : null;
    }

    /// <summary>The one line that says the window could not open, and what to do instead.</summary>
    public static string NoDisplayLine(string reason) =>
        $"BrickKeep cannot open a window: {reason}; run with --headless, or under a virtual display: xvfb-run -a dotnet BrickKeep.dll";
}
