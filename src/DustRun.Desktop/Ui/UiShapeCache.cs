using DustRun.Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rect = DustRun.Platform.UI.Rect;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Pictures of the interface's shapes. A rounded panel or a ring is hundreds of vertices drawn
/// each frame; pictured once in white on a shared page it is one tinted quad, and all pictures on
/// the page draw together. The page is never tidied: when it is full, it is started over at the
/// start of the next frame (each new picture covers its whole place) and the shapes still shown
/// are pictured again. The page starts a few rows tall and grows as shapes come, to its full
/// height before it is ever started over, so it holds in memory about what is on it (a level's
/// interface fills about a quarter of the full page).
/// Call <see cref="BeginFrame"/> at the start of each interface pass, before anything is drawn.
/// </summary>
internal sealed class UiShapeCache
{
    private const int PageWidth = 2048;
    private const int MaxPageHeight = 2048;

    /// <summary>Rows the page starts with and grows by.</summary>
    private const int PageStep = 256;
    private const int Capacity = 512;
    private const int MaxIdleFrames = 300;
    private const int RendersPerFrame = 16;

    /// <summary>Spare pixels around a shape: lines and joints may reach just past its rectangle.</summary>
    private const int Margin = 2;

    /// <summary>Shapes larger than this on either side are drawn directly.</summary>
    private const int MaxSide = 1024;

    private readonly UiPictureTable<UiShapeKey, Rectangle> _table = new(Capacity, MaxIdleFrames, RendersPerFrame);
    private readonly List<Rectangle> _released = new(Capacity);
    private readonly IUiSurface _surface;
    private UiAtlasPacker _packer = new(PageWidth, PageStep);
    private Texture2D _page;
    private bool _full;
    private int _restarts;

    public UiShapeCache(IUiSurface surface) => _surface = surface;

    /// <summary>The scissor the caller has on, in pixels, if any: picturing must not be cut by it.</summary>
    public (int X, int Y, int Width, int Height)? Scissor { get; set; }

    /// <summary>Shapes pictured since the window opened.</summary>
    public int Rendered { get; private set; }

    /// <summary>Moves whenever the table's storage grows or the page is started over.</summary>
    public int Growth => _table.StorageSize + _released.Capacity + _packer.ShelfStorage + _restarts;

    public void BeginFrame()
    {
        // _released places are not reused; the page starts over as a whole once it fills.
        _table.BeginFrame(_released);
        _released.Clear();
        if (_full)
        {
            _full = false;
            _table.Clear(_released);
            _released.Clear();
            _packer = new UiAtlasPacker(PageWidth, _packer.Height);
            _restarts++;
        }
    }

    /// <summary>Draws <paramref name="shape"/> from its picture; false when it has to be drawn directly this frame.</summary>
    public bool TryDraw(SpriteShape shape, Rect r, float radius, RColor color)
    {
        var x = MathF.Floor(r.X);
        var y = MathF.Floor(r.Y);
        var key = new UiShapeKey(shape, r.Width, r.Height, radius, r.X - x, r.Y - y);
        var width = (int)MathF.Ceiling(key.FractionX + r.Width) + (2 * Margin);
        var height = (int)MathF.Ceiling(key.FractionY + r.Height) + (2 * Margin);
        if (width > MaxSide || height > MaxSide)
        {
            return false;
        }

        var lookup = _table.Find(key, out var place);
        if (lookup == UiPictureLookup.Render && Render(key, width, height) is { } made)
        {
            _table.Store(key, made);
            place = made;
            lookup = UiPictureLookup.Cached;
        }

        if (lookup != UiPictureLookup.Cached)
        {
            return false;
        }

        // A picture is copied in as its render target stored it, bottom row first: read upside down.
        var source = new Rectangle(place.X, place.Y, place.Width, -place.Height);
        var dest = new Rectangle(x - Margin, y - Margin, place.Width, place.Height);
        _surface.Texture(_page, source, dest, color);
        return true;
    }

    /// <summary>Lets the page go (the window is closing).</summary>
    public void Clear()
    {
        _table.Clear(_released);
        _released.Clear();
        _packer = new UiAtlasPacker(PageWidth, PageStep);
        _full = false;
        if (_page.Id != 0)
        {
            _surface.Unload(_page);
            _page = default;
        }
    }

    private Rectangle? Render(in UiShapeKey key, int width, int height)
    {
        if (_page.Id == 0)
        {
            // An uploaded texture, not a render target: the software driver finishes all the
            // frame's drawing before it samples a texture it has drawn into, every frame it is
            // sampled. Pictures are drawn apart and their pixels copied in.
            _page = _surface.BlankPage(PageWidth, _packer.Height);
            if (_page.Id == 0)
            {
                return null;
            }
        }

        if (!_packer.TryPlace(width, height, out var px, out var py) && !(Grow(height) && _packer.TryPlace(width, height, out px, out py)))
        {
            _full = true;
            return null;
        }

        var local = new Rect(Margin + key.FractionX, Margin + key.FractionY, key.Width, key.Height);
        if (!_surface.RenderShape(_page, key.Shape, local, key.Radius, px, py, width, height, Scissor))
        {
            return null;
        }

        Rendered++;
        return new Rectangle(px, py, width, height);
    }

    /// <summary>Makes the page tall enough for a new shelf <paramref name="rows"/> high, as far as it goes; false when it cannot grow so.</summary>
    private bool Grow(int rows)
    {
        var height = Math.Min(MaxPageHeight, (_packer.Used + rows + PageStep - 1) / PageStep * PageStep);
        if (height <= _packer.Height)
        {
            return false;
        }

        var taller = _surface.Grown(_page, height);
        if (taller.Id == 0)
        {
            return false;
        }

        _page = taller;
        _packer.Grow(height);
        return true;
    }
}
