using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rect = DustRun.Platform.UI.Rect;
using Texture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Where the interface renderer's drawing and picture-making go. The window's surface draws with
/// the graphics library; the headless one only counts, so a headless run takes every decision the
/// window takes (what is laid out, looked up, pictured, let go) without a window.
/// </summary>
internal interface IUiSurface
{
    /// <summary>Tells texts of one font apart from another's in the picture keys.</summary>
    int FontId { get; }

    /// <summary>The file the font came from, or null for the built-in font.</summary>
    string? FontPath { get; }

    /// <summary>Starts finding the font (and whatever else it needs) on a worker, before the window opens.</summary>
    void BeginFontLookup();

    /// <summary>Finishes loading the font (waiting for the worker) and returns its glyph metrics.</summary>
    UiGlyphMetrics LoadFont(Log log);

    void UnloadFont();

    /// <summary>Starts the interface pass over the 3D frame.</summary>
    void BeginPass();

    void EndPass();

    void Rectangle(Rect rect, RColor color);

    /// <summary>A shape drawn vertex by vertex.</summary>
    void ShapeDirect(SpriteShape shape, Rect rect, float radius, RColor color);

    /// <summary>Part of a texture (a negative height reads it upside down) drawn into a rectangle.</summary>
    void Texture(Texture2D texture, Rectangle source, Rectangle dest, RColor tint);

    void BeginScissor(int x, int y, int width, int height);

    void EndScissor();

    /// <summary>
    /// The part of <paramref name="rect"/> swept from <paramref name="startDegrees"/> through
    /// <paramref name="sweepDegrees"/> (screen angles), of a circle, ring, shape or texture.
    /// </summary>
    void Radial(Rect rect, SpriteShape shape, Texture2D? texture, Rectangle source, float startDegrees, float sweepDegrees, float fill, RColor color);

    void FocusRing(Rectangle box, float roundness, float width);

    /// <summary>The laid-out lines, glyph by glyph: the rim (none when <paramref name="outline"/> is 0), then the fill.</summary>
    void Glyphs(UiTextLayout layout, int lineCount, float size, float spacing, float outline, float bold, RColor main, RColor rim);

    /// <summary>The laid-out block drawn once into a picture, or null when none could be made.</summary>
    UiTextBlock? RenderText(UiTextLayout layout, int lineCount, float size, float spacing, float outline, float bold, in UiTextKey key);

    /// <summary>An empty page for pictures to be copied into; its id is 0 when none could be made.</summary>
    Texture2D BlankPage(int width, int height);

    /// <summary>A taller copy of <paramref name="page"/>, which is let go; its id is 0 when none could be made.</summary>
    Texture2D Grown(Texture2D page, int height);

    void SetFilter(Texture2D texture, bool filtered);

    /// <summary>
    /// Pictures <paramref name="shape"/> in white at <paramref name="local"/> inside a
    /// <paramref name="width"/> × <paramref name="height"/> place at (<paramref name="x"/>,
    /// <paramref name="y"/>) on <paramref name="page"/>, not cut by the caller's
    /// <paramref name="scissor"/>; false when no picture could be drawn.
    /// </summary>
    bool RenderShape(Texture2D page, SpriteShape shape, Rect local, float radius, int x, int y, int width, int height, (int X, int Y, int Width, int Height)? scissor);

    /// <summary>A texture of its own with the pixels of <paramref name="texture"/>.</summary>
    Texture2D Upload(Texture texture);

    /// <summary>New pixels or filtering of <paramref name="texture"/> for its own texture.</summary>
    void Refresh(Texture2D gpu, Texture texture);

    /// <summary>The pixels of <paramref name="texture"/> with a border of one pixel, copied round from its opposite edges, at <paramref name="source"/> on a page.</summary>
    void CopyInto(Texture2D page, Rectangle source, Texture texture);

    void Unload(Texture2D texture);
}
