namespace DustRun.Desktop;

/// <summary>
/// Finds out whether a window can open before raylib tries, because raylib takes the process
/// down when no display answers.
/// </summary>
internal static class DisplayCheck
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
            var handle = X11Native.XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return $"cannot open display {display}";
            }

            var screen = X11Native.XDefaultScreen(handle);
            size = (X11Native.XDisplayWidth(handle, screen), X11Native.XDisplayHeight(handle, screen));
            _ = X11Native.XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no X11 library (libX11.so.6) to open a window with";
        }
    }
}
