using DustRun.Platform.UI;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Everything that changes the pixels of a drawn text block. Alpha is left out on purpose: a
/// fading banner is one picture drawn fainter, not a new picture every frame. So is the vertical
/// alignment, which only moves the whole block.
/// </summary>
internal readonly struct UiTextKey : IEquatable<UiTextKey>
{
    public UiTextKey(string value, int font, float size, float wrapWidth, float lineSpacing, int column, uint color, uint outlineColor, float outlineWidth, bool bold, ulong lineCarries)
    {
        Value = value;
        Font = font;
        Size = size;
        WrapWidth = wrapWidth;
        LineSpacing = lineSpacing;
        Column = column;
        Color = color;
        OutlineColor = outlineColor;
        OutlineWidth = outlineWidth;
        Bold = bold;
        LineCarries = lineCarries;
    }

    public string Value { get; }

    public int Font { get; }

    /// <summary>Line height in pixels.</summary>
    public float Size { get; }

    /// <summary>Pixels words wrap at; infinity when the text does not wrap.</summary>
    public float WrapWidth { get; }

    public float LineSpacing { get; }

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public int Column { get; }

    /// <summary>Red, green and blue bytes of the fill.</summary>
    public uint Color { get; }

    /// <summary>Red, green, blue and alpha bytes of the rim (0 when there is none).</summary>
    public uint OutlineColor { get; }

    /// <summary>Rim thickness in pixels (0 when there is none).</summary>
    public float OutlineWidth { get; }

    public bool Bold { get; }

    /// <summary>
    /// How each line's whole-pixel position was rounded against the first line's, two bits per axis
    /// and line: a block placed at another fraction of a pixel can land its lines one pixel apart.
    /// </summary>
    public ulong LineCarries { get; }

    public static bool operator ==(UiTextKey left, UiTextKey right) => left.Equals(right);

    public static bool operator !=(UiTextKey left, UiTextKey right) => !left.Equals(right);

    /// <summary>The key of <paramref name="text"/> drawn at <paramref name="pixelsPerUnit"/> pixels per reference unit.</summary>
    public static UiTextKey Of(Text text, float pixelsPerUnit, float wrapWidth, int font, ulong lineCarries)
    {
        var (r, g, b, _) = text.DrawColor.ToBytes();
        var outlineWidth = text.OutlineWidth * pixelsPerUnit;
        var (or, og, ob, oa) = text.OutlineColor.Clamped().ToBytes();
        var outline = outlineWidth > 0f && oa > 0 ? Pack(or, og, ob, oa) : 0u;
        return new UiTextKey(
            text.Value,
            font,
            text.FontSize * pixelsPerUnit,
            text.Wrap ? wrapWidth : float.PositiveInfinity,
            text.LineSpacing,
            (int)text.Alignment % 3,
            Pack(r, g, b, 255),
            outline,
            outline != 0u ? outlineWidth : 0f,
            text.Bold,
            lineCarries);
    }

    public bool Equals(UiTextKey other) =>
        string.Equals(Value, other.Value, StringComparison.Ordinal)
        && Font == other.Font
        && Size.Equals(other.Size)
        && WrapWidth.Equals(other.WrapWidth)
        && LineSpacing.Equals(other.LineSpacing)
        && Column == other.Column
        && Color == other.Color
        && OutlineColor == other.OutlineColor
        && OutlineWidth.Equals(other.OutlineWidth)
        && Bold == other.Bold
        && LineCarries == other.LineCarries;

    public override bool Equals(object? obj) => obj is UiTextKey other && Equals(other);

    public override int GetHashCode()
    {
        var hash = default(HashCode);
        hash.Add(Value);
        hash.Add(Font);
        hash.Add(Size);
        hash.Add(WrapWidth);
        hash.Add(LineSpacing);
        hash.Add(Column);
        hash.Add(Color);
        hash.Add(OutlineColor);
        hash.Add(OutlineWidth);
        hash.Add(Bold);
        hash.Add(LineCarries);
        return hash.ToHashCode();
    }

    private static uint Pack(byte r, byte g, byte b, byte a) => (uint)((r << 24) | (g << 16) | (b << 8) | a);
}
