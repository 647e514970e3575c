using System.Runtime.InteropServices;

namespace DustRun.Desktop;

/// <summary>The few X11 calls made before the window exists: to check the display and to load its GL driver early.</summary>
internal static partial class X11Native
{
    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    public static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libGL.so.1")]
    public static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
