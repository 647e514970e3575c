using System.Buffers.Binary;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Reads the horizontal metrics of a TrueType or OpenType font file, without rasterising
/// anything: which glyph each codepoint maps to (the character map) and how far it moves the pen
/// (the horizontal metrics), scaled to a pixel height as the window's rasteriser scales them, by
/// the ascent-to-descent height and cut to whole pixels. A codepoint the font lacks, and one whose
/// glyph has no outline (a no-break space) save the space itself, moves the pen by nothing, as it
/// does in the window. Outlines are only looked at in TrueType fonts: in a font of PostScript
/// outlines such a blank glyph keeps its advance.
/// </summary>
internal static class UiFontReader
{
    /// <summary>The interface's glyph metrics from <paramref name="font"/>'s bytes, or null when they cannot be read.</summary>
    public static UiGlyphMetrics? Read(ReadOnlySpan<byte> font)
    {
        var codepoints = UiFontLookup.Codepoints();
        var advances = ReadAdvances(font, codepoints, UiFontLookup.LoadSize);
        return advances == null ? null : new UiGlyphMetrics(UiFontLookup.LoadSize, true, codepoints, advances);
    }

    /// <summary>The advance of each of <paramref name="codepoints"/> at <paramref name="pixelHeight"/>, or null when the file is not a font this reads.</summary>
    public static float[]? ReadAdvances(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints, int pixelHeight)
    {
        try
        {
            var head = Table(font, "head");
            var hhea = Table(font, "hhea");
            var hmtx = Table(font, "hmtx");
            var cmap = Table(font, "cmap");
            if (hhea < 0 || hmtx < 0 || cmap < 0 || head < 0)
            {
                return null;
            }

            var map = CharacterMap(font, cmap);
            var ascent = I16(font, hhea + 4);
            var descent = I16(font, hhea + 6);
            var longMetrics = U16(font, hhea + 34);
            if (map < 0 || longMetrics == 0 || ascent - descent <= 0)
            {
                return null;
            }

            var loca = Table(font, "loca");
            var glyf = Table(font, "glyf");
            var longOffsets = I16(font, head + 50) != 0;
            var scale = pixelHeight / (float)(ascent - descent);
            var advances = new float[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = GlyphOf(font, map, codepoints[i]);
                if (glyph > 0 && (codepoints[i] == ' ' || loca < 0 || glyf < 0 || HasOutline(font, loca, longOffsets, glyph)))
                {
                    var advance = I16(font, hmtx + (4 * Math.Min(glyph, longMetrics - 1)));
                    advances[i] = (int)(advance * scale);
                }
            }

            return advances;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // An offset past the end: a truncated or damaged file.
            return null;
        }
    }

    private static bool HasOutline(ReadOnlySpan<byte> font, int loca, bool longOffsets, int glyph) => longOffsets
        ? U32(font, loca + (4 * glyph)) != U32(font, loca + (4 * glyph) + 4)
        : U16(font, loca + (2 * glyph)) != U16(font, loca + (2 * glyph) + 2);

    // The offset of a table, or -1.
    private static int Table(ReadOnlySpan<byte> font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
            {
                return (int)U32(font, record + 8);
            }
        }

        return -1;
    }

    // The Unicode subtable, taken as the window's rasteriser takes it: the last Unicode or
    // Windows-Unicode record in the table wins.
    private static int CharacterMap(ReadOnlySpan<byte> font, int cmap)
    {
        var map = -1;
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
            {
                map = cmap + (int)U32(font, record + 4);
            }
        }

        return map;
    }

    private static int GlyphOf(ReadOnlySpan<byte> font, int map, int codepoint)
    {
        switch (U16(font, map))
        {
            case 0:
                return codepoint < U16(font, map + 2) - 6 ? font[map + 6 + codepoint] : 0;
            case 6:
                var first = U16(font, map + 6);
                var entries = U16(font, map + 8);
                return codepoint >= first && codepoint < first + entries ? U16(font, map + 10 + ((codepoint - first) * 2)) : 0;
            case 4:
                return SegmentGlyph(font, map, codepoint);
            case 12:
            case 13:
                var groups = (int)U32(font, map + 12);
                for (var g = 0; g < groups; g++)
                {
                    var group = map + 16 + (12 * g);
                    var start = U32(font, group);
                    var end = U32(font, group + 4);
                    if (codepoint >= start && codepoint <= end)
                    {
                        var glyph = U32(font, group + 8);
                        return (int)(U16(font, map) == 12 ? glyph + (uint)codepoint - start : glyph);
                    }
                }

                return 0;
            default:
                return 0;
        }
    }

    // Segment mapping to delta values. Where a segment maps through its glyph array, the glyph
    // is taken from the array as it stands, without the segment's delta: that is what the
    // window's rasteriser does, and the two must agree.
    private static int SegmentGlyph(ReadOnlySpan<byte> font, int map, int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(font, map + 6) / 2;
        var ends = map + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            if (codepoint > U16(font, ends + (2 * s)))
            {
                continue;
            }

            var start = U16(font, starts + (2 * s));
            if (codepoint < start)
            {
                return 0;
            }

            var offset = U16(font, offsets + (2 * s));
            return offset == 0
                ? (codepoint + I16(font, deltas + (2 * s))) & 0xFFFF
                : U16(font, offsets + (2 * s) + offset + (2 * (codepoint - start)));
        }

        return 0;
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font[at..]);

    private static int I16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadInt16BigEndian(font[at..]);

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font[at..]);
}
