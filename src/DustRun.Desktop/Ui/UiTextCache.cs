using System.Numerics;
using Raylib_cs;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Pictures of the interface's texts. An outlined bold text is a dozen copies of every glyph; drawn
/// once into a picture at the exact pixel size it is shown at, it costs one quad a frame after that.
/// Call <see cref="BeginFrame"/> at the start of each interface pass, before anything is drawn.
/// </summary>
internal sealed class UiTextCache
{
    private const int Capacity = 256;
    private const int MaxIdleFrames = 300;
    private const int RendersPerFrame = 8;

    private readonly UiPictureTable<UiTextKey, UiTextBlock> _table = new(Capacity, MaxIdleFrames, RendersPerFrame);
    private readonly List<UiTextBlock> _released = new(Capacity);
    private readonly IUiSurface _surface;

    public UiTextCache(IUiSurface surface) => _surface = surface;

    /// <summary>Moves whenever the table's or the releases' storage grows.</summary>
    public int Growth => _table.StorageSize + _released.Capacity;

    public void BeginFrame()
    {
        _table.BeginFrame(_released);
        UnloadReleased();
    }

    public UiPictureLookup Find(in UiTextKey key, out UiTextBlock block) => _table.Find(key, out block);

    public void Store(in UiTextKey key, UiTextBlock block) => _table.Store(key, block);

    /// <summary>
    /// Draws <paramref name="block"/> with its first line's pen at the whole pixel <paramref name="at"/>,
    /// faded to <paramref name="alpha"/>. The picture holds plain (not premultiplied) colour, so it
    /// goes through the same blending as everything else and the batch is not broken by a change of mode.
    /// </summary>
    public void Draw(UiTextBlock block, Vector2 at, byte alpha)
    {
        var texture = block.Texture;
        var width = block.LayerWidth > 0 ? block.LayerWidth : texture.Width;
        var dest = new Rectangle(at.X - block.OriginX, at.Y - block.OriginY, width, texture.Height);
        var tint = new Color((byte)255, (byte)255, (byte)255, alpha);

        // Render targets are stored bottom row first.
        _surface.Texture(texture, new Rectangle(0f, 0f, width, -texture.Height), dest, tint);
        if (block.LayerWidth > 0)
        {
            _surface.Texture(texture, new Rectangle(width, 0f, width, -texture.Height), dest, tint);
        }
    }

    /// <summary>Lets every picture go (the window is closing or the font changes).</summary>
    public void Clear()
    {
        _table.Clear(_released);
        UnloadReleased();
    }

    private void UnloadReleased()
    {
        for (var i = 0; i < _released.Count; i++)
        {
            _surface.Unload(_released[i].Texture);
        }

        _released.Clear();
    }
}
