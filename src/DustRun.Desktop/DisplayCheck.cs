using System.Runtime.InteropServices;

namespace DustRun.Desktop;

/// <summary>
/// Finds out whether a window can open before raylib tries, because raylib takes the process
/// down when no display answers.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a display answers (and <paramref name="size"/> is its size in pixels), else the reason in a few words.</summary>
    public static string? Problem(out (int Width, int Height) size)
    {
        size = (0, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "no display (DISPLAY is not set)";
        }

        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"cannot open display {display}";
            }

            var screen = XDefaultScreen(handle);
            size = (XDisplayWidth(handle, screen), XDisplayHeight(handle, screen));
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no X11 library (libX11.so.6) to open a window with";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
