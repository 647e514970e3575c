using Raylib_cs;

namespace DustRun.Desktop.Ui;

/// <summary>
/// A text's whole block drawn once into a picture; the first line's pen position sits at
/// (<see cref="OriginX"/>, <see cref="OriginY"/>) in it. With a rim, the picture is two halves of
/// <see cref="LayerWidth"/> pixels, rim then fill, drawn one over the other.
/// </summary>
internal readonly record struct UiTextBlock(Texture2D Texture, int OriginX, int OriginY, int LayerWidth);
