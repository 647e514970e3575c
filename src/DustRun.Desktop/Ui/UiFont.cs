using System.Numerics;
using DustRun.Platform.Services;
using DustRun.Platform.UI;
using RColor = Raylib_cs.Color;

namespace DustRun.Desktop.Ui;

/// <summary>
/// The interface's texts: laid out with the font's metrics, keyed, looked up in the pictures of
/// texts and drawn from a picture or glyph by glyph, through a surface (the window's, or the
/// headless runs' that only counts). Draws without allocating.
/// </summary>
internal sealed class UiFont
{
    /// <summary>Blocks larger than this on either side are drawn glyph by glyph instead of cached.</summary>
    public const int MaxBlockSide = 4096;

    private readonly IUiSurface _surface;
    private readonly UiTextCache _texts;
    private readonly UiTextLayout _layout = new(UiGlyphMetrics.Builtin);
    private bool _loaded;

    public UiFont(IUiSurface surface)
    {
        _surface = surface;
        _texts = new UiTextCache(surface);
    }

    public bool IsCustom => _layout.Metrics.IsCustom;

    /// <summary>Texts pictured since the window opened.</summary>
    public int Rendered { get; private set; }

    /// <summary>Texts are drawn from their cached pictures (off: glyph by glyph every frame).</summary>
    public bool UsePictures { get; set; } = true;

    /// <summary>The file the font came from, or null for the built-in font.</summary>
    public string? Path => _surface.FontPath;

    /// <summary>Times the layout's or the pictures' storage had to grow.</summary>
    public int Growth => _layout.Growth + _texts.Growth;

    /// <summary>Starts the interface pass: pictures unused for a while are let go.</summary>
    public void BeginFrame() => _texts.BeginFrame();

    /// <summary>
    /// Starts looking for the font file (fontconfig answers in a child process, tens of
    /// milliseconds a query) and preparing its glyphs on a worker thread, so the window can
    /// open meanwhile.
    /// </summary>
    public void BeginLookup() => _surface.BeginFontLookup();

    public void Load(Log log)
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        _layout.Metrics = _surface.LoadFont(log);
    }

    public void Unload()
    {
        _texts.Clear();
        _surface.UnloadFont();
        _layout.Metrics = UiGlyphMetrics.Builtin;
        _loaded = false;
    }

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/> at <paramref name="unitScale"/> pixels per reference unit.</summary>
    public void Draw(Text text, Rect rect, Vector2 unitScale)
    {
        var value = text.Value;
        if (value.Length == 0 || !_loaded)
        {
            return;
        }

        var color = text.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }

        var size = text.FontSize * unitScale.Y;
        if (size < 1f)
        {
            return;
        }

        var spacing = _layout.Metrics.Spacing(size);
        var wrapWidth = text.Wrap ? rect.Width : float.PositiveInfinity;
        var lineCount = _layout.Lay(value, size, wrapWidth);
        var lineHeight = size * text.LineSpacing;
        var (column, _) = UiTextLayout.Split(text.Alignment);
        _layout.Place(lineCount, rect, text.Alignment, size, lineHeight);

        var outline = text.OutlineWidth * unitScale.Y;
        var bold = text.Bold ? MathF.Max(1f, size * 0.035f) : 0f;
        var main = ToRaylib(color);
        if (UsePictures && !TooLarge(lineCount, size, lineHeight, outline, bold) && _layout.Carries(lineCount, column, lineHeight) is { } carries)
        {
            var key = UiTextKey.Of(text, unitScale.Y, wrapWidth, _surface.FontId, carries);
            var lookup = _texts.Find(key, out var block);
            if (lookup == UiPictureLookup.Render && _surface.RenderText(_layout, lineCount, size, spacing, outline, bold, key) is { } made)
            {
                Rendered++;
                _texts.Store(key, made);
                block = made;
                lookup = UiPictureLookup.Cached;
            }

            if (lookup == UiPictureLookup.Cached)
            {
                _texts.Draw(block, _layout.Lines[0].At, main.A);
                return;
            }
        }

        var outlineColor = ToRaylib(new Platform.Rendering.Color(
            text.OutlineColor.R, text.OutlineColor.G, text.OutlineColor.B, text.OutlineColor.A * color.A).Clamped());
        _surface.Glyphs(_layout, lineCount, size, spacing, outline > 0f && outlineColor.A > 0 ? outline : 0f, bold, main, outlineColor);
    }

    public static RColor ToRaylib(Platform.Rendering.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RColor(r, g, b, a);
    }

    // A block that could not be pictured whole is not looked up at all: judged from the layout
    // alone, with a glyph's height of room all round for what reaches past the pen, so the window
    // and the headless runs decide alike.
    private bool TooLarge(int lineCount, float size, float lineHeight, float outline, float bold)
    {
        var widest = 0f;
        var lines = _layout.Lines;
        for (var i = 0; i < lineCount; i++)
        {
            widest = MathF.Max(widest, lines[i].Width);
        }

        var room = (2f * size) + (2f * outline) + bold;
        return widest + room > MaxBlockSide || ((lineCount - 1) * lineHeight) + size + room > MaxBlockSide;
    }
}
