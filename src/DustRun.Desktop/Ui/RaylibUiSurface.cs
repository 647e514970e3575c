/*
 * Carries out the interface renderer's calls with raylib, handing text to the glyph atlas, shapes
 * to UiShapes, pages to UiPictures and whole textures to TextureUpload. The calls act on raylib's
 * global state (batch, culling, scissor, render target), so their order matters: drawing belongs
 * between BeginPass and EndPass, and a method that changes the scissor midway must put it back.
 * Little is kept here besides the font and a pixel buffer that CopyInto reuses from call to call.
 */
using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rect = DustRun.Platform.UI.Rect;
using Texture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop.Ui;

/// <summary>The window's interface surface: draws and pictures with the graphics library.</summary>
internal sealed class RaylibUiSurface : IUiSurface
{
    /// <summary>The border each texture on a page keeps, copied from its opposite edges.</summary>
    private const int Border = 1;

    private readonly UiGlyphAtlas _font = new();
    /// <summary>
    /// Holds one bordered texture for CopyInto. It only grows until UnloadFont drops it, so it may
    /// be longer than the texture in hand and keep older bytes past its end.
    /// </summary>
    private byte[] _scratch = [];

    public int FontId => _font.FontId;

    public string? FontPath => _font.Path;

    public void BeginFontLookup() => _font.BeginLookup();

    public UiGlyphMetrics LoadFont(Log log) => _font.Load(log);

    public void UnloadFont()
    {
        _font.Unload();
        _scratch = [];
    }

    public void BeginPass()
    {
        // 2D triangles are wound for the screen, but icons and fans are safer without culling;
        // flush first so nothing batched by the 3D pass is drawn under the changed state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndPass()
    {
        // Flushed while culling is still off: batched triangles are drawn under the state at the
        // flush, not the state when they were queued.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Rectangle(Rect rect, RColor color) => Raylib.DrawRectangleRec(UiShapes.ToRaylib(rect), color);

    public void ShapeDirect(SpriteShape shape, Rect rect, float radius, RColor color) => UiShapes.DrawDirect(shape, rect, radius, color);

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, RColor tint) =>
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);

    /// <summary>
    /// raylib holds one scissor rectangle, not a stack: a second call replaces the first, and
    /// EndScissor turns clipping off altogether.
    /// </summary>
    public void BeginScissor(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    public void EndScissor() => Raylib.EndScissorMode();

    public void Radial(Rect rect, SpriteShape shape, Texture2D? texture, Rectangle source, float startDegrees, float sweepDegrees, float fill, RColor color)
    {
        if (texture == null && (shape == SpriteShape.Circle || shape == SpriteShape.Ring))
        {
            // A negative sweep runs backwards, so the ends are put in rising order: start -90 with
            // sweep -90 gives -180 to -90.
            var a0 = MathF.Min(startDegrees, startDegrees + sweepDegrees);
            var a1 = MathF.Max(startDegrees, startDegrees + sweepDegrees);
            var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
            // The arc's steps follow the filled share, 48 at a fill of 1, with a floor of 4 so
            // that a sliver stays curved (0.05 would give 2).
            var segments = Math.Max(4, (int)(48 * fill));
            if (shape == SpriteShape.Circle)
            {
                Raylib.DrawCircleSector(rect.Center, outer, a0, a1, segments, color);
            }
            else
            {
                Raylib.DrawRing(rect.Center, outer * 0.72f, outer, a0, a1, segments, color);
            }

            return;
        }

        UiShapes.RadialFan(rect, startDegrees, sweepDegrees, texture, source, color);
    }

    public void FocusRing(Rectangle box, float roundness, float width)
    {
        // The dark line goes first and 4 wider, so it still shows as a rim once the yellow one
        // lies over it.
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 12, width + 4f, new RColor(20, 24, 40, 200));
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 12, width, new RColor(255, 236, 120, 255));
    }

    public void Glyphs(UiTextLayout layout, int lineCount, float size, float spacing, float outline, float bold, RColor main, RColor rim) =>
        _font.DrawLines(layout, lineCount, Vector2.Zero, size, spacing, outline, bold, true, main, rim);

    public UiTextBlock? RenderText(UiTextLayout layout, int lineCount, float size, float spacing, float outline, float bold, in UiTextKey key) =>
        _font.Render(layout, lineCount, size, spacing, outline, bold, key);

    public Texture2D BlankPage(int width, int height) => UiPictures.BlankPage(width, height);

    public Texture2D Grown(Texture2D page, int height) => UiPictures.Grown(page, height);

    /// <summary>
    /// The filter belongs to the whole texture, so pictures sharing a page share it too.
    /// </summary>
    public void SetFilter(Texture2D texture, bool filtered) =>
        Raylib.SetTextureFilter(texture, filtered ? TextureFilter.Bilinear : TextureFilter.Point);

    public bool RenderShape(Texture2D page, SpriteShape shape, Rect local, float radius, int x, int y, int width, int height, (int X, int Y, int Width, int Height)? scissor)
    {
        // The scissor test would stay on inside the render target and cut the shape by a rectangle
        // meant for the screen.
        if (scissor != null)
        {
            Raylib.EndScissorMode();
        }

        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id != 0)
        {
            Raylib.BeginTextureMode(target);
            // Transparent white rather than transparent black, so that soft edges blend towards
            // white and do not darken when tinted later.
            Raylib.ClearBackground(new RColor(255, 255, 255, 0));
            UiShapes.DrawDirect(shape, local, radius, RColor.White);
            Raylib.EndTextureMode();
            UiPictures.CopyInto(target, page, x, y);
        }

        // Put back even when no target could be made, or the caller's remaining draws would go
        // unclipped.
        if (scissor is { } s)
        {
            Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
        }

        return target.Id != 0;
    }

    public Texture2D Upload(Texture texture) => TextureUpload.Create(texture);

    public void Refresh(Texture2D gpu, Texture texture) => TextureUpload.Refresh(gpu, texture);

    /// <summary>
    /// Only the position of the source rectangle is used; the size comes from the texture, whose
    /// sides must be at least 1 for the remainders below. The write starts one pixel up and left of
    /// that position, so the caller must keep a free pixel all round it.
    /// </summary>
    public unsafe void CopyInto(Texture2D page, Rectangle source, Texture texture)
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
            // Adding the height keeps the remainder from going negative at the first row. With 4
            // rows, page rows 0 to 5 read texture rows 3, 0, 1, 2, 3, 0; columns wrap likewise.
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

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
