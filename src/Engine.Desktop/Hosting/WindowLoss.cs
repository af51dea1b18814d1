using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BrickKeep.Engine.Desktop.Hosting;

/// <summary>
/// Notices the window being destroyed from outside (another program, with no window manager to ask the game first):
/// the X library's default answer to the errors that follow is to end the process at once with exit code 1, and
/// drawing on into the window that is gone corrupts the graphics driver's memory. A handler of our own ends the run
/// at the first such error instead, through <see cref="Lost"/>'s action: every change of the game was saved when it
/// was made, so only the saying is left to do.
/// </summary>
internal static unsafe partial class WindowLoss
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static Action? s_lost;
    private static bool s_installed;

    /// <summary>
    /// Puts the handler in place on an X display (nothing elsewhere: Wayland, no X library); <paramref name="lost"/>
    /// runs, on the thread that drew, at the first error saying the window no longer exists, and must end the process.
    /// </summary>
    public static void Watch(Action lost)
    {
        s_lost = lost;
        if (s_installed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        try
        {
            XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError);
            s_installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: nothing to watch.
        }
    }

    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; unsigned char error_code; ...
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        var code = *((byte*)errorEvent + 4 * sizeof(IntPtr));
        if (code is BadWindow or BadDrawable && s_lost is { } lost)
        {
            s_lost = null;
            lost();
        }
        // Any other error the library's default would end the game on goes unanswered too: the game plays on.
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);
}
