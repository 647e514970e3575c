using Raylib_cs;
using Texture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop;

/// <summary>GPU copies of the interface's textures, uploaded on first use and again when a texture's version changes.</summary>
internal static class UiTextureCache
{
    private static readonly Dictionary<Texture, Entry> Entries = new(ReferenceEqualityComparer.Instance);

    public static unsafe Texture2D Get(Texture texture)
    {
        if (Entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                Entries[texture] = entry with { Version = texture.Version };
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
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

        Raylib.SetTextureFilter(gpu, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
        Entries[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    public static void Clear()
    {
        foreach (var entry in Entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        Entries.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
