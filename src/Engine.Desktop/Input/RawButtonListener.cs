using System.Runtime.InteropServices;

namespace BrickKeep.Engine.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the X server reports them (XInput 2 raw events on a connection of its
/// own), every one of them in order: the window library keeps only the button's state at each poll, so a press and a
/// release that both come between two polls (a touchpad's tap) leave no trace there. Null where there is no X display
/// or no XInput 2 (the library's polled state is all there is then).
/// </summary>
internal sealed unsafe partial class RawButtonListener : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    // An XEvent is a union of 24 longs.
    private readonly nint* _event = (nint*)NativeMemory.AllocZeroed(24, (nuint)sizeof(nint));

    private RawButtonListener(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Starts listening on the display named by DISPLAY; null when that cannot be done.</summary>
    public static RawButtonListener? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // XIEventMask: device id, mask length, mask; raw events go to the root window, whichever window is under the pointer.
            var mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var eventMask = stackalloc nint[2];
            ((int*)eventMask)[0] = AllMasterDevices;
            ((int*)eventMask)[1] = 4;
            eventMask[1] = (nint)mask;
            XISelectEvents(display, XDefaultRootWindow(display), eventMask, 1);
            XFlush(display);
            return new RawButtonListener(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the left button's changes since the last call to <paramref name="downs"/>, in order (true: pressed).</summary>
    public void Read(List<bool> downs)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            // XGenericEventCookie: type (int), serial, send_event, display, extension (int at 32), evtype (int at 36), cookie, data (at 48).
            if ((int)_event[0] != GenericEvent || *(int*)((byte*)_event + 32) != _opcode || XGetEventData(_display, _event) == 0)
            {
                continue;
            }
            var type = *(int*)((byte*)_event + 36);
            var data = *(byte**)((byte*)_event + 48);
            // XIRawEvent: ..., time (at 40), deviceid, sourceid, detail (int at 56).
            if ((type == RawButtonPress || type == RawButtonRelease) && *(int*)(data + 56) == LeftButton)
            {
                downs.Add(type == RawButtonPress);
            }
            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, nint* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, nint* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, nint* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nint window, nint* masks, int count);
}
