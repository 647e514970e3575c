using System.Runtime.InteropServices;

namespace DustRun.Desktop;

/// <summary>
/// Turns Ctrl+C, a terminal hang-up and a polite kill (SIGINT, SIGHUP, SIGTERM) into a request
/// to finish the frame, save and exit, instead of the runtime ending the process on the spot. A
/// second signal of the same kind ends the process at once, for a game that no longer answers.
/// </summary>
internal sealed partial class ExitSignals : IDisposable
{
    private const int InterruptSignal = 2;
    private const nint DefaultHandler = 0;
    private const nint IgnoreHandler = 1;

    private readonly CancellationTokenSource _requested = new();
    private readonly PosixSignalRegistration[] _registrations;
    private int _signal;

    public ExitSignals()
    {
        AnswerInterruptEvenInTheBackground();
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

    // A shell script that starts the game with "&" hands it SIGINT ignored, and the runtime
    // keeps it so: the game would then go on after Ctrl+C on the script or a "kill -INT". For a
    // game, saving and leaving is always the right answer, so an ignored SIGINT is reset before
    // the handler is installed. SIGHUP stays as it came: a game started under nohup keeps running.
    private static unsafe void AnswerInterruptEvenInTheBackground()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // The handler is the first field of the C library's sigaction record on Linux.
            var record = stackalloc byte[512];
            if (SigAction(InterruptSignal, null, record) == 0 && *(nint*)record == IgnoreHandler)
            {
                _ = SignalHandler(InterruptSignal, DefaultHandler);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // No C library to ask: the signal stays as it came.
        }
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static unsafe partial int SigAction(int signal, byte* action, byte* previous);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint SignalHandler(int signal, nint handler);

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
