using System.Runtime.InteropServices;

namespace Tilequarry.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (logout, Ctrl+C in the terminal, a service manager stopping the app) into
/// an ordinary quit, so the frame loop ends and the app's quit callbacks can save their state.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // A second signal while the first is being handled ends the process the usual way.
                context.Cancel = !_requested;
                _requested = true;
            }));
        }
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
