using System.Numerics;

namespace DustRun.Desktop.Ui;

/// <summary>A laid-out line: its codepoints, its width and, once placed, its pen position in whole pixels.</summary>
internal readonly record struct UiTextLine(int Start, int Count, float Width)
{
    public Vector2 At { get; init; }
}
