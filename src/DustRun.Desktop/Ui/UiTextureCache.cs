using DustRun.Desktop.Rendering;
using Raylib_cs;
using Texture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop.Ui;

/// <summary>
/// GPU copies of the interface's textures, uploaded on first use and again when a texture's pixels
/// or filtering change. Icon-sized textures share large pages, so a grid of icons is one draw
/// instead of one per icon; each keeps a one-pixel border copied from its opposite edges, so
/// filtering at its edges reads what a texture of its own (which repeats) would read.
/// </summary>
internal static class UiTextureCache
{
    /// <summary>Textures larger than this on either side get a texture of their own.</summary>
    private const int MaxPacked = 256;
    private const int PageSize = 2048;
    private const int Border = 1;

    private static readonly Dictionary<Texture, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Page> Pages = [];
    private static byte[] _scratch = [];

    /// <summary>The GPU texture to draw <paramref name="texture"/> from and where in it the picture lies.</summary>
    public static UiTexture Get(Texture texture)
    {
        if (Entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version && entry.Filtered == texture.Filtered)
            {
                return entry.Picture;
            }

            if (entry.Page < 0)
            {
                TextureUpload.Refresh(entry.Picture.Gpu, texture);
                Entries[texture] = entry with { Version = texture.Version, Filtered = texture.Filtered };
                return entry.Picture;
            }

            if (entry.Filtered == texture.Filtered)
            {
                Copy(Pages[entry.Page].Gpu, entry.Picture.Source, texture);
                Entries[texture] = entry with { Version = texture.Version };
                return entry.Picture;
            }

            // Filtering belongs to a page: move to a page of the other kind (the old place stays unused).
        }

        entry = texture.Width <= MaxPacked && texture.Height <= MaxPacked ? Pack(texture) : Own(texture);
        Entries[texture] = entry;
        return entry.Picture;
    }

    public static void Clear()
    {
        foreach (var entry in Entries.Values)
        {
            if (entry.Page < 0)
            {
                Raylib.UnloadTexture(entry.Picture.Gpu);
            }
        }

        for (var i = 0; i < Pages.Count; i++)
        {
            Raylib.UnloadTexture(Pages[i].Gpu);
        }

        Entries.Clear();
        Pages.Clear();
        _scratch = [];
    }

    private static Entry Own(Texture texture)
    {
        var gpu = TextureUpload.Create(texture);
        return new Entry(new UiTexture(gpu, new Rectangle(0f, 0f, texture.Width, texture.Height)), -1, texture.Version, texture.Filtered);
    }

    private static Entry Pack(Texture texture)
    {
        var width = texture.Width + (2 * Border);
        var height = texture.Height + (2 * Border);
        var index = -1;
        int x = 0, y = 0;
        for (var i = 0; i < Pages.Count && index < 0; i++)
        {
            if (Pages[i].Filtered == texture.Filtered && Pages[i].Packer.TryPlace(width, height, out x, out y))
            {
                index = i;
            }
        }

        if (index < 0)
        {
            var blank = Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
            var gpu = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.SetTextureFilter(gpu, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
            Pages.Add(new Page(gpu, new UiAtlasPacker(PageSize, PageSize), texture.Filtered));
            index = Pages.Count - 1;
            Pages[index].Packer.TryPlace(width, height, out x, out y);
        }

        var source = new Rectangle(x + Border, y + Border, texture.Width, texture.Height);
        Copy(Pages[index].Gpu, source, texture);
        return new Entry(new UiTexture(Pages[index].Gpu, source), index, texture.Version, texture.Filtered);
    }

    /// <summary>Writes the pixels of <paramref name="texture"/> with their border to <paramref name="source"/> on a page.</summary>
    private static unsafe void Copy(Texture2D page, Rectangle source, Texture texture)
    {
        var w = texture.Width;
        var h = texture.Height;
        var width = w + (2 * Border);
        var height = h + (2 * Border);
        var size = width * height * 4;
        if (_scratch.Length < size)
        {
            _scratch = new byte[size];
        }

        var pixels = texture.Pixels;
        for (var py = 0; py < height; py++)
        {
            var sy = (py - Border + h) % h;
            for (var px = 0; px < width; px++)
            {
                var sx = (px - Border + w) % w;
                var from = ((sy * w) + sx) * 4;
                var to = ((py * width) + px) * 4;
                _scratch[to] = pixels[from];
                _scratch[to + 1] = pixels[from + 1];
                _scratch[to + 2] = pixels[from + 2];
                _scratch[to + 3] = pixels[from + 3];
            }
        }

        fixed (byte* data = _scratch)
        {
            Raylib.UpdateTextureRec(page, new Rectangle(source.X - Border, source.Y - Border, width, height), data);
        }
    }

    private readonly record struct Entry(UiTexture Picture, int Page, int Version, bool Filtered);

    private sealed record Page(Texture2D Gpu, UiAtlasPacker Packer, bool Filtered);
}
