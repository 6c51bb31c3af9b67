using System.Runtime.InteropServices;

namespace Orbfall.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the window loop to end, so the program leaves through its
/// shutdown instead of dying with progress unsaved. A second signal more than
/// <see cref="GraceSeconds"/> after the first ends the process at once, in case the loop is stuck.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    public const double GraceSeconds = 3;

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action _requestQuit;
    private long _firstTicks;

    public ShutdownSignals(Action requestQuit)
    {
        _requestQuit = requestQuit;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on some systems; the others still count.
            }
        }
    }

    private int _received;

    /// <summary>Signals received so far.</summary>
    public int Received => Volatile.Read(ref _received);

    // Runs on a thread of the runtime's own, not the window's.
    private void Handle(PosixSignalContext context)
    {
        Interlocked.Increment(ref _received);
        long now = Environment.TickCount64;
        long first = Interlocked.CompareExchange(ref _firstTicks, now, 0);
        if (first != 0 && now - first > GraceSeconds * 1000) return; // let the default action end the process
        context.Cancel = true;
        _requestQuit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
