namespace DustRun.Desktop.Ui;

/// <summary>
/// How far each glyph of the interface font moves the pen, at the size the font was loaded at:
/// all that laying a text out needs, apart from drawing it. The window takes them from the glyphs
/// it rasterised; the headless runs read them from the same font file (<see cref="UiFontReader"/>)
/// or, without one, use the widths of the drawing library's built-in font, so both wrap, centre
/// and key texts alike. A codepoint the font was not loaded with moves the pen as its '?' does.
/// </summary>
internal sealed class UiGlyphMetrics
{
    /// <summary>Codepoints below this are looked up in an array; the few above, by search.</summary>
    private const int Direct = 512;

    // The built-in pixel font: glyphs 32 to 255, ten pixels high, one pixel apart per ten of size.
    private const string BuiltinWidths =
        "31465762335524175255555555113436" + "76666666635657666666767766627235" + "25555545512525555555455555531344"
        + "11111111111111111111111111111111" + "11555715373541743533256122356666" + "66666676666633337666666566666646"
        + "55555595555522335555555555555535";

    private readonly float[] _low = new float[Direct];
    private readonly int[] _highCodepoints;
    private readonly float[] _highAdvances;
    private readonly float _fallback;

    /// <param name="baseSize">The pixel height the advances are measured at.</param>
    /// <param name="isCustom">A font of our own (glyphs touch); the built-in one keeps a tenth of the size between glyphs.</param>
    /// <param name="values">The glyphs' codepoints, in the font's order; the first of a codepoint counts.</param>
    /// <param name="advances">The glyphs' advances at <paramref name="baseSize"/>.</param>
    public UiGlyphMetrics(int baseSize, bool isCustom, ReadOnlySpan<int> values, ReadOnlySpan<float> advances)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        ArgumentOutOfRangeException.ThrowIfZero(values.Length);
        if (values.Length != advances.Length)
        {
            throw new ArgumentException($"{values.Length} glyphs but {advances.Length} advances.", nameof(advances));
        }

        BaseSize = baseSize;
        IsCustom = isCustom;

        // As the drawing library finds a glyph: the last '?' stands in for a missing one, or the first glyph.
        var fallback = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] == '?')
            {
                fallback = i;
            }
        }

        _fallback = advances[fallback];
        Array.Fill(_low, float.NaN);
        var high = new SortedDictionary<int, float>();
        for (var i = 0; i < values.Length; i++)
        {
            var cp = values[i];
            if (cp >= 0 && cp < Direct)
            {
                if (float.IsNaN(_low[cp]))
                {
                    _low[cp] = advances[i];
                }
            }
            else
            {
                high.TryAdd(cp, advances[i]);
            }
        }

        for (var cp = 0; cp < Direct; cp++)
        {
            if (float.IsNaN(_low[cp]))
            {
                _low[cp] = _fallback;
            }
        }

        _highCodepoints = [.. high.Keys];
        _highAdvances = [.. high.Values];
    }

    /// <summary>The built-in pixel font's metrics, for when no font file is found.</summary>
    public static UiGlyphMetrics Builtin { get; } = MakeBuiltin();

    public int BaseSize { get; }

    public bool IsCustom { get; }

    /// <summary>Extra pixels between glyphs at <paramref name="size"/>.</summary>
    public float Spacing(float size) => IsCustom ? 0f : size / 10f;

    /// <summary>How far <paramref name="codepoint"/> moves the pen at <paramref name="size"/> pixels (spacing aside).</summary>
    public float Advance(int codepoint, float size) => BaseAdvance(codepoint) * size / BaseSize;

    /// <summary>How far <paramref name="codepoint"/> moves the pen at <see cref="BaseSize"/>.</summary>
    public float BaseAdvance(int codepoint)
    {
        if (codepoint >= 0 && codepoint < Direct)
        {
            return _low[codepoint];
        }

        var at = Array.BinarySearch(_highCodepoints, codepoint);
        return at >= 0 ? _highAdvances[at] : _fallback;
    }

    private static UiGlyphMetrics MakeBuiltin()
    {
        var values = new int[BuiltinWidths.Length];
        var advances = new float[BuiltinWidths.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = 32 + i;
            advances[i] = BuiltinWidths[i] - '0';
        }

        return new UiGlyphMetrics(10, false, values, advances);
    }
}
