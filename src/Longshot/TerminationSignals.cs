using System.Runtime.InteropServices;

namespace Longshot;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request the window's loop answers at the end of a frame, instead of the
/// runtime ending the process at once (which lost the window's place and the store's last checkpoint).
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    private TerminationSignals()
    {
    }

    public bool Requested => _requested;
    public PosixSignal? Signal { get; private set; }

    public static TerminationSignals Watch()
    {
        var watch = new TerminationSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                watch._registrations.Add(PosixSignalRegistration.Create(signal, watch.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has each signal; the close button still ends the game cleanly.
            }
        }
        return watch;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is being answered ends the process as the system meant it to.
        if (_requested) return;
        context.Cancel = true;
        Signal = context.Signal;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
