using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rect = DustRun.Platform.UI.Rect;
using Texture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop.Ui;

/// <summary>
/// The interface surface of the headless runs: it makes no pixels, it only counts what the window
/// would draw and picture. The font is the one the window would find, measured from its file, or
/// the built-in font's widths when there is none, so texts wrap and key as in the window.
/// </summary>
internal sealed class HeadlessUiSurface : IUiSurface
{
    private Task<(string? File, UiGlyphMetrics? Metrics)>? _lookup;
    private uint _lastId;

    public int FontId { get; private set; }

    public string? FontPath { get; private set; }

    /// <summary>Draw calls the window would have made (quads, shapes, glyph runs).</summary>
    public long Draws { get; private set; }

    /// <summary>Pictures of texts and shapes made.</summary>
    public int TextPictures { get; private set; }

    public int ShapePictures { get; private set; }

    /// <summary>Textures uploaded whole, refreshed or copied onto a page.</summary>
    public int Uploads { get; private set; }

    /// <summary>Pictures, pages and textures let go.</summary>
    public int Unloads { get; private set; }

    public void BeginFontLookup() => _lookup ??= Task.Run(Find);

    public UiGlyphMetrics LoadFont(Log log)
    {
        BeginFontLookup();
        var (file, metrics) = _lookup!.GetAwaiter().GetResult();
        _lookup = null;
        FontPath = metrics != null ? file : null;
        FontId = metrics != null ? 1 : 0;
        return metrics ?? UiGlyphMetrics.Builtin;
    }

    public void UnloadFont()
    {
        FontPath = null;
        FontId = 0;
    }

    public void BeginPass()
    {
    }

    public void EndPass()
    {
    }

    public void Rectangle(Rect rect, RColor color) => Draws++;

    public void ShapeDirect(SpriteShape shape, Rect rect, float radius, RColor color) => Draws++;

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, RColor tint) => Draws++;

    public void BeginScissor(int x, int y, int width, int height)
    {
    }

    public void EndScissor()
    {
    }

    public void Radial(Rect rect, SpriteShape shape, Texture2D? texture, Rectangle source, float startDegrees, float sweepDegrees, float fill, RColor color) => Draws++;

    public void FocusRing(Rectangle box, float roundness, float width) => Draws++;

    public void Glyphs(UiTextLayout layout, int lineCount, float size, float spacing, float outline, float bold, RColor main, RColor rim) => Draws += lineCount;

    public UiTextBlock? RenderText(UiTextLayout layout, int lineCount, float size, float spacing, float outline, float bold, in UiTextKey key)
    {
        TextPictures++;
        return new UiTextBlock(NewTexture(1, 1), 0, 0, key.OutlineColor != 0u ? 1 : 0);
    }

    public Texture2D BlankPage(int width, int height) => NewTexture(width, height);

    public Texture2D Grown(Texture2D page, int height)
    {
        Unloads++;
        return NewTexture(page.Width, height);
    }

    public void SetFilter(Texture2D texture, bool filtered)
    {
    }

    public bool RenderShape(Texture2D page, SpriteShape shape, Rect local, float radius, int x, int y, int width, int height, (int X, int Y, int Width, int Height)? scissor)
    {
        ShapePictures++;
        return true;
    }

    public Texture2D Upload(Texture texture)
    {
        Uploads++;
        return NewTexture(texture.Width, texture.Height);
    }

    public void Refresh(Texture2D gpu, Texture texture) => Uploads++;

    public void CopyInto(Texture2D page, Rectangle source, Texture texture) => Uploads++;

    public void Unload(Texture2D texture) => Unloads++;

    // As the window's worker does, short of rasterising: the font file and its metrics.
    private static (string? File, UiGlyphMetrics? Metrics) Find()
    {
        var (file, _) = UiFontLookup.FindFontFile();
        if (file == null)
        {
            return (null, null);
        }

        try
        {
            return (file, UiFontReader.Read(File.ReadAllBytes(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (file, null);
        }
    }

    private Texture2D NewTexture(int width, int height) => new() { Id = ++_lastId, Width = width, Height = height, Mipmaps = 1 };
}
