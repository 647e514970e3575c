using System.Diagnostics;
using System.Numerics;
using System.Text;
using DustRun.Platform.Services;
using DustRun.Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DustRun.Desktop.Ui;

/// <summary>
/// The one font of the interface: a bold sans found through fontconfig, loaded once at a large
/// size with smooth filtering so that it stays crisp at every window size, or the drawing
/// library's own font when none is found. Also lays out and draws texts without allocating.
/// </summary>
internal sealed class UiFont
{
    /// <summary>Glyphs are rasterised at this height; texts are drawn scaled down from it.</summary>
    public const int LoadSize = 96;

    /// <summary>Spare pixels around each glyph in the atlas, as raylib's own font loading leaves.</summary>
    private const int GlyphPadding = 4;

    /// <summary>Blocks larger than this on either side are drawn glyph by glyph instead of cached.</summary>
    private const int MaxBlockSide = 4096;

    // The blend factors of the picture pass, as the graphics library numbers them.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Rounded families first (friendlier for a toy-like game), then whatever bold sans the system has.
    private static readonly string[] Queries =
    [
        "Nunito:weight=black",
        "Varela Round",
        "Quicksand:weight=bold",
        "sans-serif:weight=bold",
    ];

    private Font _font;
    private bool _custom;
    private bool _loaded;
    private readonly UiTextCache _texts = new();
    private Task<UiFontFile>? _lookup;
    private float[] _advances = [];
    private int[] _codepoints = new int[256];
    private Line[] _lines = new Line[16];

    public bool IsCustom => _custom;

    /// <summary>Texts pictured since the window opened.</summary>
    public int Rendered { get; private set; }

    /// <summary>Texts are drawn from their cached pictures (off: glyph by glyph every frame).</summary>
    public bool UsePictures { get; set; } = true;

    /// <summary>Starts the interface pass: pictures unused for a while are let go.</summary>
    public void BeginFrame() => _texts.BeginFrame();

    /// <summary>The file the font came from, or null for the built-in font.</summary>
    public string? Path { get; private set; }

    /// <summary>
    /// Starts looking for the font file (fontconfig answers in a child process, tens of
    /// milliseconds a query) and rasterising its glyphs on a worker thread, so the window can
    /// open meanwhile; only the upload of the atlas waits for the window.
    /// </summary>
    public void BeginLookup() => _lookup ??= Task.Run(FindAndRasterise);

    public unsafe void Load(Log log)
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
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

        _advances = new float[512];
        Array.Fill(_advances, float.NaN);
    }

    public void Unload()
    {
        _texts.Clear();
        if (_custom)
        {
            Raylib.UnloadFont(_font);
        }

        _custom = false;
        _loaded = false;
        _font = default;
        Path = null;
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

        var count = Decode(value);
        var spacing = _custom ? 0f : size / 10f;
        var wrapWidth = text.Wrap ? rect.Width : float.PositiveInfinity;
        var lineCount = Layout(count, size, spacing, wrapWidth);
        var lineHeight = size * text.LineSpacing;
        var blockHeight = size + ((lineCount - 1) * lineHeight);
        var (column, row) = Split(text.Alignment);
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Bottom - blockHeight,
        };

        for (var i = 0; i < lineCount; i++)
        {
            var line = _lines[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) * 0.5f),
                _ => rect.Right - line.Width,
            };
            _lines[i] = line with { At = new Vector2(MathF.Round(x), MathF.Round(y + (i * lineHeight))) };
        }

        var outline = text.OutlineWidth * unitScale.Y;
        var bold = text.Bold ? MathF.Max(1f, size * 0.035f) : 0f;
        var main = ToRaylib(color);
        if (UsePictures && Carries(lineCount, column, lineHeight) is { } carries)
        {
            var key = UiTextKey.Of(text, unitScale.Y, wrapWidth, (int)_font.Texture.Id, carries);
            var lookup = _texts.Find(key, out var block);
            if (lookup == UiPictureLookup.Render && Render(lineCount, size, spacing, outline, bold, key) is { } made)
            {
                _texts.Store(key, made);
                block = made;
                lookup = UiPictureLookup.Cached;
            }

            if (lookup == UiPictureLookup.Cached)
            {
                _texts.Draw(block, _lines[0].At, main.A);
                return;
            }
        }

        var outlineColor = ToRaylib(new Platform.Rendering.Color(
            text.OutlineColor.R, text.OutlineColor.G, text.OutlineColor.B, text.OutlineColor.A * color.A).Clamped());
        DrawLines(lineCount, Vector2.Zero, size, spacing, outline > 0f && outlineColor.A > 0 ? outline : 0f, bold, true, main, outlineColor);
    }

    /// <summary>
    /// How the lines' whole-pixel positions were rounded against the first line's (see
    /// <see cref="UiTextKey.LineCarries"/>), or null when there are too many lines to say.
    /// </summary>
    private ulong? Carries(int lineCount, int column, float lineHeight)
    {
        if (lineCount > 17)
        {
            return null;
        }

        var first = _lines[0];
        var carries = 0ul;
        for (var i = 1; i < lineCount; i++)
        {
            var line = _lines[i];
            var ideal = new Vector2(column * 0.5f * (first.Width - line.Width), i * lineHeight);
            var carry = line.At - first.At - new Vector2(MathF.Round(ideal.X), MathF.Round(ideal.Y));
            if (MathF.Abs(carry.X) > 1f || MathF.Abs(carry.Y) > 1f)
            {
                return null;
            }

            carries |= (ulong)((int)(carry.X + 1f) | ((int)(carry.Y + 1f) << 2)) << (4 * (i - 1));
        }

        return carries;
    }

    /// <summary>
    /// Draws the laid-out block once into a transparent picture: the rim on the left half, the
    /// fill on the right (one half when there is no rim). Each half is one colour, so the colour is
    /// written as it is and only coverage is blended (one, one minus source alpha); the halves then
    /// hold plain colour with exact coverage, and drawing the rim and then the fill over it with
    /// ordinary blending gives what drawing the copies one by one gave, translucent rims included.
    /// </summary>
    private unsafe UiTextBlock? Render(int lineCount, float size, float spacing, float outline, float bold, in UiTextKey key)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var scale = size / _font.BaseSize;
        var padding = _font.GlyphPadding * scale;
        var first = _lines[0].At;
        for (var i = 0; i < lineCount; i++)
        {
            var line = _lines[i];
            var pen = line.At - first;
            for (var c = 0; c < line.Count; c++)
            {
                var cp = _codepoints[line.Start + c];
                if (cp != ' ' && cp != '\t')
                {
                    var index = Raylib.GetGlyphIndex(_font, cp);
                    var glyph = _font.Glyphs[index];
                    var rec = _font.Recs[index];
                    var corner = pen + new Vector2((glyph.OffsetX * scale) - padding, (glyph.OffsetY * scale) - padding);
                    min = Vector2.Min(min, corner);
                    max = Vector2.Max(max, corner + new Vector2((rec.Width * scale) + (2f * padding), (rec.Height * scale) + (2f * padding)));
                }

                pen.X += Advance(cp, size) + spacing;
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

        Rendered++;
        var main = Unpack(key.Color);
        var rim = Unpack(key.OutlineColor);
        var shift = new Vector2(-left, -top) - first;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor((byte)0, (byte)0, (byte)0, (byte)0));
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (layered)
        {
            DrawLines(lineCount, shift, size, spacing, outline, bold, false, main, rim);
            shift.X += width;
        }

        DrawLines(lineCount, shift, size, spacing, 0f, bold, true, main, rim);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new UiTextBlock(UiPictures.ToTexture(target), -left, -top, layered ? width : 0);
    }

    /// <summary>The laid-out lines, moved by <paramref name="shift"/>, line by line: the rim (none when <paramref name="outline"/> is 0), then the fill if <paramref name="fill"/>.</summary>
    private unsafe void DrawLines(int lineCount, Vector2 shift, float size, float spacing, float outline, float bold, bool fill, RColor main, RColor outlineColor)
    {
        fixed (int* cps = _codepoints)
        {
            for (var i = 0; i < lineCount; i++)
            {
                var line = _lines[i];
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

    public static RColor ToRaylib(Platform.Rendering.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>Column 0–2 (left, centre, right) and row 0–2 (upper, middle, lower).</summary>
    private static (int Column, int Row) Split(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    private int Decode(string value)
    {
        if (_codepoints.Length < value.Length)
        {
            _codepoints = new int[Math.Max(value.Length, _codepoints.Length * 2)];
        }

        var count = 0;
        var span = value.AsSpan();
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out var used);
            _codepoints[count++] = rune.Value;
            span = span[used..];
        }

        return count;
    }

    /// <summary>Greedy word wrap into <see cref="_lines"/>; returns the number of lines (at least 1).</summary>
    private int Layout(int count, float size, float spacing, float maxWidth)
    {
        var lines = 0;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastBreak = -1;
        var i = 0;
        while (i < count)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(ref lines, lineStart, i - lineStart, size, spacing);
                lineStart = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                i++;
                continue;
            }

            var advance = Advance(cp, size) + spacing;
            if (cp == ' ')
            {
                lastBreak = i;
            }
            else if (lineWidth + advance > maxWidth + 0.5f && lastBreak > lineStart)
            {
                // Break at the last space; the word that did not fit starts the next line.
                AddLine(ref lines, lineStart, lastBreak - lineStart, size, spacing);
                lineStart = lastBreak + 1;
                lineWidth = 0f;
                lastBreak = -1;
                i = lineStart;
                continue;
            }

            lineWidth += advance;
            i++;
        }

        AddLine(ref lines, lineStart, count - lineStart, size, spacing);
        return lines;
    }

    private void AddLine(ref int lines, int start, int length, float size, float spacing)
    {
        // Trailing spaces neither show nor count when centring.
        while (length > 0 && _codepoints[start + length - 1] == ' ')
        {
            length--;
        }

        var width = 0f;
        for (var i = 0; i < length; i++)
        {
            width += Advance(_codepoints[start + i], size) + spacing;
        }

        if (length > 0)
        {
            width -= spacing;
        }

        if (lines == _lines.Length)
        {
            Array.Resize(ref _lines, lines * 2);
        }

        _lines[lines++] = new Line(start, length, width);
    }

    private unsafe float Advance(int codepoint, float size)
    {
        float baseAdvance;
        if (codepoint >= 0 && codepoint < _advances.Length && !float.IsNaN(_advances[codepoint]))
        {
            baseAdvance = _advances[codepoint];
        }
        else
        {
            var index = Raylib.GetGlyphIndex(_font, codepoint);
            var glyph = _font.Glyphs[index];
            baseAdvance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
            if (codepoint >= 0 && codepoint < _advances.Length)
            {
                _advances[codepoint] = baseAdvance;
            }
        }

        return baseAdvance * size / _font.BaseSize;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        // Latin-1 and Latin Extended-A: accented names and signs such as × and °.
        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        // Dashes, curly quotes, bullet, ellipsis, euro sign and a few arrows and stars.
        ReadOnlySpan<int> extras = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713];
        foreach (var cp in extras)
        {
            list.Add(cp);
        }
        return list.ToArray();
    }

    // On the worker: the font file, its glyphs rasterised at the load size and packed into an atlas
    // image, as raylib's own font loading does, less the upload (which needs the window) and the
    // glyph images it keeps for drawing texts into images (the interface never does).
    private static unsafe UiFontFile FindAndRasterise()
    {
        var (file, missing) = FindFontFile();
        if (file == null)
        {
            return new UiFontFile(null, missing, 0, 0, default, 0);
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new UiFontFile(file, missing, 0, 0, default, 0);
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, LoadSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new UiFontFile(file, missing, 0, 0, default, 0);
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
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new UiFontFile(file, missing, (nint)glyphs, (nint)recs, atlas, codepoints.Length);
    }

    // The font file, or null and why not, in words that say what to install.
    private static (string? File, string? Missing) FindFontFile()
    {
        var answered = false;
        for (var i = 0; i < Queries.Length; i++)
        {
            var (family, file, ran) = Match(Queries[i]);
            answered |= ran;
            if (file == null)
            {
                continue;
            }

            // fontconfig always answers with something; a named family only counts if it came back.
            var wanted = Queries[i].Split(':')[0];
            var generic = wanted == "sans-serif";
            if (!generic && (family == null || !family.Contains(wanted, StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            var extension = System.IO.Path.GetExtension(file).ToLowerInvariant();
            if (File.Exists(file) && (extension == ".ttf" || extension == ".otf"))
            {
                return (file, null);
            }
        }

        return (null, answered
            ? "No bold sans font was found through fontconfig: the interface uses raylib's small pixel font. Install one, e.g. 'sudo apt-get install fonts-dejavu-core'."
            : "fontconfig (fc-match) is not installed: the interface uses raylib's small pixel font. Install it with a font, e.g. 'sudo apt-get install fontconfig fonts-dejavu-core'.");
    }

    private static (string? Family, string? File, bool Ran) Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{family}\n%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                return (null, null, false);
            }

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000) || process.ExitCode != 0)
            {
                return (null, null, true);
            }

            var parts = output.Split('\n');
            return parts.Length >= 2 && parts[1].Length > 0 ? (parts[0], parts[1].Trim(), true) : (null, null, true);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the built-in font it is.
            return (null, null, false);
        }
    }

    /// <summary>A laid-out line: its codepoints, its width and, once placed, its pen position in whole pixels.</summary>
    private readonly record struct Line(int Start, int Count, float Width)
    {
        public Vector2 At { get; init; }
    }
}
