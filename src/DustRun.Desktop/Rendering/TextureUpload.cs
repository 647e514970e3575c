/*
 * Lends a texture's pixel array to raylib in place, pinned only while a call reads it, and sets
 * the sampling filter after the first load and after a refresh.
 */
using Raylib_cs;
using DrTexture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop.Rendering;

/// <summary>Copies one of our RGBA textures to the GPU, and again after its pixels or filtering changed.</summary>
internal static unsafe class TextureUpload
{
    public static Texture2D Create(DrTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned array, so it must not go to UnloadImage, which
            // would free managed memory.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        ApplyFilter(gpu, texture);
        return gpu;
    }

    public static void Refresh(Texture2D gpu, DrTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            // No size is passed: raylib reads as many bytes as the GPU texture's own dimensions
            // and format ask for, so the pixel array must still match them.
            Raylib.UpdateTexture(gpu, pixels);
        }

        ApplyFilter(gpu, texture);
    }

    private static void ApplyFilter(Texture2D gpu, DrTexture texture) =>
        Raylib.SetTextureFilter(gpu, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
}
