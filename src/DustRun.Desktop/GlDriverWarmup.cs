using System.Runtime.InteropServices;

namespace DustRun.Desktop;

/// <summary>
/// Has the system's OpenGL driver loaded on a worker thread while the program reads its command
/// line, store and settings, so that opening the window finds it in memory: loading and linking a
/// software driver (with its compiler) is about a quarter of the window's opening. The driver is
/// loaded for a display connection of its own, the way the window's connection will load it; that
/// connection is let go once the window has drawn its first frame (the driver stays with the
/// window's), and closed for certain before the program ends: a driver still at work on another
/// thread while the process exits takes it down.
/// </summary>
internal sealed partial class GlDriverWarmup : IDisposable
{
    private readonly Task<IntPtr> _display;
    private readonly object _gate = new();
    private Task? _closing;

    private GlDriverWarmup() => _display = Task.Run(Load);

    /// <summary>Starts loading the driver. Without a display (or X11, or GL) it does nothing: the window then says what is missing.</summary>
    public static GlDriverWarmup Start() => new();

    /// <summary>
    /// True when the command line <paramref name="args"/> will open a window (options only, no
    /// subcommand and no help), so that the headless runs and the tools pay nothing for the driver.
    /// </summary>
    public static bool IsWanted(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            return true;
        }

        var first = args[0];
        return first.StartsWith('-') && Array.IndexOf(args, "--help") < 0 && Array.IndexOf(args, "-h") < 0 && Array.IndexOf(args, "-?") < 0 && Array.IndexOf(args, "--version") < 0;
    }

    /// <summary>Closes the warm-up's own display connection on a worker, once it is open; later calls do nothing.</summary>
    public void Release()
    {
        lock (_gate)
        {
            _closing ??= _display.ContinueWith(opened => Close(opened.Result), TaskScheduler.Default);
        }
    }

    /// <summary>Closes the connection, and waits until it is closed.</summary>
    public void Dispose()
    {
        Release();
        _closing!.GetAwaiter().GetResult();
    }

    private static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero)
        {
            _ = X11Native.XCloseDisplay(display);
        }
    }

    private static IntPtr Load()
    {
        try
        {
            var display = X11Native.XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero)
            {
                // The first question about a screen's GLX extensions loads that screen's driver.
                _ = glXQueryExtensionsString(display, X11Native.XDefaultScreen(display));
            }

            return display;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X11 or GL library: the window will say so when it opens.
            return IntPtr.Zero;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
}
