using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Platform.Services;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DustRun.Desktop.Ui;

/// <summary>
/// The interface font in the window: the font file's glyphs rasterised once at a large size with
/// smooth filtering, so that it stays crisp at every window size, or the drawing library's own
/// font when none is found; draws laid-out texts glyph by glyph and into pictures.
/// </summary>
internal sealed class UiGlyphAtlas
{
    private const int LoadSize = UiFontLookup.LoadSize;

    /// <summary>Spare pixels around each glyph in the atlas, as raylib's own font loading leaves.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Blocks larger than this on either side are drawn glyph by glyph instead of cached.</summary>
    private const int MaxBlockSide = UiFont.MaxBlockSide;

    // The blend factors of the picture pass, as the graphics library numbers them.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private Font _font;
    private bool _custom;
    private Task<UiFontFile>? _lookup;

    /// <summary>The texture of the glyphs, which tells this font's pictures from another's.</summary>
    public int FontId => (int)_font.Texture.Id;

    /// <summary>The file the font came from, or null for the built-in font.</summary>
    public string? Path { get; private set; }

    /// <summary>
    /// Starts looking for the font file (fontconfig answers in a child process, tens of
    /// milliseconds a query) and rasterising its glyphs on a worker thread, so the window can
    /// open meanwhile; only the upload of the atlas waits for the window.
    /// </summary>
    public void BeginLookup() => _lookup ??= Task.Run(FindAndRasterise);

    /// <summary>Uploads the rasterised glyphs (waiting for the worker) and returns their metrics.</summary>
    public unsafe UiGlyphMetrics Load(Log log)
    {
        BeginLookup();
        var found = _lookup!.GetAwaiter().GetResult();
        _lookup = null;
        Path = found.File;
        if (found.Missing != null)
        {
            // Once per window: the pixel font reads poorly, and nothing else would say why.
            log.Warning(found.Missing);
        }

        if (Path != null)
        {
            // As raylib's own font loading ends: the atlas becomes the font's texture.
            var texture = found.IsRasterised ? Raylib.LoadTextureFromImage(found.Atlas) : default;
            if (found.IsRasterised)
            {
                Raylib.UnloadImage(found.Atlas);
                if (texture.Id != 0)
                {
                    GlNative.SampleAsWhiteWithAlpha(texture.Id);
                }
            }

            if (texture.Id != 0)
            {
                _font = new Font
                {
                    BaseSize = LoadSize,
                    GlyphCount = found.Count,
                    GlyphPadding = GlyphPadding,
                    Texture = texture,
                    Recs = (Rectangle*)found.Recs,
                    Glyphs = (GlyphInfo*)found.Glyphs,
                };
                _custom = true;
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            }
            else
            {
                if (found.IsRasterised)
                {
                    Raylib.UnloadFontData((GlyphInfo*)found.Glyphs, found.Count);
                    Raylib.MemFree((void*)found.Recs);
                }

                log.Warning($"The interface font '{Path}' could not be loaded; the interface uses raylib's small pixel font.");
                Path = null;
            }
        }

        if (!_custom)
        {
            _font = Raylib.GetFontDefault();
        }

        return _custom ? found.Metrics! : MetricsOf(_font, false);
    }

    public void Unload()
    {
        if (_custom)
        {
            Raylib.UnloadFont(_font);
        }

        _custom = false;
        _font = default;
        Path = null;
    }

    /// <summary>
    /// Draws the laid-out block once into a transparent picture: the rim on the left half, the
    /// fill on the right (one half when there is no rim). Each half is one colour, so the colour is
    /// written as it is and only coverage is blended (one, one minus source alpha); the halves then
    /// hold plain colour with exact coverage, and drawing the rim and then the fill over it with
    /// ordinary blending gives what drawing the copies one by one gave, translucent rims included.
    /// </summary>
    public unsafe UiTextBlock? Render(UiTextLayout layout, int lineCount, float size, float spacing, float outline, float bold, in UiTextKey key)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var scale = size / _font.BaseSize;
        var padding = _font.GlyphPadding * scale;
        var lines = layout.Lines;
        var codepoints = layout.Codepoints;
        var first = lines[0].At;
        for (var i = 0; i < lineCount; i++)
        {
            var line = lines[i];
            var pen = line.At - first;
            for (var c = 0; c < line.Count; c++)
            {
                var cp = codepoints[line.Start + c];
                if (cp != ' ' && cp != '\t')
                {
                    var index = Raylib.GetGlyphIndex(_font, cp);
                    var glyph = _font.Glyphs[index];
                    var rec = _font.Recs[index];
                    var corner = pen + new Vector2((glyph.OffsetX * scale) - padding, (glyph.OffsetY * scale) - padding);
                    min = Vector2.Min(min, corner);
                    max = Vector2.Max(max, corner + new Vector2((rec.Width * scale) + (2f * padding), (rec.Height * scale) + (2f * padding)));
                }

                pen.X += layout.Metrics.Advance(cp, size) + spacing;
            }
        }

        if (float.IsInfinity(min.X))
        {
            min = max = Vector2.Zero;
        }

        // One spare pixel all round: filtered glyph edges may reach just past their rectangles.
        var left = (int)MathF.Floor(min.X - outline) - 1;
        var top = (int)MathF.Floor(min.Y - outline) - 1;
        var width = (int)MathF.Ceiling(max.X + outline + bold) + 1 - left;
        var height = (int)MathF.Ceiling(max.Y + outline) + 1 - top;
        if (width > MaxBlockSide || height > MaxBlockSide)
        {
            return null;
        }

        var layered = key.OutlineColor != 0u;
        var target = Raylib.LoadRenderTexture(layered ? 2 * width : width, height);
        if (target.Id == 0)
        {
            return null;
        }

        var main = Unpack(key.Color);
        var rim = Unpack(key.OutlineColor);
        var shift = new Vector2(-left, -top) - first;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (layered)
        {
            DrawLines(layout, lineCount, shift, size, spacing, outline, bold, false, main, rim);
            shift.X += width;
        }

        DrawLines(layout, lineCount, shift, size, spacing, 0f, bold, true, main, rim);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new UiTextBlock(UiPictures.ToTexture(target), -left, -top, layered ? width : 0);
    }

    /// <summary>The laid-out lines, moved by <paramref name="shift"/>, line by line: the rim (none when <paramref name="outline"/> is 0), then the fill if <paramref name="fill"/>.</summary>
    public unsafe void DrawLines(UiTextLayout layout, int lineCount, Vector2 shift, float size, float spacing, float outline, float bold, bool fill, RColor main, RColor outlineColor)
    {
        var lines = layout.Lines;
        fixed (int* cps = layout.Codepoints)
        {
            for (var i = 0; i < lineCount; i++)
            {
                var line = lines[i];
                var at = line.At + shift;
                var start = cps + line.Start;
                if (outline > 0f)
                {
                    // Eight offset copies read as a solid rim at the sizes the game uses. Bold text
                    // is two copies side by side, so its rim reaches from the left of the first to
                    // the right of the second: the copies at the far sides take the bold step
                    // outward, and only the ones straight above and below need both.
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            if (dx == 0 && dy == 0)
                            {
                                continue;
                            }

                            var o = new Vector2((dx * outline) + (dx > 0 ? bold : 0f), dy * outline);
                            Raylib.DrawTextCodepoints(_font, start, line.Count, at + o, size, spacing, outlineColor);
                            if (bold > 0f && dx == 0)
                            {
                                Raylib.DrawTextCodepoints(_font, start, line.Count, at + o + new Vector2(bold, 0f), size, spacing, outlineColor);
                            }
                        }
                    }
                }

                if (!fill)
                {
                    continue;
                }

                Raylib.DrawTextCodepoints(_font, start, line.Count, at, size, spacing, main);
                if (bold > 0f)
                {
                    Raylib.DrawTextCodepoints(_font, start, line.Count, at + new Vector2(bold, 0f), size, spacing, main);
                }
            }
        }
    }

    private static RColor Unpack(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    // On the worker: the font file, its glyphs rasterised at the load size and packed into an atlas
    // image, as raylib's own font loading does, less the upload (which needs the window) and the
    // glyph images it keeps for drawing texts into images (the interface never does).
    private static UiFontFile FindAndRasterise()
    {
        var (file, missing) = UiFontLookup.FindFontFile();
        if (file == null)
        {
            return new UiFontFile(null, missing, 0, 0, default, 0, null);
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new UiFontFile(file, missing, 0, 0, default, 0, null);
        }

        return Rasterise(file, missing, bytes);
    }

    /// <summary>The glyphs of the font in <paramref name="bytes"/> rasterised and packed, with their metrics; not rasterised when raylib cannot read it.</summary>
    internal static unsafe UiFontFile Rasterise(string file, string? missing, byte[] bytes)
    {
        var codepoints = UiFontLookup.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, LoadSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new UiFontFile(file, missing, 0, 0, default, 0, null);
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);

        // The atlas is a square page filled from the top, about half of it: only the rows with
        // glyphs are uploaded (4 MB of texture instead of 8).
        var bottom = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        atlas.Height = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + GlyphPadding);

        // The atlas is white everywhere, its glyphs only in its alpha: the coverage alone is
        // uploaded, one byte a pixel instead of two, and read back as white with that alpha.
        var pixels = (byte*)atlas.Data;
        var count = atlas.Width * atlas.Height;
        for (var i = 0; i < count; i++)
        {
            pixels[i] = pixels[(2 * i) + 1];
        }

        atlas.Format = PixelFormat.UncompressedGrayscale;
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        var metrics = MetricsOf(glyphs, recs, codepoints.Length, LoadSize, isCustom: true);
        return new UiFontFile(file, missing, (nint)glyphs, (nint)recs, atlas, codepoints.Length, metrics);
    }

    /// <summary>Frees what <see cref="Rasterise"/> made, when no font is made of it.</summary>
    internal static unsafe void Discard(UiFontFile found)
    {
        if (found.IsRasterised)
        {
            Raylib.UnloadImage(found.Atlas);
            Raylib.UnloadFontData((GlyphInfo*)found.Glyphs, found.Count);
            Raylib.MemFree((void*)found.Recs);
        }
    }

    /// <summary>The metrics of <paramref name="font"/>'s glyphs, as its drawing moves the pen.</summary>
    internal static unsafe UiGlyphMetrics MetricsOf(Font font, bool isCustom) => MetricsOf(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize, isCustom);

    private static unsafe UiGlyphMetrics MetricsOf(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, bool isCustom)
    {
        var values = new int[count];
        var advances = new float[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            values[i] = glyph.Value;
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : recs[i].Width;
        }

        return new UiGlyphMetrics(baseSize, isCustom, values, advances);
    }
}
