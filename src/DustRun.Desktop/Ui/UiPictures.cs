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

    /// <summary>Copies the pixels of <paramref name="target"/> into <paramref name="page"/> at (<paramref name="x"/>, <paramref name="y"/>) and unloads it.</summary>
    public static void CopyInto(RenderTexture2D target, Texture2D page, int x, int y)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.UpdateTextureRec(page, new Rectangle(x, y, image.Width, image.Height), image.Data);
        Raylib.UnloadImage(image);
    }
}
