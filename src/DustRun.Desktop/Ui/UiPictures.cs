using Raylib_cs;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Turns a picture drawn off-screen into uploaded pixels. The software driver finishes every
/// frame's drawing so far before it samples a texture it once drew into, each frame anew: a
/// cached text drawn from its render target made the interface wait for the whole 3D pass.
/// Read back once when made and uploaded as a plain texture, a picture costs no wait again.
/// Rows stay as the render target stored them, bottom row first.
/// </summary>
internal static unsafe class UiPictures
{
    /// <summary>A plain texture with the pixels of <paramref name="target"/>, which is unloaded.</summary>
    public static Texture2D ToTexture(RenderTexture2D target)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>
    /// An empty RGBA page for pictures to be copied into, made without a blank image of its size
    /// on the way (16 MB for a 2048 × 2048 page). Its pixels are left unset: every picture covers
    /// its whole place when copied in, and nothing outside a place is ever drawn.
    /// </summary>
    public static Texture2D BlankPage(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// A taller copy of <paramref name="page"/>, which is unloaded; the pictures on it keep their
    /// places and the filtering is the caller's to set again. Zero when the new page could not be made.
    /// </summary>
    public static Texture2D Grown(Texture2D page, int height)
    {
        var taller = BlankPage(page.Width, height);
        if (taller.Id == 0)
        {
            return taller;
        }

        // Quads queued from the old page are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(page);
        Raylib.UpdateTextureRec(taller, new Rectangle(0, 0, image.Width, image.Height), image.Data);
        Raylib.UnloadImage(image);
        Raylib.UnloadTexture(page);
        return taller;
    }

    /// <summary>Copies the pixels of <paramref name="target"/> into <paramref name="page"/> at (<paramref name="x"/>, <paramref name="y"/>) and unloads it.</summary>
    public static void CopyInto(RenderTexture2D target, Texture2D page, int x, int y)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.UpdateTextureRec(page, new Rectangle(x, y, image.Width, image.Height), image.Data);
        Raylib.UnloadImage(image);
    }
}
