using System.Runtime.InteropServices;

namespace BrickKeep.Engine.Hosting;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM, turned from "die at once" into a request the frame loop sees between frames, so
/// the frame in progress ends, every object's disable and destroy callbacks run and the process exits on its own.
/// A second signal while the first is pending ends the process the usual way (a loop that no longer steps).
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    private StopSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>True once a stop signal has arrived; the frame loop checks it between frames.</summary>
    public bool Requested => _requested;

    /// <summary>Catches the stop signals until disposed.</summary>
    public static StopSignal Listen() => new();

    // Runs on a thread of the runtime's own, not the frame loop's.
    private void OnSignal(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }
        _requested = true;
        context.Cancel = true;
    }

    /// <summary>Gives the signals back their usual meaning.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
