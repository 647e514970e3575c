using System.Runtime.InteropServices;

namespace DustRun.Desktop.Rendering;

/// <summary>The few OpenGL calls the drawing library does not pass on.</summary>
internal static partial class GlNative
{
    /// <summary>
    /// Hands what was issued so far to the driver. A software rasteriser then starts filling those
    /// pixels on its worker threads while this thread goes on with the interface, instead of doing
    /// it all when the frame is shown.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    public static partial void Flush();

    /// <summary>Draws several runs of one index buffer as triangles in one call.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glMultiDrawElements")]
    public static unsafe partial void MultiDrawElements(int mode, int* counts, int type, nint* offsets, int drawCount);
}
