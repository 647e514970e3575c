using System.Numerics;
using System.Text;
using DustRun.Platform.UI;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Lays a text out in lines with the interface font's metrics, as the window draws it: greedy
/// word wrap, trailing spaces dropped, each line placed in whole pixels by the text's alignment.
/// Needs no window, so the headless runs key and wrap texts exactly as the window does. Reuses
/// its buffers: laying a text out allocates nothing once they have grown.
/// </summary>
internal sealed class UiTextLayout
{
    private int[] _codepoints = new int[256];
    private UiTextLine[] _lines = new UiTextLine[16];

    public UiTextLayout(UiGlyphMetrics metrics) => Metrics = metrics;

    public UiGlyphMetrics Metrics { get; set; }

    /// <summary>Times a buffer had to grow.</summary>
    public int Growth { get; private set; }

    /// <summary>The decoded codepoints of the last text laid out.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>The lines of the last text laid out (<see cref="Lay"/> says how many).</summary>
    public ReadOnlySpan<UiTextLine> Lines => _lines;

    /// <summary>Decodes <paramref name="value"/> and wraps it at <paramref name="maxWidth"/> pixels; returns the number of lines (at least 1).</summary>
    public int Lay(string value, float size, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Layout(Decode(value), size, Metrics.Spacing(size), maxWidth);
    }

    /// <summary>Places the first <paramref name="lineCount"/> lines in <paramref name="rect"/> at whole pixels.</summary>
    public void Place(int lineCount, Rect rect, TextAlignment alignment, float size, float lineHeight)
    {
        var blockHeight = size + ((lineCount - 1) * lineHeight);
        var (column, row) = Split(alignment);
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
    }

    /// <summary>
    /// How the placed lines' whole-pixel positions were rounded against the first line's (see
    /// <see cref="UiTextKey.LineCarries"/>), or null when there are too many lines to say.
    /// </summary>
    public ulong? Carries(int lineCount, int column, float lineHeight)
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

    /// <summary>Column 0–2 (left, centre, right) and row 0–2 (upper, middle, lower).</summary>
    public static (int Column, int Row) Split(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    private int Decode(string value)
    {
        if (_codepoints.Length < value.Length)
        {
            _codepoints = new int[Math.Max(value.Length, _codepoints.Length * 2)];
            Growth++;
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

            var advance = Metrics.Advance(cp, size) + spacing;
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
            width += Metrics.Advance(_codepoints[start + i], size) + spacing;
        }

        if (length > 0)
        {
            width -= spacing;
        }

        if (lines == _lines.Length)
        {
            Array.Resize(ref _lines, lines * 2);
            Growth++;
        }

        _lines[lines++] = new UiTextLine(start, length, width);
    }
}
