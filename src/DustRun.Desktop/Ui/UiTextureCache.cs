using Raylib_cs;
using Texture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop.Ui;

/// <summary>
/// GPU copies of the interface's textures, uploaded on first use and again when a texture's pixels
/// or filtering change. Icon-sized textures share large pages, so a grid of icons is one draw
/// instead of one per icon; each keeps a one-pixel border copied from its opposite edges, so
/// filtering at its edges reads what a texture of its own (which repeats) would read. A page starts
/// a few rows of icons tall and grows as icons come, so it holds in memory about what is on it.
/// </summary>
internal sealed class UiTextureCache
{
    /// <summary>Textures larger than this on either side get a texture of their own.</summary>
    private const int MaxPacked = 256;
    private const int PageWidth = 1024;
    private const int MaxPageHeight = 2048;

    /// <summary>Rows a page starts with and grows by: one shelf of large icons and then some.</summary>
    private const int PageStep = 256;

    /// <summary>The border each packed texture keeps, copied round from its opposite edges (see <see cref="IUiSurface.CopyInto"/>).</summary>
    private const int Border = 1;

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> _pages = [];
    private readonly IUiSurface _surface;

    public UiTextureCache(IUiSurface surface) => _surface = surface;

    /// <summary>Textures uploaded, whole or again after a change, since the window opened.</summary>
    public int Uploads { get; private set; }

    /// <summary>Moves whenever a texture or a page is added.</summary>
    public int Growth => _entries.Capacity + _pages.Capacity + _pages.Count;

    /// <summary>The GPU texture to draw <paramref name="texture"/> from and where in it the picture lies.</summary>
    public UiTexture Get(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version && entry.Filtered == texture.Filtered)
            {
                return Picture(entry);
            }

            Uploads++;
            if (entry.Page < 0)
            {
                _surface.Refresh(entry.Picture.Gpu, texture);
                _entries[texture] = entry with { Version = texture.Version, Filtered = texture.Filtered };
                return entry.Picture;
            }

            if (entry.Filtered == texture.Filtered)
            {
                _surface.CopyInto(_pages[entry.Page].Gpu, entry.Picture.Source, texture);
                _entries[texture] = entry with { Version = texture.Version };
                return Picture(entry);
            }

            // Filtering belongs to a page: move to a page of the other kind (the old place stays unused).
        }
        else
        {
            Uploads++;
        }

        entry = texture.Width <= MaxPacked && texture.Height <= MaxPacked ? Pack(texture) : Own(texture);
        _entries[texture] = entry;
        return Picture(entry);
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Page < 0)
            {
                _surface.Unload(entry.Picture.Gpu);
            }
        }

        for (var i = 0; i < _pages.Count; i++)
        {
            _surface.Unload(_pages[i].Gpu);
        }

        _entries.Clear();
        _pages.Clear();
    }

    private Entry Own(Texture texture)
    {
        var gpu = _surface.Upload(texture);
        return new Entry(new UiTexture(gpu, new Rectangle(0f, 0f, texture.Width, texture.Height)), -1, texture.Version, texture.Filtered);
    }

    private Entry Pack(Texture texture)
    {
        var width = texture.Width + (2 * Border);
        var height = texture.Height + (2 * Border);
        var index = -1;
        int x = 0, y = 0;
        for (var i = 0; i < _pages.Count && index < 0; i++)
        {
            if (_pages[i].Filtered == texture.Filtered && (_pages[i].Packer.TryPlace(width, height, out x, out y) || (Grow(i, height) && _pages[i].Packer.TryPlace(width, height, out x, out y))))
            {
                index = i;
            }
        }

        if (index < 0)
        {
            var rows = Math.Min(MaxPageHeight, RoundUp(height));
            var gpu = _surface.BlankPage(PageWidth, rows);
            _surface.SetFilter(gpu, texture.Filtered);
            _pages.Add(new Page(gpu, new UiAtlasPacker(PageWidth, rows), texture.Filtered));
            index = _pages.Count - 1;
            _pages[index].Packer.TryPlace(width, height, out x, out y);
        }

        var source = new Rectangle(x + Border, y + Border, texture.Width, texture.Height);
        _surface.CopyInto(_pages[index].Gpu, source, texture);
        return new Entry(new UiTexture(_pages[index].Gpu, source), index, texture.Version, texture.Filtered);
    }

    /// <summary>Makes page <paramref name="index"/> tall enough for a new shelf <paramref name="rows"/> high, as far as pages go; false when it cannot grow so.</summary>
    private bool Grow(int index, int rows)
    {
        var page = _pages[index];
        var height = Math.Min(MaxPageHeight, RoundUp(page.Packer.Used + rows));
        if (height <= page.Packer.Height)
        {
            return false;
        }

        var taller = _surface.Grown(page.Gpu, height);
        if (taller.Id == 0)
        {
            return false;
        }

        _surface.SetFilter(taller, page.Filtered);
        page.Packer.Grow(height);
        _pages[index] = page with { Gpu = taller };
        return true;
    }

    private static int RoundUp(int rows) => (rows + PageStep - 1) / PageStep * PageStep;

    // A packed texture's page may have grown into a new GPU texture since it was placed.
    private UiTexture Picture(in Entry entry) => entry.Page < 0 ? entry.Picture : entry.Picture with { Gpu = _pages[entry.Page].Gpu };

    private readonly record struct Entry(UiTexture Picture, int Page, int Version, bool Filtered);

    private sealed record Page(Texture2D Gpu, UiAtlasPacker Packer, bool Filtered);
}
