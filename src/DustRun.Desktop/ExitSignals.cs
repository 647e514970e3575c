using System.Runtime.InteropServices;

namespace DustRun.Desktop;

/// <summary>
/// Turns Ctrl+C, a terminal hang-up and a polite kill (SIGINT, SIGHUP, SIGTERM) into a request
/// to finish the frame, save and exit, instead of the runtime ending the process on the spot. A
/// second signal of the same kind ends the process at once, for a game that no longer answers.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly CancellationTokenSource _requested = new();
    private readonly PosixSignalRegistration[] _registrations;
    private int _signal;

    public ExitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>Cancelled when a signal asked the program to exit.</summary>
    public CancellationToken Token => _requested.Token;

    /// <summary>The exit code that tells the shell which signal ended the run (128 + its number), or null.</summary>
    public int? ExitCode => Volatile.Read(ref _signal) is var n and > 0 ? 128 + n : null;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _requested.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal switch
        {
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            PosixSignal.SIGHUP => 1,
            _ => 15,
        };
        if (Interlocked.CompareExchange(ref _signal, number, 0) != 0)
        {
            // Asked twice: let the system end the process.
            context.Cancel = false;
            return;
        }

        context.Cancel = true;
        _requested.Cancel();
    }
}
