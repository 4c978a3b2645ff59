using System.Runtime.InteropServices;

namespace HoopShuttle.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into a request to stop that the host's loop sees, so that a
/// stop from outside runs the same save as closing the window. A second signal of the same kind, while the
/// first is still being handled, ends the process the usual way (a game stuck in a frame can still be stopped).
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;
    private volatile string? _signal;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others still count.
            }
        }
    }

    /// <summary>True once a stop was asked for; read by the host's loop every frame.</summary>
    public bool Requested => Volatile.Read(ref _received) > 0;

    /// <summary>The name of the signal that asked for the stop, for the log.</summary>
    public string Signal => _signal ?? "a signal";

    private void OnSignal(PosixSignalContext context)
    {
        if (Volatile.Read(ref _received) == 0)
        {
            // Named before the stop is seen, so the host's log line can say which.
            _signal ??= context.Signal.ToString();
        }

        if (Interlocked.Increment(ref _received) == 1)
        {
            context.Cancel = true;
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
