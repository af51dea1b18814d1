using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BrickKeep.Tests.WindowTests;

/// <summary>
/// A virtual X server of the test's own (Xvfb on a display it picks itself), so the test can talk to the windows on
/// it: asking them to close is what a window manager does when the player clicks a window's close button.
/// </summary>
internal sealed partial class PrivateXServer : IDisposable
{
    private const int ClientMessage = 33;
    private readonly Process _server;

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display's name, for a program's DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb and waits until it takes clients; fails the test when Xvfb is not installed.</summary>
    public static PrivateXServer Start()
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        Assert.True(xvfb is not null, "Xvfb is not installed, so the window cannot be tested: apt-get install -y xvfb (.ci/run does this).");
        var start = new ProcessStartInfo(xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free display and writes its number once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            Assert.Fail("Xvfb did not say which display it took.");
        }
        return new PrivateXServer(server, ":" + number.Result!.Trim());
    }

    /// <summary>
    /// Sends every top-level window on the display the window manager's close request (WM_DELETE_WINDOW); returns
    /// how many windows were asked.
    /// </summary>
    public unsafe int AskWindowsToClose()
    {
        var display = XOpenDisplay(Display);
        Assert.True(display != IntPtr.Zero, $"cannot connect to the test's X server {Display}");
        try
        {
            var root = XDefaultRootWindow(display);
            Assert.NotEqual(0, XQueryTree(display, root, out _, out _, out var children, out var count));
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // An XClientMessageEvent in the 24 longs of an XEvent: type, serial, send_event, display, window,
            // message_type, format, then data.l[0] (the protocol) and data.l[1] (the time).
            var message = stackalloc nint[24];
            for (var i = 0; i < count; i++)
            {
                var window = ((nint*)children)[i];
                new Span<nint>(message, 24).Clear();
                message[0] = ClientMessage;
                message[2] = 1;
                message[3] = display;
                message[4] = window;
                message[5] = protocols;
                message[6] = 32;
                message[7] = delete;
                XSendEvent(display, window, 0, 0, message);
            }
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
            XSync(display, 0);
            return (int)count;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Destroys the top-level windows titled <paramref name="title"/> (and a version after it) from this client, as another program may when no
    /// window manager stands between them; returns how many there were.
    /// </summary>
    public int DestroyWindows(string title)
    {
        var display = XOpenDisplay(Display);
        Assert.True(display != IntPtr.Zero, $"cannot connect to the test's X server {Display}");
        try
        {
            Assert.NotEqual(0, XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count));
            var destroyed = 0;
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    var named = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    // The game's title is its name and version ("BrickKeep 1.0.0").
                    if (named is not null && (named == title || named.StartsWith(title + " ", StringComparison.Ordinal)))
                    {
                        XDestroyWindow(display, window);
                        destroyed++;
                    }
                }
            }
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
            XSync(display, 0);
            return destroyed;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nint window, out nint root, out nint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XSendEvent(IntPtr display, nint window, int propagate, nint eventMask, nint* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, nint window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
