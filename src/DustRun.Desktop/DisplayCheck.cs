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
            var gl = OpenGlProblem(handle, display);
            _ = X11Native.XCloseDisplay(handle);
            return gl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no X11 library (libX11.so.6) to open a window with";
        }
    }

    // raylib crashes in its window set-up when the display has no GLX (a bare X server, some
    // remote desktops) or there is no GL library, rather than reporting it.
    private static string? OpenGlProblem(IntPtr handle, string display)
    {
        try
        {
            return X11Native.glXQueryExtension(handle, out _, out _) != 0 ? null : $"display {display} has no OpenGL (its X server lacks the GLX extension)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no OpenGL library (libGL.so.1) to draw with";
        }
    }
}
