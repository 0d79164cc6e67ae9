using System.Runtime.InteropServices;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Ctrl+C in a terminal, a plain `kill`, or the desktop logging out would end the process on the
/// spot, before the store's delayed write and the report. Those signals instead ask the run to stop
/// at the end of its frame, so it quits the way closing the window does: the store is flushed, the
/// report written, the exit code the same.
/// </summary>
public static class StopSignals
{
    private static volatile bool _requested;
    private static readonly List<PosixSignalRegistration> Registrations = [];

    /// <summary>True once one of the signals has come.</summary>
    public static bool Requested => _requested;

    /// <summary>Starts listening for SIGINT, SIGTERM and SIGHUP (once per process).</summary>
    public static void Watch()
    {
        lock (Registrations)
        {
            if (Registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            {
                Registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // A second signal while the first is being honoured ends the process at once.
                    if (_requested) return;
                    context.Cancel = true;
                    _requested = true;
                }));
            }
        }
    }
}
