using System.Runtime.InteropServices;

namespace BrickKeep.Engine.Hosting;

/// <summary>
/// Ctrl+C (SIGINT), SIGTERM and SIGHUP (the terminal went away), turned from "die at once" into a request the frame
/// loop sees between frames, so the frame in progress ends, every object's disable and destroy callbacks run and
/// the process exits on its own. A second signal while the first is pending ends the process the usual way (a loop
/// that no longer steps).
/// </summary>
/// <remarks>
/// A program calls <see cref="CatchFromStart"/> as its first statement: a signal that comes while it starts (before
/// any frame loop listens) is kept, and the first loop to listen stops at once. A shell starts a background job with
/// SIGINT ignored, and the runtime leaves an ignored SIGINT ignored; the game still stops on Ctrl+C's signal, so the
/// disposition it inherited is set back to the default first.
/// </remarks>
public sealed partial class StopSignal : IDisposable
{
    private const int SigInt = 2;

    private static StopSignal? s_fromStart;

    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    private StopSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once a stop signal has arrived (since this listener, or since <see cref="CatchFromStart"/>); the frame loop checks it between frames.</summary>
    public bool Requested => _requested || (s_fromStart is { } early && early._requested);

    /// <summary>Catches the stop signals until disposed.</summary>
    public static StopSignal Listen() => new();

    /// <summary>
    /// Catches the stop signals from now until the process ends, so that every later listener sees a signal that came
    /// before it was made; call it first thing in the program. Also sets an inherited "ignore SIGINT" back to the default.
    /// </summary>
    public static void CatchFromStart()
    {
        if (s_fromStart is not null)
        {
            return;
        }
        if (!OperatingSystem.IsWindows())
        {
            // The runtime installs its handler only over the default disposition: take an inherited "ignore" away first.
            UnignoreInterrupt();
        }
        s_fromStart = new StopSignal();
    }

    // Runs on a thread of the runtime's own, not the frame loop's.
    private void OnSignal(PosixSignalContext context)
    {
        if (Requested)
        {
            return;
        }
        _requested = true;
        context.Cancel = true;
    }

    /// <summary>Gives the signals back their usual meaning (those caught from the start stay caught).</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private static unsafe void UnignoreInterrupt()
    {
        // struct sigaction begins with its handler on every Linux libc; the buffer is larger than the whole struct.
        var action = stackalloc byte[512];
        new Span<byte>(action, 512).Clear();
        if (QueryAction(SigInt, null, action) == 0 && *(IntPtr*)action == SigIgnore)
        {
            SetHandler(SigInt, SigDefault);
        }
    }

    private static readonly IntPtr SigDefault = IntPtr.Zero;
    private static readonly IntPtr SigIgnore = 1;

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static unsafe partial int QueryAction(int signal, byte* newAction, byte* oldAction);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr SetHandler(int signal, IntPtr handler);
}
