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

    /// <summary>
    /// Makes a one-channel texture read as white with that channel as its alpha, the way a
    /// white-and-alpha texture of twice the size would read (raylib reads one channel as grey).
    /// </summary>
    public static unsafe void SampleAsWhiteWithAlpha(uint texture)
    {
        const int Texture2D = 0x0DE1;
        const int SwizzleRgba = 0x8E46;
        const int One = 1;
        const int Red = 0x1903;
        var swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture);
        TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);

    /// <summary>Draws several runs of one index buffer as triangles in one call.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glMultiDrawElements")]
    public static unsafe partial void MultiDrawElements(int mode, int* counts, int type, nint* offsets, int drawCount);
}
