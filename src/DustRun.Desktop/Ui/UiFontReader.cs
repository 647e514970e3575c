using System.Buffers.Binary;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Reads the horizontal metrics of a TrueType or OpenType font file, without rasterising
/// anything: which glyph each codepoint maps to (the character map) and how far it moves the pen
/// (the horizontal metrics), scaled to a pixel height as the window's rasteriser scales them, by
/// the ascent-to-descent height and cut to whole pixels. A codepoint the font lacks, and one whose
/// glyph has no outline (a no-break space) save the space itself, moves the pen by nothing, as it
/// does in the window.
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
            var cff = Table(font, "CFF ");
            var charStrings = loca < 0 && cff >= 0 ? CharStrings(font, cff) : -1;
            var scale = pixelHeight / (float)(ascent - descent);
            var advances = new float[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = GlyphOf(font, map, codepoints[i]);
                var outlined = loca >= 0 && glyf >= 0 ? HasOutline(font, loca, longOffsets, glyph)
                    : charStrings < 0 || DrawsOutline(font, charStrings, glyph);
                if (glyph > 0 && (codepoints[i] == ' ' || outlined))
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

    // The CharStrings INDEX of a font of PostScript outlines, from its top dictionary, or -1.
    private static int CharStrings(ReadOnlySpan<byte> font, int cff)
    {
        var names = cff + font[cff + 2];
        var (top, topEnd) = Entry(font, IndexEnd(font, names), 0);
        var operand = 0;
        for (var at = top; at < topEnd;)
        {
            var b = font[at];
            if (b <= 21)
            {
                if (b == 17)
                {
                    return cff + operand;
                }

                at += b == 12 ? 2 : 1;
            }
            else if (b == 30)
            {
                // A real number, nibble by nibble up to the end nibble.
                at++;
                while ((font[at] & 0x0F) != 0x0F && (font[at] & 0xF0) != 0xF0)
                {
                    at++;
                }

                at++;
            }
            else
            {
                (operand, at) = DictNumber(font, at);
            }
        }

        return -1;
    }

    // Whether a glyph's charstring moves the pen to draw (or calls a subroutine that may): one
    // that only sets its width and ends, as a blank glyph does, draws nothing.
    private static bool DrawsOutline(ReadOnlySpan<byte> font, int charStrings, int glyph)
    {
        if (glyph >= U16(font, charStrings))
        {
            return false;
        }

        var (start, end) = Entry(font, charStrings, glyph);
        var operands = 0;
        for (var at = start; at < end;)
        {
            var b = font[at];
            switch (b)
            {
                case 4 or 21 or 22 or 10 or 29 or 19 or 20:
                    return true;
                case 14:
                    // Four operands more than the width make an accented glyph of two others.
                    return operands >= 4;
                case 28:
                    operands++;
                    at += 3;
                    break;
                case 255:
                    operands++;
                    at += 5;
                    break;
                case >= 32 and <= 246:
                    operands++;
                    at++;
                    break;
                case >= 247:
                    operands++;
                    at += 2;
                    break;
                default:
                    operands = 0;
                    at += b == 12 ? 2 : 1;
                    break;
            }
        }

        return false;
    }

    private static (int Value, int Next) DictNumber(ReadOnlySpan<byte> font, int at)
    {
        var b = font[at];
        return b switch
        {
            28 => (I16(font, at + 1), at + 3),
            29 => ((int)U32(font, at + 1), at + 5),
            >= 32 and <= 246 => (b - 139, at + 1),
            >= 247 and <= 250 => (((b - 247) * 256) + font[at + 1] + 108, at + 2),
            _ => ((-(b - 251) * 256) - font[at + 1] - 108, at + 2),
        };
    }

    // The bytes of entry <paramref name="item"/> of the INDEX at <paramref name="index"/>.
    private static (int Start, int End) Entry(ReadOnlySpan<byte> font, int index, int item)
    {
        var count = U16(font, index);
        var size = font[index + 2];
        var data = index + 3 + ((count + 1) * size) - 1;
        return (data + Offset(font, index + 3 + (item * size), size), data + Offset(font, index + 3 + ((item + 1) * size), size));
    }

    // Where the INDEX at <paramref name="index"/> ends and the next structure begins.
    private static int IndexEnd(ReadOnlySpan<byte> font, int index) =>
        U16(font, index) == 0 ? index + 2 : Entry(font, index, U16(font, index) - 1).End;

    private static int Offset(ReadOnlySpan<byte> font, int at, int size)
    {
        var value = 0;
        for (var i = 0; i < size; i++)
        {
            value = (value << 8) | font[at + i];
        }

        return value;
    }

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
