using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Everything that changes the pixels of a drawn shape: its kind, size and corner radius, and where
/// inside a pixel it starts, since edges are not smoothed and a shape a fraction of a pixel along
/// covers other pixels. Colour is left out: shapes are pictured in white and tinted when drawn.
/// </summary>
internal readonly record struct UiShapeKey(SpriteShape Shape, float Width, float Height, float Radius, float FractionX, float FractionY);
