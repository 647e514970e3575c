using Raylib_cs;

namespace DustRun.Desktop.Ui;

/// <summary>
/// What the font's worker hands to the window: the file found (or, when none, what to install),
/// and its glyphs rasterised and packed into an atlas image, all made off the window's thread.
/// The glyphs and rectangles are raylib's own allocations, owned by the font made from them;
/// the metrics are the rasterised glyphs' advances, for laying texts out.
/// </summary>
internal readonly record struct UiFontFile(string? File, string? Missing, nint Glyphs, nint Recs, Image Atlas, int Count, UiGlyphMetrics? Metrics)
{
    public bool IsRasterised => Glyphs != 0;
}
